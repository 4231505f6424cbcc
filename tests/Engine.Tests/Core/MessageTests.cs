/*
 * Checks which objects a message sent by method name reaches. A sender on the middle of three
 * nested objects sends one message up and one down, and the receivers' lists show who got which.
 */
using Gravewatch.Engine;

namespace Gravewatch.Engine.Tests.Core;

public sealed class MessageTests
{
    sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void Damage(float amount) => got.Add($"{name} Damage {amount}");
        public void melee() => got.Add($"{name} melee");
    }

    sealed class Sender : Component { }

    [Fact]
    public void Messages_ReachAncestorsOrDescendants_AndNoReceiverIsFine()
    {
        Receiver? root = null, mid = null, leaf = null;
        Sender? sender = null;
        var f = new Fixture((rt, _) =>
        {
            var r = new SceneObject(rt, "root");
            var m = new SceneObject(rt, "mid", r.transform);
            var l = new SceneObject(rt, "leaf", m.transform);
            root = r.AddComponent(new Receiver());
            mid = m.AddComponent(new Receiver());
            leaf = l.AddComponent(new Receiver());
            sender = m.AddComponent(new Sender());
        });

        // The sender sits on mid, whose own receiver counts in both directions: the upward call
        // skips leaf, the broadcast skips root.
        sender!.SendMessageUpwards("Damage", 12.5f);
        sender.BroadcastMessage("melee");
        // No object here has this method, and the empty log below shows that it passes without a
        // line.
        sender.BroadcastMessage("NobodyListens", 3);

        Assert.Equal(new[] { "root Damage 12.5" }, root!.got);
        Assert.Equal(new[] { "mid Damage 12.5", "mid melee" }, mid!.got);
        Assert.Equal(new[] { "leaf melee" }, leaf!.got);
        Assert.Empty(f.log.Lines);
    }
}
