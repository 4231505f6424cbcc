using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>Marks a menu element laid out for scaling; it does nothing itself.</summary>
public sealed class Scaler : Component;
