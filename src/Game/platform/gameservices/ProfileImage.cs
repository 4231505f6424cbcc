using Gravewatch.Engine.Rendering;

namespace Gravewatch.Platform.GameServices;

/// <summary>
/// The player's picture, made from their name: a mirrored 5 x 5 pattern in one colour, so the same name always gets
/// the same face and it is there at once, with no download.
/// </summary>
public sealed class ProfileImage
{
    public const int Size = 5;

    ProfileImage(bool[] cells, Color color)
    {
        this.cells = cells;
        this.color = color;
    }

    /// <summary>Row by row from the top: whether each cell is filled.</summary>
    public bool[] cells { get; }

    public Color color { get; }

    public static ProfileImage For(string name)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        var cells = new bool[Size * Size];
        var bit = 0;
        for (var row = 0; row < Size; row++)
            for (var col = 0; col <= Size / 2; col++)
            {
                var on = ((hash >> (bit++ % 24)) & 1) == 1;
                cells[row * Size + col] = on;
                cells[row * Size + Size - 1 - col] = on;
            }
        var hue = (hash >> 24) / 255f;
        return new ProfileImage(cells, FromHue(hue));
    }

    static Color FromHue(float hue)
    {
        // A soft, bright colour of that hue, readable on the dark panels.
        float Channel(float shift) => 0.55f + 0.4f * MathF.Cos(MathF.Tau * (hue + shift));
        return new Color(Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
    }
}
