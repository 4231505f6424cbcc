/*
 * Checks how trigger overlaps are reported: which hook runs, on which of the two objects, with
 * whose tag and in what order. Recorder components list the hook calls, Ladder() sets up a trigger
 * box and a character that start apart, and the tests move, disable, destroy or filter one side.
 * Overlaps are worked out in runtime steps, so the lists are read only after stepping.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class TriggerTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();

        protected internal override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.tag);

        protected internal override void OnTriggerStay(Collider other) => calls.Add("stay " + other.tag);

        protected internal override void OnTriggerExit(Collider other) => calls.Add("exit " + other.tag);
    }

    sealed class Thrower : Component
    {
        /// <summary>
        /// Overrides only the stay hook, so the enter that precedes it is still recorded
        /// undisturbed.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => throw new InvalidOperationException("boom");
    }

    static (PhysicsFixture f, Recorder ladder, Recorder player, CharacterController cc) Ladder()
    {
        var f = new PhysicsFixture();
        var volume = f.Box(new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f), trigger: true, name: "ladder");
        // Recorders note the other side's tag, so "Ladder" is what the player's list shows;
        // "Player" is not set here and comes with the fixture's character.
        volume.sceneObject.tag = "Ladder";
        var ladder = volume.sceneObject.AddComponent<Recorder>();
        var cc = f.Character(new Vector3(0f, 0f, 0f));
        var player = cc.sceneObject.AddComponent<Recorder>();
        return (f, ladder, player, cc);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_with_the_other_tag()
    {
        var (f, ladder, player, cc) = Ladder();
        f.Run(0.1f);
        Assert.Empty(ladder.calls);

        cc.transform.position = new Vector3(0f, 0f, 4f);
        // The first step inside gives the enter alone; stay begins with the second, so three steps
        // make one enter and two stays.
        f.runtime.Step(0.02f);
        f.runtime.Step(0.02f);
        f.runtime.Step(0.02f);
        Assert.Equal(["enter Player", "stay Player", "stay Player"], ladder.calls);
        Assert.Equal(["enter Ladder", "stay Ladder", "stay Ladder"], player.calls);

        cc.transform.position = new Vector3(0f, 0f, 8f);
        f.runtime.Step(0.02f);
        f.runtime.Step(0.02f);
        Assert.Equal("exit Player", ladder.calls[^1]);
        Assert.Equal("exit Ladder", player.calls[^1]);
        // One enter, two stays and one exit: the second step outside added nothing.
        Assert.Equal(4, ladder.calls.Count);
    }

    [Fact]
    public void Disabling_or_destroying_a_side_ends_the_overlap()
    {
        var (f, ladder, _, cc) = Ladder();
        cc.transform.position = new Vector3(0f, 0f, 4.5f);
        f.runtime.Step(0.02f);
        cc.enabled = false;
        f.runtime.Step(0.02f);
        Assert.Equal(["enter Player", "exit Player"], ladder.calls);

        cc.enabled = true;
        f.runtime.Step(0.02f);
        Component.Destroy(cc.sceneObject); // goes at the end of the next frame, after its fixed step
        f.runtime.Step(0.02f);
        f.runtime.Step(0.02f);
        // Enabling again gives a new enter, the step in which the destroy is still pending gives a
        // stay, and the step after it gives the exit.
        Assert.Equal(["enter Player", "exit Player", "enter Player", "stay Player", "exit Player"], ladder.calls);
    }

    [Fact]
    public void Ignored_pairs_and_layers_never_touch_and_a_throwing_hook_is_logged()
    {
        var (f, ladder, _, cc) = Ladder();
        var ladderCollider = ladder.GetComponent<BoxCollider>()!;
        f.world.IgnoreCollision(ladderCollider, cc);
        cc.transform.position = new Vector3(0f, 0f, 4.5f);
        f.Run(0.1f);
        Assert.Empty(ladder.calls);

        // Lifting the pair rule first leaves the layer rule as the only thing that keeps the list
        // empty.
        f.world.IgnoreCollision(ladderCollider, cc, ignore: false);
        cc.sceneObject.layer = 9;
        f.world.IgnoreLayerCollision(0, 9);
        f.Run(0.1f);
        Assert.Empty(ladder.calls);

        f.world.IgnoreLayerCollision(0, 9, ignore: false);
        var log = new Gravewatch.Engine.Logging.MemoryLogSink();
        f.runtime.Log.AddSink(log);
        ladder.sceneObject.AddComponent<Thrower>();
        f.Run(0.1f);
        Assert.Equal("enter Player", ladder.calls[0]);
        Assert.Contains(log.Lines, l => l.Contains("OnTriggerStay") && l.Contains("boom"));
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_but_still_level_geometry_does_not()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true, name: "zone");
        var calls = zone.sceneObject.AddComponent<Recorder>().calls;
        f.Body<SphereCollider>(new Vector3(0f, 3f, 0f), s => s.radius = 0.25f).sceneObject.tag = "Grenade";

        f.Run(1f);

        // The sphere starts above the zone, so a report about the floor would come first or break
        // the run of grenade stays.
        Assert.Equal("enter Grenade", calls[0]);
        Assert.All(calls.Skip(1), c => Assert.Equal("stay Grenade", c));
    }
}
