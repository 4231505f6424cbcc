namespace Gravewatch.Engine.UI;

/// <summary>Clips everything under its object to its rectangle, for drawing and for clicks: a scroll view's viewport.</summary>
public sealed class RectMask : Component
{
}
