/*
 * Chooses which side of the rectangle Image.Fill shortens: the width or the height.
 */
namespace Gravewatch.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
