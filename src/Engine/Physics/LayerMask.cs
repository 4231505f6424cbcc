namespace Gravewatch.Engine.Physics;

/// <summary>A set of the 32 layers, as a bit mask. Layer names live in one small table the game may extend.</summary>
public readonly struct LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer except "Ignore Raycast": what queries test unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public const int AllLayers = -1;

    static readonly string?[] Names = CreateNames();
    static readonly Lock NamesLock = new();

    public readonly int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            if ((uint)layer < 32) mask |= 1 << layer;
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (NamesLock)
        {
            for (var i = 0; i < 32; i++)
                if (Names[i] == name) return i;
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32) return "";
        lock (NamesLock) return Names[layer] ?? "";
    }

    /// <summary>Names a layer for the whole program. Layers 0 to 7 keep their built-in names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 8 || layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers 8 to 31 are free to name");
        lock (NamesLock) Names[layer] = name;
    }

    static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    public override string ToString() => $"LayerMask(0x{value:X8})";
}
