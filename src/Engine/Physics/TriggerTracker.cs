using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Finds trigger overlaps each fixed step and calls enter, stay and exit on the components of both objects.
/// As in the classic engines, a pair counts only when one side has a rigidbody or is a character controller,
/// so level geometry resting in a trigger stays quiet. Hooks run after the search, so a hook that disables
/// a collider cannot upset it.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Dictionary<PairKey, TriggerPair> _pairs = new();
    readonly List<PairKey> _ended = new();
    readonly List<TriggerEvent> _events = new();
    readonly Candidates _candidates = new();
    int _stamp;

    public void Reserve(int shapes) => _candidates.Reserve(shapes);

    public void Step(PhysicsWorld world)
    {
        _stamp++;
        Scan(world, world.staticColliders, staticTrigger: true);
        Scan(world, world.dynamicColliders, staticTrigger: false);
        foreach (var kv in _pairs)
        {
            if (kv.Value.stamp == _stamp) continue;
            _ended.Add(kv.Key);
            _events.Add(new TriggerEvent { trigger = kv.Value.trigger, other = kv.Value.other, hook = Hooks.OnTriggerExit });
        }
        for (var i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Dispatch(world, e.trigger.sceneObject, e.other, e.hook);
            Dispatch(world, e.other.sceneObject, e.trigger, e.hook);
        }
        _events.Clear();
    }

    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Scan(PhysicsWorld world, List<Collider> colliders, bool staticTrigger)
    {
        var mine = default(Shape);
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.isTrigger) continue;
            var moverTrigger = IsMover(t);
            // Movers are never in the static tree, so a trigger that is not one looks at the moving set only.
            var staticToo = !staticTrigger && moverTrigger;
            for (var s = 0; s < t.ShapeCount; s++)
            {
                t.WriteShape(s, ref mine);
                mine.GetAabb(out var min, out var max);
                _candidates.Clear();
                world.Gather(min, max, _candidates, staticToo);
                for (var k = 0; k < _candidates.count; k++)
                {
                    var other = _candidates.ColliderAt(k);
                    if (other.isTrigger || other.sceneObject == t.sceneObject) continue;
                    if (!moverTrigger && !IsMover(other)) continue;
                    if (!world.CanCollide(t, other)) continue;
                    if (!ShapeOverlap.Test(mine, _candidates.ShapeAt(k))) continue;
                    Touch(t, other);
                }
            }
        }
        _candidates.Clear();
    }

    static bool IsMover(Collider c) => c.attachedRigidbody != null || c._isCharacter;

    void Touch(Collider trigger, Collider other)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(trigger._id, other._id), out var existed);
        if (existed && pair.stamp == _stamp) return; // a mesh touching through several triangles
        var hook = existed ? Hooks.OnTriggerStay : Hooks.OnTriggerEnter;
        pair.trigger = trigger;
        pair.other = other;
        pair.stamp = _stamp;
        _events.Add(new TriggerEvent { trigger = trigger, other = other, hook = hook });
    }

    static void Dispatch(PhysicsWorld world, SceneObject target, Collider argument, Hooks hook)
    {
        if (target.destroyed) return;
        var count = target.componentCount;
        for (var i = 0; i < count && i < target.componentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (!c._live || (c._hooks & hook) == 0) continue;
            try
            {
                if (hook == Hooks.OnTriggerEnter) c.OnTriggerEnter(argument);
                else if (hook == Hooks.OnTriggerStay) c.OnTriggerStay(argument);
                else c.OnTriggerExit(argument);
            }
            catch (Exception e)
            {
                world.runtime.Lifecycle.Report(c, hook.ToString(), e);
            }
        }
    }
}
