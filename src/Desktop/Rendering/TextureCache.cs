using Gravewatch.Engine.Services;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>Material textures by content path, loaded once; a missing file falls back to plain white.</summary>
internal sealed class TextureCache
{
    readonly Dictionary<string, uint> _textures = new();

    public uint Get(string? name, Resources resources)
    {
        if (name == null) return Rlgl.GetTextureIdDefault();
        if (_textures.TryGetValue(name, out var id)) return id;
        id = Rlgl.GetTextureIdDefault();
        var path = resources.PathOf(name); // logs a missing file once, here
        if (path != null)
        {
            var texture = Raylib.LoadTexture(path);
            if (texture.Id != 0) id = texture.Id;
        }
        _textures.Add(name, id);
        return id;
    }

    public void Unload()
    {
        var white = Rlgl.GetTextureIdDefault();
        foreach (var id in _textures.Values)
            if (id != white) Rlgl.UnloadTexture(id);
        _textures.Clear();
    }
}
