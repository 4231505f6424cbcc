using System.Text;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>What shows when no scene could be loaded, so a broken build is a message, not a black window.</summary>
internal static unsafe class EmptyFrame
{
    const int FontSize = 20;

    // Kept as UTF-8 once: the string overload of DrawText converts on every call.
    static readonly byte[] _text = Encoding.UTF8.GetBytes("Gravewatch: no scene to show (see gravewatch.log)\0");
    static readonly Color _textColor = new(200, 200, 200, 255);

    public static void Draw(int screenWidth, int screenHeight)
    {
        fixed (byte* text = _text)
        {
            var width = Raylib.MeasureText((sbyte*)text, FontSize);
            Raylib.DrawText((sbyte*)text, (screenWidth - width) / 2, (screenHeight - FontSize) / 2, FontSize, _textColor);
        }
    }
}
