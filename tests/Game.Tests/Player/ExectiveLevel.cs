using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Player;

/// <summary>Mission level 1 with "Exective" stored, played until the beam rig has taken over.</summary>
internal sealed class ExectiveLevel
{
    public readonly Runtime rt;
    public readonly MemoryLogSink log;
    public readonly GameManager gm;
    public readonly KitPlayer beam;

    public ExectiveLevel(int gun)
    {
        (rt, log) = LoadoutRig.Level(s =>
        {
            s.SetString(PrefKeys.Weapons, "Exective");
            s.SetInt(PrefKeys.AssaultWeapon, gun);
            s.SetInt(GunTable.BySlot(GunData.Exective, gun)!.OwnershipKey!, 1);
        });
        RunFor(0.3f);
        gm = GameManager.instance!;
        beam = gm.MainPlayer!;
    }

    public BeamKitWeapon held => Array.Find(beam.GetComponentsInChildren<BeamKitWeapon>(), g => g.sceneObject.activeInHierarchy)!;

    public List<AI> npcs => Component.FindFirst<KitEnemyRoster>()!.npcs;

    public void RunFor(float seconds) => rt.RunFor(seconds, GameFixture.Frame);

    /// <summary>Stands <paramref name="npc"/> <paramref name="ahead"/> units in front of the player (behind when negative), facing it.</summary>
    public void Place(AI npc, float ahead, float side = 0f)
    {
        var t = beam.transform;
        var at = t.position + t.forward * ahead + t.right * side;
        npc.agent!.Warp(at);
        npc.transform.position = at;
    }

    /// <summary>Holds "Fire1" for <paramref name="seconds"/>, then lets go for a frame.</summary>
    public void Fire(float seconds)
    {
        rt.Input.SetVirtualButton("Fire1", true);
        RunFor(seconds);
        rt.Input.SetVirtualButton("Fire1", false);
        RunFor(GameFixture.Frame);
    }
}
