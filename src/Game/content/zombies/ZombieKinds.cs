/*
 * Holds the fixed stats of the three zombie kinds, which the rig, the materials and the level
 * payouts read.
 */
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Content.Zombies;

/// <summary>The zombie table. Walkers are the bulk of a level, runners close the gap fast and die quickly, brutes
/// soak a magazine and pay for it.</summary>
public static class ZombieKinds
{
    /// <summary>
    /// Keeps size, bulk and animSpeed at their default of 1. Levels 1 to 3 hold 6 + 7 + 8 walkers
    /// and nothing else, so 10 coins each pays 210 there.
    /// </summary>
    public static readonly ZombieKind Walker = new()
    {
        name = "Walker",
        skin = new Color(0.47f, 0.56f, 0.42f),
        shirt = new Color(0.3f, 0.27f, 0.24f),
        pants = new Color(0.17f, 0.19f, 0.24f),
        walkSpeed = 0.9f,
        runSpeed = 3.2f,
        hitPoints = 100f,
        coins = 10,
        strikeRange = 1.7f,
        strikeDamage = 10f,
        strikeRecovery = 0.8f,
        voiceSeed = 11,
    };

    public static readonly ZombieKind Runner = new()
    {
        name = "Runner",
        size = 0.97f,
        bulk = 0.82f,
        skin = new Color(0.58f, 0.62f, 0.55f),
        shirt = new Color(0.38f, 0.13f, 0.11f),
        pants = new Color(0.15f, 0.15f, 0.16f),
        walkSpeed = 1.5f,
        runSpeed = 5.6f,
        hitPoints = 60f,
        coins = 15,
        strikeRange = 1.6f,
        strikeDamage = 7f,
        strikeRecovery = 0.5f,
        animSpeed = 1.15f,
        deadBody = true,
        voiceSeed = 23,
    };

    /// <summary>
    /// Size and bulk multiply, so body parts come out 1.18 * 1.45, about 1.71 times as wide, but
    /// only 1.18 times as tall.
    /// </summary>
    public static readonly ZombieKind Brute = new()
    {
        name = "Brute",
        size = 1.18f,
        bulk = 1.45f,
        skin = new Color(0.38f, 0.46f, 0.33f),
        shirt = new Color(0.27f, 0.23f, 0.19f),
        pants = new Color(0.26f, 0.2f, 0.14f),
        walkSpeed = 0.7f,
        runSpeed = 2.4f,
        hitPoints = 320f,
        coins = 40,
        strikeRange = 2.1f,
        strikeDamage = 25f,
        strikeRecovery = 1.3f,
        animSpeed = 0.8f,
        voiceSeed = 37,
    };

    /// <summary>
    /// Has to stay below the three kinds: static fields initialise in textual order, so higher up
    /// it would capture nulls.
    /// </summary>
    public static readonly ZombieKind[] All = [Walker, Runner, Brute];
}
