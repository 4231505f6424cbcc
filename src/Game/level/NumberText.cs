using System.Globalization;

namespace Gravewatch.Level;

/// <summary>
/// Decimal labels for counters. The common ones are all made at first use (about 0.3 ms and 400 KB), since a
/// kill count or a coin total shows a new number each time, and play must not make garbage.
/// </summary>
public static class NumberText
{
    const int Cached = 10_000;
    static readonly string[] _texts = Make();

    public static string Of(int value) =>
        (uint)value < Cached ? _texts[value] : value.ToString(CultureInfo.InvariantCulture);

    static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
