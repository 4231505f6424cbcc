namespace Gravewatch.Engine.Rendering;

/// <summary>Surface settings shared by many renderers; the renderer draws each (mesh, material) pair in one call.</summary>
public sealed class Material
{
    static int _nextId;

    public string name;
    /// <summary>Multiplies the vertex colours; alpha below 1 is ignored by the opaque pass.</summary>
    public Color color = Color.White;
    /// <summary>A content file path, or null for none.</summary>
    public string? texture;
    /// <summary>Added after lighting, so glowing parts read in the dark.</summary>
    public Color emissive = Color.Black;
    /// <summary>Ignores lights: colour (and fog) only.</summary>
    public bool unlit;
    /// <summary>How much of the surface has faded away: 0 solid, 1 gone. Drawn as a dither, so it needs no sorting.</summary>
    public float dissolve;

    public Material(string name = "material")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    public Material(string name, Color color) : this(name) => this.color = color;

    /// <summary>Process-unique number; the renderer sorts batches by it.</summary>
    public int id { get; }

    public override string ToString() => name;
}
