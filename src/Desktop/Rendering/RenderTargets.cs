using System.Runtime.InteropServices;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's render textures: made when a camera first draws into one, freed once no camera has
/// drawn into it for a while (a closed panel, a scene that was left). The UI shows only what a camera has drawn.
/// </summary>
internal sealed class RenderTargets
{
    const int EvictAfterFrames = 600;

    struct Target
    {
        public RenderTexture2D texture;
        public bool valid;
        public int lastDrawnFrame;
    }

    readonly Log _log;
    readonly Dictionary<RenderTexture, Target> _targets = new();
    readonly List<RenderTexture> _evict = new();
    bool _failureLogged;

    public RenderTargets(Log log) => _log = log;

    /// <summary>The GPU target a camera draws into this frame; false when the driver could not make one.</summary>
    public bool ForDrawing(RenderTexture texture, int frame, out RenderTexture2D target)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_targets, texture, out var exists);
        if (!exists)
        {
            entry.texture = Raylib.LoadRenderTexture(texture.width, texture.height);
            entry.valid = Raylib.IsRenderTextureValid(entry.texture);
            if (entry.valid) Raylib.SetTextureFilter(entry.texture.Texture, TextureFilter.Bilinear);
            else if (!_failureLogged)
            {
                _failureLogged = true;
                _log.Write($"renderer: no {texture.width} x {texture.height} render texture; views drawn into textures are left out");
            }
        }
        entry.lastDrawnFrame = frame;
        target = entry.texture;
        return entry.valid;
    }

    /// <summary>The picture a camera drew into this texture; false before any has.</summary>
    public bool TryGetDrawn(RenderTexture texture, out Texture2D picture)
    {
        picture = default;
        if (!_targets.TryGetValue(texture, out var entry) || !entry.valid) return false;
        picture = entry.texture.Texture;
        return true;
    }

    public void Sweep(int frame)
    {
        if (frame % 120 != 0) return;
        foreach (var (texture, entry) in _targets)
            if (frame - entry.lastDrawnFrame > EvictAfterFrames) _evict.Add(texture);
        for (var i = 0; i < _evict.Count; i++)
        {
            Release(_targets[_evict[i]]);
            _targets.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    public void Unload()
    {
        foreach (var entry in _targets.Values) Release(entry);
        _targets.Clear();
    }

    static void Release(in Target entry)
    {
        if (entry.valid) Raylib.UnloadRenderTexture(entry.texture);
    }
}
