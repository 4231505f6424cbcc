using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>Marks the gun picture of a shop or carousel screen; it does nothing itself.</summary>
public sealed class GunsImg : Component;
