using System.Globalization;

namespace Gravewatch.Level;

/// <summary>Decimal labels for counters, cached so a label that changes every kill allocates only the first time.</summary>
public static class NumberText
{
    const int Cached = 1024;
    static readonly string?[] _texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return _texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
