namespace Gravewatch.Engine.Animation;

/// <summary>
/// Advances every live animator and clip player once per frame, after late update. They register on enable and
/// leave on disable; one leaving mid-step (an event disabled it) leaves a hole filled after the pass.
/// </summary>
public sealed class AnimationSystem
{
    readonly Runtime _runtime;
    IAnimated?[] _live = new IAnimated?[32];
    int _count;
    bool _stepping;
    bool _holes;

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Animators and clip players being stepped.</summary>
    public int liveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (_live[i] != null) n++;
            return n;
        }
    }

    /// <summary>Room for this many more animators and clip players, so a crowd at its peak grows no array.</summary>
    public void Reserve(int more)
    {
        var need = _count + Math.Max(more, 0);
        if (need > _live.Length) Array.Resize(ref _live, need);
    }

    internal void Add(IAnimated item)
    {
        if (item.animatedSlot >= 0) return;
        if (_count == _live.Length) Array.Resize(ref _live, _live.Length * 2);
        item.animatedSlot = _count;
        _live[_count++] = item;
    }

    internal void Remove(IAnimated item)
    {
        var slot = item.animatedSlot;
        if (slot < 0) return;
        item.animatedSlot = -1;
        if (_stepping)
        {
            _live[slot] = null;
            _holes = true;
            return;
        }
        var last = _live[--_count]!;
        _live[slot] = last;
        last.animatedSlot = slot;
        _live[_count] = null;
    }

    internal void Step(float deltaTime)
    {
        var unscaled = _runtime.Clock.unscaledDeltaTime;
        _stepping = true;
        try
        {
            // Items added during the pass (count grows) are stepped in this same pass.
            for (var i = 0; i < _count; i++)
            {
                var item = _live[i];
                if (item == null) continue;
                try { item.Advance(deltaTime, unscaled); }
                catch (Exception e) { _runtime.Lifecycle.Report((Component)item, "animation", e); }
            }
        }
        finally
        {
            _stepping = false;
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var item = _live[i];
            if (item == null) continue;
            item.animatedSlot = n;
            _live[n++] = item;
        }
        Array.Clear(_live, n, _count - n);
        _count = n;
        _holes = false;
    }
}
