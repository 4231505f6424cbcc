using Gravewatch.Engine;

namespace Gravewatch.Platform.Melee;

/// <summary>The melee kit's player controller; for now only what the held weapons read.</summary>
public sealed class MeleeKitPlayer : Component
{
    /// <summary>True while the player runs.</summary>
    public bool running;
}
