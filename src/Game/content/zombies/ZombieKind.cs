using Gravewatch.Engine.Rendering;

namespace Gravewatch.Content.Zombies;

/// <summary>One row of the zombie table: how a kind looks, moves, takes hits and pays.</summary>
public sealed class ZombieKind
{
    public required string name { get; init; }
    /// <summary>Uniform scale of the whole rig; 1 stands about 1.75 tall.</summary>
    public float size { get; init; } = 1f;
    /// <summary>Width and depth of the body parts, on top of <see cref="size"/>.</summary>
    public float bulk { get; init; } = 1f;
    public Color skin { get; init; }
    public Color shirt { get; init; }
    public Color pants { get; init; }
    public float walkSpeed { get; init; }
    public float runSpeed { get; init; }
    public float hitPoints { get; init; }
    public int coins { get; init; }
    /// <summary>Strike reach from the body centre and the damage of one blow.</summary>
    public float strikeRange { get; init; }
    public float strikeDamage { get; init; }
    /// <summary>Seconds of recovery after a strike; heavy kinds swing slower.</summary>
    public float strikeRecovery { get; init; }
    /// <summary>Animation speed multiplier, so a runner's limbs keep up with its feet.</summary>
    public float animSpeed { get; init; } = 1f;
    /// <summary>Dies as a thrown dead body rather than falling in place.</summary>
    public bool deadBody { get; init; }
    /// <summary>Picks the voice of the synthesised groans.</summary>
    public int voiceSeed { get; init; }
}
