using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Allows 0.0001 units of distance for float rounding.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAngles_TurnForwardTheClassicWay(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var f = new Fixture();
        var t = new SceneObject(f.runtime, "t").transform;
        t.eulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(x, y, z), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 5f)]
    [InlineData(45f, 270f, 0f)]
    public void EulerAngles_RoundTrip(float pitch, float yaw, float roll)
    {
        var q = MathUtil.Euler(pitch, yaw, roll);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares the rotations, not the three angles, because different angles can describe the
        // same rotation, such as 350 and -10 degrees.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Hierarchy_ComposesPose_AndReparentingKeepsWorldPose()
    {
        var f = new Fixture();
        var parent = new SceneObject(f.runtime, "p").transform;
        var child = new SceneObject(f.runtime, "c", parent).transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) doubles to (0, 0, 2), the 90 degree yaw turns it to (2, 0, 0), and the
        // parent's position brings it to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // Directions take the rotation but not the scale of 2, so the length stays 1.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
    }

    [Fact]
    public void LookAt_FacesTarget()
    {
        var f = new Fixture();
        var t = new SceneObject(f.runtime, "t").transform;
        t.position = new Vector3(1, 1, 1);
        // The target lies straight along -Z at the same height, so up stays +Y.
        t.LookAt(new Vector3(1, 1, -5));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(0, "b c d e f")]
    [InlineData(2, "a b d e f")]
    [InlineData(5, "a b c d e")]
    public void Children_KeepTheirOrder_WhenOneLeaves_AndTheLeaverComesBackLast(int leaver, string left)
    {
        var f = new Fixture();
        var parent = new SceneObject(f.runtime, "p").transform;
        // Six children: past the first room the list grows while keeping them.
        var children = "abcdef".Select(c => new SceneObject(f.runtime, c.ToString(), parent).transform).ToArray();
        string Names() => string.Join(" ", Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).sceneObject.name));

        children[leaver].SetParent(null);
        Assert.Equal(left, Names());
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(5));
        children[leaver].SetParent(parent);
        Assert.Equal(left + " " + "abcdef"[leaver], Names());
        Assert.Same(children[leaver], parent.Find(children[leaver].sceneObject.name));
    }
    // Marking stops at a transform whose children are all dirty already; whichever were read between two moves,
    // each later move still reaches every descendant and counts as a change of each one read since.
    [Theory]
    [InlineData("")]
    [InlineData("b")]
    [InlineData("a")]
    [InlineData("c")]
    [InlineData("b c")]
    [InlineData("a b c")]
    public void Moves_ReachEveryDescendant_WhicheverWereReadBetween(string readBetween)
    {
        var f = new Fixture();
        var root = new SceneObject(f.runtime, "root").transform;
        var a = new SceneObject(f.runtime, "a", root) { transform = { localPosition = new Vector3(1, 0, 0) } }.transform;
        var b = new SceneObject(f.runtime, "b", a) { transform = { localPosition = new Vector3(0, 1, 0) } }.transform;
        var c = new SceneObject(f.runtime, "c", root) { transform = { localPosition = new Vector3(0, 0, 1) } }.transform;
        var nodes = new Dictionary<string, Transform> { ["a"] = a, ["b"] = b, ["c"] = c };
        var read = readBetween.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => nodes[n]).ToArray();
        foreach (var t in read) _ = t.position;

        for (var step = 1; step <= 3; step++)
        {
            var counts = read.Select(t => t.changeCount).ToArray();
            root.position = new Vector3(10 * step, 0, 0);
            for (var i = 0; i < read.Length; i++)
            {
                Assert.NotEqual(counts[i], read[i].changeCount);
                _ = read[i].position;
            }
        }
        Near(new Vector3(31, 0, 0), a.position);
        Near(new Vector3(31, 1, 0), b.position);
        Near(new Vector3(30, 0, 1), c.position);

        // A clean transform hung under the dirty root follows its next move too.
        var d = new SceneObject(f.runtime, "d") { transform = { position = new Vector3(5, 0, 0) } }.transform;
        _ = d.position;
        d.SetParent(b);
        _ = d.position;
        root.position = new Vector3(40, 0, 0);
        Near(new Vector3(15, 0, 0), d.position);
    }

    // A leaf is not marked when its parent moves; it finds out when read. Gaining a child, while stale or not,
    // makes it marked with the rest, and losing it makes it a leaf again, without either ever missing a move.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALeafGainingAndLosingAChild_FollowsEveryMoveOfItsParent(bool staleWhenGaining)
    {
        var f = new Fixture();
        var root = new SceneObject(f.runtime, "root").transform;
        var leaf = new SceneObject(f.runtime, "leaf", root) { transform = { localPosition = new Vector3(1, 0, 0) } }.transform;
        Near(new Vector3(1, 0, 0), leaf.position);
        if (staleWhenGaining) root.position = new Vector3(10, 0, 0);
        var child = new SceneObject(f.runtime, "child", leaf) { transform = { localPosition = new Vector3(0, 1, 0) } }.transform;
        var x = staleWhenGaining ? 10 : 0;
        Near(new Vector3(x + 1, 1, 0), child.position);

        root.position = new Vector3(20, 0, 0);
        Near(new Vector3(21, 1, 0), child.position);
        Near(new Vector3(21, 0, 0), leaf.position);

        child.SetParent(null);
        var count = leaf.changeCount;
        root.position = new Vector3(30, 0, 0);
        Assert.NotEqual(count, leaf.changeCount);
        Near(new Vector3(31, 0, 0), leaf.position);
        Near(new Vector3(21, 1, 0), child.position);
        root.position = new Vector3(40, 0, 0);
        Near(new Vector3(41, 0, 0), leaf.localToWorldMatrix.Translation);
    }

    // The pure read trusts a leaf under a parent never: its parent may have moved since, unmarked.
    [Fact]
    public void TryReadPose_NeverPassesOffALeafsStalePoseAsCurrent()
    {
        var f = new Fixture();
        var root = new SceneObject(f.runtime, "root").transform;
        var leaf = new SceneObject(f.runtime, "leaf", root) { transform = { localPosition = new Vector3(1, 0, 0) } }.transform;
        _ = leaf.position;
        root.position = new Vector3(10, 0, 0);
        Assert.False(leaf.TryReadPose(out _, out _));
        Assert.True(root.TryReadPose(out var rootAt, out _) || rootAt != root.position);
        Near(new Vector3(11, 0, 0), leaf.position);
    }

    // Leaves are told apart by one bit each for the first 64 children; the rest, and those moving down past a child
    // that leaves, still follow every move.
    [Fact]
    public void ManyLeaves_FollowEveryMove_AsChildrenComeAndGo()
    {
        var f = new Fixture();
        var root = new SceneObject(f.runtime, "root").transform;
        var leaves = Enumerable.Range(0, 70)
            .Select(i => new SceneObject(f.runtime, "leaf" + i, root) { transform = { localPosition = new Vector3(0, i, 0) } }.transform)
            .ToList();
        foreach (var leaf in leaves) _ = leaf.position;
        for (var step = 1; step <= 3; step++)
        {
            leaves[step * 10].SetParent(null);
            leaves.RemoveAt(step * 10);
            // The one that moves down to the 64th place gains a child: it is marked from then on.
            _ = new SceneObject(f.runtime, "hat", leaves[63]).transform;
            root.position = new Vector3(step, 0, 0);
            foreach (var leaf in leaves) Near(new Vector3(step, leaf.localPosition.Y, 0), leaf.position);
            Near(new Vector3(step, leaves[63].localPosition.Y, 0), leaves[63].GetChild(leaves[63].childCount - 1).position);
        }
    }
}
