/*
 * Sets off explosionForce blasts in small scenes and checks their damage, push, sounds and
 * lifetime. The Blast helper only builds the object; the effects appear once frames run, which
 * leaves a test time to change the blast's fields first. Targets either record "Damage" calls
 * through a DamageRecorder or are a real zombie or player whose hit points are read afterwards.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Game.Tests.Damage;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class ExplosionTests
{
    static explosionForce Blast(Vector3 at, AudioClip[]? sounds = null)
    {
        var obj = new SceneObject("Explosion");
        obj.transform.position = at;
        obj.AddComponent(new AudioSource { playOnAwake = false });
        // The array is handed over as it is, so a test can pass one array to two blasts and see
        // what the first did to it.
        return obj.AddComponent(new explosionForce { explodeSounds = sounds ?? [AudioSynth.Click(1), AudioSynth.Click(2)] });
    }

    [Theory]
    [InlineData(4.9f, 1)]
    [InlineData(5.1f, 0)]
    public void Damage_IsFullInsideTheRadiusAndNothingOutside(float distance, int hits)
    {
        var f = new GameFixture();
        var pebble = new SceneObject("Pebble");
        pebble.transform.position = new Vector3(distance, 0f, 0f);
        // The tiny radius keeps the whole pebble on one side of the limit: its near surface is at
        // 4.85 in the first case and 5.05 in the second.
        pebble.AddComponent(new SphereCollider { radius = 0.05f });
        var recorder = pebble.AddComponent<DamageRecorder>();

        Blast(Vector3.Zero);
        f.Frames(2);

        Assert.Equal(hits, recorder.hits.Count);
        Assert.All(recorder.hits, h => Assert.Equal(150f, h.amount));
    }

    [Fact]
    public void Damage_ComesOncePerColliderAndBodiesArePushedOut()
    {
        var f = new GameFixture();
        var crate = new SceneObject("Crate");
        crate.transform.position = new Vector3(0f, 0f, 2f);
        crate.AddComponent(new BoxCollider { size = new Vector3(0.5f) });
        var body = crate.AddComponent(new Rigidbody { useGravity = false });
        // The lid has a collider but no recorder of its own. Its hit must reach the crate's
        // recorder, which makes two hits for two colliders.
        new SceneObject("Lid", crate.transform).AddComponent(new SphereCollider { radius = 0.1f });
        var recorder = crate.AddComponent<DamageRecorder>();

        Blast(Vector3.Zero);
        f.Frames(3);

        Assert.Equal(2, recorder.hits.Count);
        // Crate and blast are at the same height, so the upward speed shows that the push has a
        // lift besides the outward part.
        Assert.True(body.velocity.Z > 0f && body.velocity.Y > 0f, $"pushed {body.velocity}");
    }

    [Fact]
    public void TwoSounds_AlwaysPlayEntryOneAndSwapIt()
    {
        var f = new GameFixture();
        var a = new AudioClip("a", new float[441], 44100);
        var b = new AudioClip("b", new float[441], 44100);
        AudioClip[] sounds = [a, b];

        Blast(Vector3.Zero, sounds);
        f.Frames(2);
        Blast(Vector3.Zero, sounds);
        f.Frames(2);

        // The first blast plays entry 1, "b", and swaps the array to b, a. The second plays the
        // new entry 1, "a", and swaps back, so entry 0 is "a" again.
        Assert.Equal(["b", "a"], f.audio.plays.Select(p => p.clipName));
        Assert.Same(a, sounds[0]);
    }

    [Fact]
    public void Explosion_KillsAZombieThroughItsHitBoxAsABlastAndLeavesAfterItsTime()
    {
        KitHitBox box = null!;
        var rig = new ZombieRig(d =>
        {
            var head = new SceneObject("Head", d.transform);
            head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            head.AddComponent(new SphereCollider { radius = 0.15f });
            box = head.AddComponent(new KitHitBox { isHead = true });
        });
        var blast = Blast(new Vector3(0f, 1f, 1f));
        rig.f.Frames(2);

        Assert.Equal(0f, rig.damage.hitPoints);
        Assert.True(rig.damage.explosionCheck);
        // The box is marked as a head, yet a kill by blast must not be logged as a head shot.
        Assert.DoesNotContain("HeadShot", rig.f.log.Lines);
        rig.f.RunFor(5.1f);
        Assert.True(blast.destroyed);
    }

    [Fact]
    public void Explosion_HurtsThePlayer()
    {
        var f = new GameFixture();
        var obj = new SceneObject("Player");
        obj.AddComponent(new CharacterController { height = 1.8f, radius = 0.4f });
        var player = obj.AddComponent(new KitPlayer { hitPoints = 1000f, maximumHitPoints = 1000f });

        // Set before the first frame, so the blast uses 40: 1000 - 40 = 960.
        Blast(new Vector3(0f, 0f, 2f)).damage = 40f;
        f.Frames(2);

        Assert.Equal(960f, player.hitPoints);
    }
}
