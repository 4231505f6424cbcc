namespace Gravewatch.Platform.Tween;

/// <summary>What a tween drives on its element; an element runs one tween per property.</summary>
public enum TweenProperty
{
    /// <summary>Where the element is: its canvas position or its anchored position, which move the same thing.</summary>
    Position,
    Scale,
    Colour,
}
