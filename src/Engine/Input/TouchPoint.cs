using System.Numerics;

namespace Gravewatch.Engine.Input;

/// <summary>A finger on the screen: its id stays the same from touch-down to lift, its position is window pixels, y down.</summary>
public readonly record struct TouchPoint(int id, Vector2 position);
