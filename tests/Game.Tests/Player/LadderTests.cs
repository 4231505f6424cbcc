/*
 * Tests how a Ladders trigger puts a MeleeKitPlayer on the line between its bottom and top markers
 * and lets go again. World builds a trigger volume around z = 20 and a climber far outside it at z
 * = -20. StandAt moves the climber in or out and runs frames, so the trigger's effects can be read
 * from the ladder and the climber. The climber's tag decides whether the ladder acts on it.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Melee;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class LadderTests
{
    sealed class World
    {
        public readonly GameFixture fx;
        public Ladders ladder = null!;
        public MeleeKitPlayer climber = null!;
        public CharacterController capsule = null!;

        public World(Vector3 bottom, Vector3 top, string tag = "Player")
        {
            fx = new GameFixture((rt, _) =>
            {
                var volume = new SceneObject(rt, "Ladder");
                volume.transform.position = new Vector3(0f, 5f, 20f);
                // With a yaw of 90 degrees the ladder's forward is +x, so a direction taken from
                // the world's z axis would fail the ladderforward check.
                volume.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
                // Spans y from -1 to 11 and z from 18 to 22, which covers the heights the tests
                // stand at.
                volume.AddComponent(new BoxCollider { size = new Vector3(4f, 12f, 4f), isTrigger = true });
                ladder = volume.AddComponent(new Ladders
                {
                    ladderBottom = Marker(rt, "Bottom", bottom),
                    ladderTop = Marker(rt, "Top", top),
                });
                var body = new SceneObject(rt, "Climber") { tag = tag };
                body.transform.position = new Vector3(0f, 0f, -20f);
                capsule = body.AddComponent(new CharacterController { height = 1.8f, radius = 0.4f });
                climber = body.AddComponent(new MeleeKitPlayer());
            });
        }

        /// <summary>
        /// Markers have no parent, so their positions are world positions and the volume's own
        /// rotation does not move them.
        /// </summary>
        static Transform Marker(Runtime rt, string name, Vector3 at)
        {
            var marker = new SceneObject(rt, name);
            marker.transform.position = at;
            return marker.transform;
        }

        /// <summary>Puts the climber's feet at <paramref name="at"/> and runs a few fixed steps.</summary>
        public void StandAt(Vector3 at)
        {
            capsule.transform.position = at;
            fx.Frames(5);
        }
    }

    [Theory]
    // A vertical ladder: held at the bottom marker's x and z, at the player's own height.
    [InlineData(1f, 0f, 19f, 1f, 10f, 19f, 3f, 1f, 3f, 19f)]
    // (0,0,0) to (0,10,5) at height 4: 5 long, 2 along, the point (0, 4, 2).
    [InlineData(0f, 0f, 0f, 0f, 10f, 5f, 4f, 0f, 4f, 2f)]
    public void Stay_HoldsThePlayerOnTheLadderLine(float bx, float by, float bz, float tx, float ty, float tz, float height,
        float x, float y, float z)
    {
        var w = new World(new Vector3(bx, by, bz), new Vector3(tx, ty, tz));
        // The climber stands off the line on purpose, at x = 0.5 and z = 20, so the expected x and
        // z can come only from the markers.
        w.StandAt(new Vector3(0.5f, height, 20f));

        Assert.True(w.ladder.test);
        Assert.True(w.climber.climbladder);
        Assert.Equal(new Vector3(x, y, z), w.climber.ladderposition);
        // The direction runs from bottom to top at unit length: (0, 10, 5) becomes about (0,
        // 0.894, 0.447).
        Assert.Equal(Vector3.Normalize(new Vector3(tx - bx, ty - by, tz - bz)), w.climber.climbdirection);
        Assert.Equal(-w.ladder.transform.forward, w.climber.ladderforward);
        // A vertical ladder has no horizontal run, so lengthDiagonal stays 0. For the slanted one,
        // height 4 of 10 is 0.4 of the 5 unit run, which gives 2.
        if (tx == bx && tz == bz) Assert.Equal(0f, w.ladder.lengthDiagonal);
        else Assert.Equal((5f, 2f), (w.ladder.lengthDiagonal, w.ladder.lengthB));
    }

    [Fact]
    public void Leaving_StopsTheClimb()
    {
        var w = new World(new Vector3(0f, 0f, 19f), new Vector3(0f, 10f, 19f));
        // The climber must enter first, because the flags are cleared by leaving the volume.
        w.StandAt(new Vector3(0f, 2f, 20f));
        w.StandAt(new Vector3(0f, 2f, -20f));
        Assert.False(w.climber.climbladder);
        Assert.False(w.ladder.test);
    }

    [Fact]
    public void AnotherTag_ChangesOnlyTheInspectionFlag()
    {
        var w = new World(new Vector3(0f, 0f, 19f), new Vector3(0f, 10f, 19f), tag: "Zombie");
        // Set by hand so that leaving has something to clear; it must survive, because the tag is
        // not "Player".
        w.climber.climbladder = true; // as if climbing from before
        w.StandAt(new Vector3(0f, 2f, 20f));
        Assert.False(w.ladder.test);
        // Zero is the untouched default, so the ladder never placed this climber.
        Assert.Equal(Vector3.Zero, w.climber.ladderposition);

        w.StandAt(new Vector3(0f, 2f, -20f));
        Assert.True(w.climber.climbladder);
    }
}
