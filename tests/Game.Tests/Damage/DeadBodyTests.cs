/*
 * Checks what a lethal hit leaves behind: the pushes given to the dead body's parts, the swap of
 * the zombie for that body, the body's removal in time, and the copying of a pose between two
 * hierarchies. The hit tests build a ZombieRig, set deadReplacement while the zombie is being
 * configured, land a blow of 100 and read the result from rig.damage.dead. The pose test calls
 * CopyTransformsRecurse directly on hand-made chains. Pushes are read with no frame stepped after
 * the blow, so they are what the hit itself set.
 */
using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Damage;

public sealed class DeadBodyTests
{
    /// <summary>
    /// Bullets along x start at (-5, 1, 0) and head for the zombie at the origin, so a crate at x =
    /// -2 stands in their path; CrateOffSouth does the same at z = -2 for shots along z.
    /// </summary>
    static readonly Vector3 CrateOffWest = new(-2f, 1f, 0f);
    static readonly Vector3 CrateOffSouth = new(0f, 1f, -2f);

    public enum Blow { Explosion, BulletAlongZ, BulletAlongX }

    [Theory]
    [InlineData(Blow.Explosion, false)]
    [InlineData(Blow.BulletAlongZ, false)]
    [InlineData(Blow.BulletAlongX, false)]
    [InlineData(Blow.BulletAlongX, true)]
    [InlineData(Blow.BulletAlongZ, true)]
    public void LethalHit_PushesTheDeadBody(Blow blow, bool crateInTheWay)
    {
        // The shot comes from 5 units off, along x or z; a crate on layer 13 may stand in its path.
        var dir = blow == Blow.BulletAlongX ? Vector3.UnitX : Vector3.UnitZ;
        var from = new Vector3(0f, 1f, 0f) - 5f * dir;
        Rigidbody? crate = null;
        // The crate is made in the second callback, within the same scene build as the zombie, so
        // it is in place before the shot. It has no gravity, as its velocity is later compared
        // exactly with zero or with 10 along the shot.
        var rig = new ZombieRig(d => d.deadReplacement = ZombieRig.DeadBody(), rt =>
        {
            if (!crateInTheWay) return;
            var c = new SceneObject("Crate") { layer = 13 };
            c.transform.position = blow == Blow.BulletAlongX ? CrateOffWest : CrateOffSouth;
            c.AddComponent<BoxCollider>();
            crate = c.AddComponent(new Rigidbody { useGravity = false });
        });

        rig.damage.ApplyDamage(100f, dir, from, rig.player.transform, true, blow == Blow.Explosion, null, 0f);

        var parts = rig.damage.dead!.sceneObject.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(3, parts.Length);
        if (blow == Blow.Explosion)
        {
            // Every part flies away from 2.5 units below the blast, each at its own random speed.
            var away = Vector3.Normalize(-(from - 2.5f * Vector3.UnitY));
            // The parts share one direction although they sit at different heights: the shot's
            // origin (0, 1, -5) drops to (0, -1.5, -5), so away is (0, 1.5, 5) normalised, about
            // (0, 0.29, 0.96).
            foreach (var p in parts)
            {
                Assert.InRange(p.velocity.Length(), 4.5f, 7.5f);
                Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.velocity), away), 4);
            }
            return;
        }
        // A cast that hits a body only counts when the shot has some x in it.
        var crateTakesIt = crateInTheWay && blow == Blow.BulletAlongX;
        if (crate != null) Assert.Equal(crateTakesIt ? 10f * dir : Vector3.Zero, crate.velocity);
        foreach (var p in parts)
        {
            // A bullet pushes the chest alone, at speed 10 along the line from the shot's origin
            // to the zombie's own origin, not along dir: for a shot along z that is (0, -1, 5)
            // normalised times 10, about (0, -1.96, 9.81). When the crate takes the shot, no part
            // moves.
            var expected = p.name == "Chest" && !crateTakesIt ? 10f * Vector3.Normalize(-from) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, p.velocity) < 1e-4f, $"{p.name}: {p.velocity}");
        }
    }

    [Fact]
    public void LethalHit_SwapsTheZombieForItsBodyInTheSamePose()
    {
        var rig = new ZombieRig(d =>
        {
            d.deadReplacement = ZombieRig.DeadBody();
            d.removeBody = true;
            d.bodyStayTime = 3f;
            d.transform.position = new Vector3(4f, 0f, 2f);
            d.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
            // Hips gets its own 20 degree tilt on top of the root's 90 degree turn, so the
            // rotation check below fails if just the root's pose is carried over to the body.
            var hips = new SceneObject("Hips", d.transform);
            hips.transform.localRotation = MathUtil.Euler(20f, 0f, 0f);
        });
        var zombie = rig.damage.sceneObject;

        rig.PlayerHit(100f);
        var body = rig.damage.dead!;

        Assert.Equal(zombie.transform.position, body.position);
        var hips = body.Find("Hips")!;
        Assert.True(Quaternion.Dot(zombie.transform.Find("Hips")!.rotation, hips.rotation) > 0.9999f);
        var remover = body.sceneObject.GetComponent<KitBodyRemover>()!;
        Assert.True(remover.enabled);
        Assert.Equal(3f, remover.bodyStayTime);
        var capsule = rig.walker.capsule!;
        Assert.True(rig.f.runtime.Physics.GetIgnoreCollision(hips.sceneObject.GetComponent<Collider>()!, capsule));
        // No kill report without a binding of DieWithAnimation.
        Assert.False(rig.animator.GetBool("death"));

        rig.f.Frames(1);
        Assert.True(zombie.destroyed);
        // One frame plus 2.8 seconds stays short of the bodyStayTime of 3; the further 0.3 seconds
        // go past it.
        rig.f.RunFor(2.8f);
        Assert.False(body.sceneObject.destroyed);
        rig.f.RunFor(0.3f);
        Assert.True(body.sceneObject.destroyed);
    }

    [Fact]
    public void LethalHit_WithoutRemoveBodyLeavesTheBody()
    {
        var rig = new ZombieRig(d => d.deadReplacement = ZombieRig.DeadBody());

        rig.PlayerHit(100f);
        var body = rig.damage.dead!.sceneObject;
        rig.f.RunFor(20f);

        // The remover sits on the template in either case; its enabled flag makes the difference,
        // and without removeBody it stays off.
        Assert.False(body.GetComponent<KitBodyRemover>()!.enabled);
        Assert.False(body.destroyed);
    }

    [Fact]
    public void CopyTransformsRecurse_MatchesChildrenByName()
    {
        var f = new GameFixture();
        var src = Chain("Src", new Vector3(1f, 2f, 3f), "Hips", "Spine", "Head");
        var dst = Chain("Dst", Vector3.Zero, "Hips", "Spine", "Head");
        var extra = new SceneObject("Tail", dst.Find("Hips")).transform;
        extra.localPosition = new Vector3(0f, -1f, 0f);
        var renamed = new SceneObject("Arm", dst).transform;
        renamed.localPosition = new Vector3(5f, 0f, 0f);
        // Both chains use the same local offsets, so the root's place and this 45 degree bend are
        // what tell them apart. The bend also swings Head aside, so a missed rotation shows up in
        // the positions too.
        src.Find("Hips/Spine")!.localRotation = MathUtil.Euler(0f, 0f, 45f);

        CharacterDamage.CopyTransformsRecurse(src, dst);

        foreach (var path in (string[])["Hips", "Hips/Spine", "Hips/Spine/Head"])
        {
            Assert.True(Vector3.Distance(src.Find(path)!.position, dst.Find(path)!.position) < 1e-4f, path);
            Assert.True(Quaternion.Dot(src.Find(path)!.rotation, dst.Find(path)!.rotation) > 0.9999f, path);
        }
        // Parts without a namesake keep their place under their parent.
        Assert.Equal(new Vector3(0f, -1f, 0f), extra.localPosition);
        // The root's position is copied as well: dst moves from zero to (1, 2, 3), which carries
        // Arm with its offset of (5, 0, 0) to (6, 2, 3).
        Assert.Equal(new Vector3(6f, 2f, 3f), renamed.position);
        _ = f;
    }

    /// <summary>
    /// Nests each name under the one before and returns the root. Offsets grow with depth, (0, 0.5,
    /// 0), (0, 1.5, 0.25), (0, 2.5, 0.5), so a part given another part's place would show.
    /// </summary>
    static Transform Chain(string root, Vector3 at, params string[] names)
    {
        var t = new SceneObject(root).transform;
        t.position = at;
        var top = t;
        for (var i = 0; i < names.Length; i++)
        {
            t = new SceneObject(names[i], t).transform;
            t.localPosition = new Vector3(0f, 0.5f + i, 0.25f * i);
        }
        return top;
    }
}
