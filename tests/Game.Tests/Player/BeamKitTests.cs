/*
 * Plays levels with the beam loadout through ExectiveLevel and checks the three guns, ladder
 * climbing, the crosshair and the rig's death. The number given to ExectiveLevel picks the gun: 0
 * for rail, 1 for beam, 2 for flame. Its constructor returns after the hand-over, so a test can
 * use the held gun and the zombies at once. Tests act through virtual buttons and axes, then step
 * frames before reading most results. Zombies walk on their own, so those that must stay on a line
 * are placed again before each step.
 */
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Effects;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Melee;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Player;

/// <summary>The "Exective" loadout in a real level: the beam rig takes the level over and its guns hurt zombies.</summary>
public sealed class BeamKitTests
{
    [Fact]
    public void Exective_BeamRigIsHuntedStruckKillsAndItsDeathFailsTheLevel()
    {
        var level = new ExectiveLevel(0);
        var gm = level.gm;
        var beam = level.beam;

        Assert.Equal("Beam Player", beam.sceneObject.name);
        Assert.True(beam.sceneObject.activeInHierarchy);
        // Passes both when nothing named Player is found and when the object found is inactive.
        Assert.False(Component.Find("Player")?.activeInHierarchy ?? false);
        Assert.Same(beam.sceneObject, gm.Playerobject);
        Assert.True(beam.crosshairUiObj!.activeSelf);
        Assert.Equal(BeamKind.Rail, level.held.kind);
        var hunters = level.npcs.FindAll(n => n.huntPlayer);
        Assert.NotEmpty(hunters);
        // The whole roster must know the beam rig as the player, but only the zombies already
        // hunting must have it as their target.
        Assert.All(level.npcs, n => Assert.Same(beam.transform, n.playerTransform));
        Assert.All(hunters, n => Assert.Same(beam.transform, n.target));

        // Two zombies in a line: the rail shot goes through both, and the kills count.
        var (near, far) = (level.npcs[0], level.npcs[1]);
        // Held on the line through the charge: a patroller would walk off it.
        level.rt.Input.SetVirtualButton("Fire1", true);
        for (var t = 0f; t < 0.45f; t += GameFixture.Frame)
        {
            // The shot may destroy a zombie within this loop, and Place needs a living one whose
            // agent it can warp.
            if (!near.destroyed) level.Place(near, 6f);
            if (!far.destroyed) level.Place(far, 9f);
            level.rt.Step(GameFixture.Frame);
        }
        level.rt.Input.SetVirtualButton("Fire1", false);
        level.RunFor(0.2f);
        Assert.True(near.GetComponent<CharacterDamage>()!.hitPoints < 100f || near.destroyed);
        Assert.True(far.GetComponent<CharacterDamage>()!.hitPoints < 100f || far.destroyed, "the shot went through the first");
        // Tries up to four more shots and stops once a kill has counted. The target is put back at
        // 6 units and given 0.8 seconds before each 0.4-second charge.
        for (var shot = 0; shot < 4 && gm.x == 0; shot++)
        {
            level.Place(near, 6f);
            level.RunFor(0.8f);
            level.Fire(0.4f);
        }
        Assert.True(gm.x >= 1, "a rail shot killed and the kill counted");

        // Zombies reach the beam rig and strike it; at 0 hit points the failed panel follows.
        foreach (var npc in level.npcs) level.Place(npc, 1.5f);
        // Ends at the first loss of hit points; the 1800 frames only bound the wait when no strike
        // lands.
        for (var i = 0; i < 1800 && beam.hitPoints >= beam.maximumHitPoints; i++) level.rt.Step(GameFixture.Frame);
        Assert.True(beam.hitPoints < beam.maximumHitPoints, $"zombies struck the beam rig; {level.npcs.Count} left, nearest {Nearest(level):F1}");
        // Leaves so little that one more strike of at least 1 point is fatal, which spares the
        // test a long fight.
        beam.hitPoints = 1f;
        for (var i = 0; i < 600 && !beam.dead; i++) level.rt.Step(GameFixture.Frame);
        Assert.True(beam.dead);
        // Gives the death 0.6 seconds to reach the failed panel and the crosshair.
        level.rt.RunFor(0.6f, GameFixture.Frame);
        Assert.True(gm.Refrences[2].activeSelf);
        Assert.False(beam.crosshairUiObj.activeSelf);
        Assert.DoesNotContain(level.log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // A rail shot strikes each body where it enters it, whichever of its boxes the cast happens to list first: two
    // boxes of one zombie on the line, the nearer plain and the farther worth five times as much, made in both orders
    // and shot along each way of both axes, so the cast lists them both ways round.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 90f)]
    [InlineData(true, 90f)]
    [InlineData(false, 180f)]
    [InlineData(true, 180f)]
    [InlineData(false, 270f)]
    [InlineData(true, 270f)]
    public void RailShot_StrikesABodyThroughItsNearestBox(bool farMadeFirst, float yaw)
    {
        var level = new ExectiveLevel(0);
        var gun = level.held;
        var aim = gun.aimTransform!;
        // The yaw goes to the rig's mouse looks, and a frame must run before the aim transform
        // reflects it.
        foreach (var look in level.beam.GetComponentsInChildren<KitMouseLook>()) look.rotationX = yaw;
        level.RunFor(GameFixture.Frame);
        var npc = level.npcs[0];
        var damage = npc.GetComponent<CharacterDamage>()!;
        // Enough hit points to outlast a shot through either box, so the loss can be read from a
        // living zombie.
        damage.hitPoints = 10000f;
        // Adds a small hit box as a child of the zombie, so its damage reaches the same
        // CharacterDamage. A slow-motion chance of 0 keeps a head shot from slowing time during
        // the test.
        Transform Box(float multiplier)
        {
            var part = new SceneObject(level.rt, "Part", npc.transform);
            part.AddComponent<Gravewatch.Engine.Physics.BoxCollider>().size = new System.Numerics.Vector3(0.2f);
            part.AddComponent(new KitHitBox { damageMultiplier = multiplier, headShotSloMoChance = 0f });
            return part.transform;
        }
        // Creation order is the point here: the far box is made before the near one when asked
        // for, and otherwise by the null check after it.
        var far = farMadeFirst ? Box(5f) : null;
        var near = Box(1f);
        far ??= Box(5f);
        // The zombie itself stands well off the line, the level's others well behind the player.
        void Step()
        {
            // The zombie is moved before its boxes, because child boxes travel with it; only then
            // are they set on the aim line, 1 and 1.5 units out.
            level.Place(npc, 0f, 8f);
            for (var i = 1; i < level.npcs.Count; i++) level.Place(level.npcs[i], -12f, 2f * i);
            near.position = aim.position + aim.forward * 1f;
            far.position = aim.position + aim.forward * 1.5f;
            level.rt.Step(GameFixture.Frame);
        }
        level.rt.Input.SetVirtualButton("Fire1", true);
        // The same step runs through the charge and after the release, so the boxes are in line
        // whichever frame the shot leaves in.
        for (var t = 0f; t < 0.45f; t += GameFixture.Frame) Step();
        level.rt.Input.SetVirtualButton("Fire1", false);
        for (var t = 0f; t < 0.2f; t += GameFixture.Frame) Step();
        // One plain hit is expected. With a gun damage of 50, 9950 is right, while the far box
        // would leave 9750 and both boxes together 9700.
        Assert.Equal(10000f - gun.damage, damage.hitPoints, 0.01f);
    }

    /// <summary>
    /// Gives -1 for an empty list, where Min would throw. That matters because the assertion
    /// message using it is built even when the assertion holds.
    /// </summary>
    static float Nearest(ExectiveLevel level) =>
        level.npcs.Count == 0 ? -1f : level.npcs.Min(n => System.Numerics.Vector3.Distance(n.transform.position, level.beam.transform.position));

    public enum Ending { Release, StopBeam, Switch }

    [Theory]
    [InlineData(Ending.Release)]
    [InlineData(Ending.StopBeam)]
    [InlineData(Ending.Switch)]
    public void BeamGun_HoldsALineWithItsHum_UntilTheBeamEnds(Ending ending)
    {
        var level = new ExectiveLevel(1);
        var gun = level.held;
        Assert.Equal(BeamKind.Beam, gun.kind);
        level.rt.Input.SetVirtualButton("Fire1", true);
        level.RunFor(0.2f);

        var line = gun.beamObj!.GetComponent<LineRenderer>()!;
        Assert.Equal(2, line.positionCount);
        Assert.True(gun.beamAudio!.isPlaying);
        Assert.True(gun.beamAudio.loop);
        // Kept aside because the gun drops its own reference when the beam ends, and the object's
        // destruction is checked later.
        var beamObj = gun.beamObj;

        // A switch request brings the stored gun straight back, its beam ended.
        if (ending == Ending.StopBeam) gun.StopBeam();
        else if (ending == Ending.Switch) level.beam.GetComponentInChildren<Gravewatch.Player.WeaponSystem>()!.SetActiveWeapon(2);
        else
        {
            level.rt.Input.SetVirtualButton("Fire1", false);
            level.RunFor(0.05f);
        }

        // After StopBeam or a switch no frame has run yet, so the reference and the hum must end
        // within the call itself. The object's destruction is only checked after more frames.
        Assert.Null(gun.beamObj);
        Assert.False(gun.beamAudio.isPlaying);
        level.rt.Input.SetVirtualButton("Fire1", false);
        level.RunFor(0.05f);
        Assert.True(beamObj.destroyed);
    }

    [Fact]
    public void FlameGun_BurnsWhatIsInItsConeOnly()
    {
        var level = new ExectiveLevel(2);
        var gun = level.held;
        Assert.Equal(BeamKind.Flame, gun.kind);
        var (front, behind, aside) = (level.npcs[0], level.npcs[1], level.npcs[2]);
        level.Place(front, 3f);
        level.Place(behind, -3f);
        // One unit ahead and four to the side is about 76 degrees off the forward line, so this
        // zombie is near enough but outside the cone.
        level.Place(aside, 1f, 4f);
        level.RunFor(0.05f);
        float Hp(Gravewatch.Ai.AI npc) => npc.GetComponent<CharacterDamage>()!.hitPoints;
        // Read after the placing has settled, so the comparison covers only the burst of flame.
        var (frontHp, behindHp, asideHp) = (Hp(front), Hp(behind), Hp(aside));

        level.rt.Input.SetVirtualButton("Fire1", true);
        level.RunFor(0.3f);
        var flame = gun.flame!.FlamParticle!;
        Assert.True(flame.activeSelf);
        level.rt.Input.SetVirtualButton("Fire1", false);
        level.RunFor(0.05f);

        Assert.True(Hp(front) < frontHp, "the zombie in front burns");
        Assert.Equal(behindHp, Hp(behind));
        Assert.Equal(asideHp, Hp(aside));
        Assert.False(flame.activeSelf);
    }

    [Fact]
    public void OnALadder_TheMeleeControllerClimbsAlongItAndHoldsTheBodyOnItsLine()
    {
        var level = new ExectiveLevel(0);
        var body = level.beam.transform;
        var climber = level.beam.GetComponent<MeleeKitPlayer>()!;
        var start = body.position;
        // The ladder line starts about 0.58 units from the body across the ground, so ending
        // within 0.05 shows that the body was drawn onto it.
        var line = start + new System.Numerics.Vector3(0.3f, 0f, 0.5f);
        climber.climbladder = true;
        climber.climbdirection = System.Numerics.Vector3.UnitY;
        climber.ladderposition = line;
        climber.ladderforward = System.Numerics.Vector3.UnitZ;

        level.rt.Input.SetVirtualAxis("Vertical", 1f);
        level.RunFor(0.5f);
        level.rt.Input.SetVirtualAxis("Vertical", 0f);

        Assert.False(level.beam.GetComponent<KitWalker>()!.enabled);
        Assert.False(climber.running);
        // Half a second of full input must lift the body 1 to 1.6 units, a climb of 2 to 3.2 units
        // a second.
        Assert.InRange(body.position.Y - start.Y, 1f, 1.6f);
        Assert.InRange(System.Numerics.Vector2.Distance(new(body.position.X, body.position.Z), new(line.X, line.Z)), 0f, 0.05f);

        // Clearing the flag is what hands movement back to the walker, which stays disabled on the
        // ladder even with the axis at 0.
        climber.climbladder = false;
        level.RunFor(0.05f);
        Assert.True(level.beam.GetComponent<KitWalker>()!.enabled);
    }

    [Fact]
    public void Pause_SwitchesTheBeamCrosshairOffAndResumeOn()
    {
        var level = new ExectiveLevel(0);
        var cross = level.beam.crosshairUiObj!;
        Assert.Same(cross, level.held.crosshair);

        // The crosshair is read straight after each call with no frame between, so both buttons
        // must act at once.
        level.gm.buttons("pause");
        Assert.False(cross.activeSelf);
        level.gm.buttons("Resume");
        Assert.True(cross.activeSelf);
    }
}
