using System.Globalization;

namespace Gravewatch.Scenes;

/// <summary>
/// Countdown labels, each made once: "mm:ss" under an hour, "5h 07m" under a day, "3d 04h" under 100 days. A
/// countdown shows a new text every second, and the menu must not make garbage while it waits.
/// </summary>
internal static class CountdownText
{
    const int Hour = 3600, Day = 24 * Hour, MaxDays = 100;

    static string[]? _seconds, _minutes, _hours;

    public static string Of(long seconds)
    {
        if (seconds <= 0) return "00:00";
        if (seconds < Hour) return (_seconds ??= Make(Hour, s => Two(s / 60) + ":" + Two(s % 60)))[seconds];
        if (seconds < Day) return (_minutes ??= Make(Day / 60, m => (m / 60).ToString(CultureInfo.InvariantCulture) + "h " + Two(m % 60) + "m"))[seconds / 60];
        if (seconds < (long)MaxDays * Day) return (_hours ??= Make(MaxDays * 24, h => (h / 24).ToString(CultureInfo.InvariantCulture) + "d " + Two(h % 24) + "h"))[seconds / Hour];
        return "99d+";
    }

    static string Two(long n) => n.ToString("00", CultureInfo.InvariantCulture);

    static string[] Make(int count, Func<long, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = text(i);
        return texts;
    }
}
