/*
 * Plays clips on the small rig of RigFixture, steps its runtime and reads back the head's yaw or
 * position, the player's state or an event counter. Make supplies a player with a looping idle at
 * yaw 10 and a half-second reload that sweeps to 60; tests that need other clips add them or build
 * their own player. RigFixture.Run steps 0.125 s at a time, and the durations used here are
 * multiples of that, so they end exactly on a frame.
 */
using System.Numerics;
using Gravewatch.Engine.Animation;
using ClipPlayer = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    static (RigFixture rig, ClipPlayer player) Make()
    {
        var rig = new RigFixture();
        var player = new ClipPlayer { clip = RigFixture.Pose("idle", 10f, 1f, WrapMode.Loop) };
        player.AddClip(player.clip);
        player.AddClip(RigFixture.Pose("reload", 60f, 0.5f, sweep: true));
        rig.root.AddComponent(player);
        return (rig, player);
    }

    [Fact]
    public void Plays_automatically_then_by_name_and_stops_after_a_once_clip()
    {
        var (rig, player) = Make();
        rig.Run(0.25f);
        Assert.True(player.IsPlaying("idle"));
        Assert.Equal(10f, rig.headYaw, 3);

        Assert.True(player.Play("reload"));
        Assert.False(player.IsPlaying("idle"));
        Assert.Equal(0.5f, player.GetClipLength("reload"));
        rig.Run(0.25f);
        Assert.Equal(30f, rig.headYaw, 2); // halfway through the sweep
        Assert.Equal(0.5f, player["reload"]!.normalizedTime, 3);

        // This brings reload to 0.5 s, its full length, and a clip with WrapMode.Once then stops
        // by itself.
        rig.Run(0.25f);
        Assert.False(player.isPlaying);
        Assert.False(player.IsPlaying("reload"));
        Assert.Equal(60f, rig.headYaw, 2); // the last pose stays
    }

    [Fact]
    public void Playing_a_clip_already_playing_keeps_its_time()
    {
        var (rig, player) = Make();
        player.Play("reload");
        rig.Run(0.25f);
        player.Play("reload");
        // A restart would put the time back to 0, since no frame runs after the second Play.
        Assert.Equal(0.25f, player["reload"]!.time, 3);
    }

    [Fact]
    public void Cross_fade_blends_and_then_stops_the_old_clip()
    {
        var (rig, player) = Make();
        player.AddClip(RigFixture.Pose("aim", 90f, 2f, WrapMode.Loop));
        rig.Run(0.25f);
        player.CrossFade("aim", 0.5f);
        rig.Run(0.25f);
        Assert.Equal(50f, rig.headYaw, 1); // 10 and 90, half each
        Assert.True(player.IsPlaying("idle"));
        // The fade is now 0.5 s old and complete. Idle loops and would never end by itself, so
        // only the fade can have stopped it.
        rig.Run(0.25f);
        Assert.False(player.IsPlaying("idle"));
        Assert.Equal(90f, rig.headYaw, 1);
    }

    [Fact]
    public void Unknown_clip_logs_once_and_does_nothing()
    {
        var (rig, player) = Make();
        rig.Run(0.125f);
        // Play, CrossFade and the indexer each miss three times, nine misses in all, yet one line
        // is logged: the warning belongs to the name, not to the call.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(player.Play("dance"));
            player.CrossFade("dance");
            Assert.Null(player["dance"]);
        }
        Assert.Equal(1, rig.LinesContaining("'dance'"));
        Assert.True(player.IsPlaying("idle"));
    }

    sealed class HitCounter : Component
    {
        public int hits;

        /// <summary>
        /// Reached through the string given to AddEvent, so renaming it means changing those
        /// strings too. The counter sits on the same scene object as the player.
        /// </summary>
        public void Hit() => hits++;
    }

    [Fact]
    public void Events_call_the_named_method_once_per_pass()
    {
        var rig = new RigFixture();
        var counter = rig.root.AddComponent(new HitCounter());
        var swing = RigFixture.Pose("swing", 45f, 1f, WrapMode.Loop);
        swing.AddEvent(0f, "Hit");
        swing.AddEvent(0.5f, "Hit");
        var player = new ClipPlayer { clip = swing };
        rig.root.AddComponent(player);
        rig.Run(0.25f);
        Assert.Equal(1, counter.hits);
        // Time goes from 0.25 to 0.75 and passes only the event at 0.5. The next run ends at 1.25,
        // which passes the one at 0 again but not yet the one at 0.5.
        rig.Run(0.5f);
        Assert.Equal(2, counter.hits);
        rig.Run(0.5f); // wraps past 0 again
        Assert.Equal(3, counter.hits);
    }

    sealed class Bob : IProceduralClip
    {
        /// <summary>
        /// Index 0 is the first bone path given to the clip, here Hips/Head. At 0.25 s the sine of
        /// a quarter turn is 1, the height the test expects.
        /// </summary>
        public void Sample(float time, PoseBuffer pose) => pose.SetPosition(0, new Vector3(0f, MathF.Sin(time * MathF.Tau), 0f));
    }

    [Fact]
    public void Procedural_clip_moves_its_bones()
    {
        var rig = new RigFixture();
        var bob = new AnimationClip("bob", 1f, WrapMode.Loop, new Bob(), "Hips/Head", "Hips/Missing");
        rig.root.AddComponent(new ClipPlayer { clip = bob });
        rig.Run(0.25f);
        Assert.Equal(1f, rig.head.localPosition.Y, 4);
        // A path with no bone in the rig costs one log line and does not keep the other bone from
        // moving.
        Assert.Equal(1, rig.LinesContaining("'Hips/Missing'"));
    }
}
