using System.Numerics;
using System.Text;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Raylib_cs;
using EngineColor = Gravewatch.Engine.Rendering.Color;
using UiImage = Gravewatch.Engine.UI.Image;
using UiText = Gravewatch.Engine.UI.Text;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Draws the UI canvases over the 3D view, after the scene, before the swap; a raw image's camera draws its view in
/// the image's place, in draw order, so what lies over the image stays over it. Reads the draw list; changes
/// nothing. Fonts load on the first draw, textures on first use; <see cref="Unload"/> frees them before the
/// window closes. Canvases map to the window through the size on the application, which the program sets.
/// </summary>
internal sealed class UiRenderer
{
    const string RegularFont = "fonts/DejaVuSans.ttf";
    const string BoldFont = "fonts/DejaVuSans-Bold.ttf";
    const int FontAtlasSize = 64;
    const int GlyphPadding = 4;
    const float LineSpacing = 1.15f;

    readonly UiDrawList _list = new();
    readonly SceneRenderer _scene;
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    byte[] _utf8 = new byte[256];
    Font _regular;
    Font _bold;
    bool _ownsRegular;
    bool _ownsBold;
    bool _fontsLoaded;

    public UiRenderer(SceneRenderer scene) => _scene = scene;

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        if (!_fontsLoaded) LoadFonts(runtime);
        _list.Fill(runtime);
        for (var i = 0; i < _list.count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.color.a <= 0f) continue;
            switch (item.graphic)
            {
                case UiImage image: DrawImage(runtime, image, item); break;
                case RawImage raw: DrawView(runtime, raw, item, screenWidth, screenHeight); break;
                case UiText text: DrawText(text, item); break;
            }
        }
    }

    public void Unload()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
        // Clearing the flags with the fonts keeps a second Unload from freeing them twice.
        _ownsRegular = _ownsBold = _fontsLoaded = false;
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    // ---- images ----
    void DrawImage(Runtime runtime, UiImage image, in UiDrawItem item)
    {
        if (item.rect.isEmpty) return;
        var dest = ToRaylib(item.canvas.CanvasToScreen(item.rect));
        var tint = ToRaylib(item.color);
        // Null covers both an image without a sprite and a texture that failed; either is drawn as
        // a plain rectangle in the item's colour.
        var texture = image.sprite == null ? null : TextureFor(runtime, image.sprite.texture);
        if (texture is not { } tex)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        // The item's uv is a fraction of the sprite's region, not of the whole texture. With a
        // region at x 32, 64 wide, a uv x of 0.25 and width of 0.5 give source x 48, width 32.
        var region = image.sprite!.region ?? new Engine.UI.Rect(0f, 0f, tex.Width, tex.Height);
        var source = new Rectangle(
            region.x + item.uv.x * region.width, region.y + item.uv.y * region.height,
            item.uv.width * region.width, item.uv.height * region.height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    // The camera drawing for the image lays its view over the whole image; a mask cuts what shows.
    void DrawView(Runtime runtime, RawImage raw, in UiDrawItem item, int screenWidth, int screenHeight)
    {
        if (item.rect.isEmpty || raw.texture == null || item.uv.width <= 0f || item.uv.height <= 0f) return;
        var world = runtime.Rendering;
        for (var i = 0; i < world.cameraCount; i++)
        {
            var camera = world.GetCamera(i);
            if (camera.targetTexture != raw.texture) continue;
            var (drawn, uv) = (item.rect, item.uv);
            var width = drawn.width / uv.width;
            var height = drawn.height / uv.height;
            var whole = new Engine.UI.Rect(drawn.x - uv.x * width, drawn.yMax + uv.y * height - height, width, height);
            _scene.DrawView(runtime, camera, ToRaylib(item.canvas.CanvasToScreen(whole)), ToRaylib(item.canvas.CanvasToScreen(drawn)),
                screenWidth, screenHeight);
            return;
        }
    }

    Texture2D? TextureFor(Runtime runtime, string name)
    {
        if (_textures.TryGetValue(name, out var cached)) return cached;
        Texture2D? texture = null;
        // A missing file is logged once by the resources and then drawn as its colour.
        var path = runtime.Application.resources.PathOf(name);
        if (path != null)
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
            else runtime.Log.Write($"ui: texture '{name}' could not be loaded; drawing its colour");
        }
        _textures[name] = texture;
        return texture;
    }

    // ---- text ----
    unsafe void DrawText(UiText text, in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        // Size in window pixels, matching the box below, which is also converted to the window.
        var size = text.fontSize * item.scale * item.canvas.scaleFactor;
        if (size < 1f) return;
        var font = text.bold ? _bold : _regular;
        // The built-in bitmap font wants a pixel between letters per 10 px of size; the TTF atlas does not.
        var builtIn = text.bold ? !_ownsBold && !_ownsRegular : !_ownsRegular;
        var spacing = builtIn ? size / 10f : 0f;
        var length = Encode(text.text);
        var box = item.canvas.CanvasToScreen(item.rect);

        var lines = 1;
        for (var i = 0; i < length; i++)
            if (_utf8[i] == (byte)'\n') lines++;
        // The last line adds only its own height, with no gap below: three lines at size 20 take
        // 20 + 2 * 23 = 66.
        var blockHeight = size + (lines - 1) * size * LineSpacing;
        // The alignment value counts across rows of three: 5 gives column 2 and row 1, so
        // right-aligned and vertically centred.
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var y = row == 0 ? box.y : row == 1 ? box.y + (box.height - blockHeight) * 0.5f : box.yMax - blockHeight;

        if (item.clipped)
        {
            var clip = item.canvas.CanvasToScreen(item.clip);
            Raylib.BeginScissorMode((int)clip.x, (int)clip.y, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
        }
        var tint = ToRaylib(item.color);
        fixed (byte* bytes = _utf8)
        {
            var start = 0;
            // Runs while start equals length too, so a text ending in a newline gets its empty
            // last line, as counted above. Searching bytes for the newline works because UTF-8
            // never uses that value inside a longer character.
            while (start <= length)
            {
                var end = start;
                while (end < length && bytes[end] != (byte)'\n') end++;
                // Each line is terminated in place instead of copied. On the last line this byte
                // is the terminator Encode wrote, which is why the buffer needs one byte beyond
                // the text.
                var saved = bytes[end];
                bytes[end] = 0;
                var line = (sbyte*)(bytes + start);
                var width = column == 0 ? 0f : Raylib.MeasureTextEx(font, line, size, spacing).X;
                var x = column == 0 ? box.x : column == 1 ? box.x + (box.width - width) * 0.5f : box.xMax - width;
                // Whole pixels keep the glyphs sharp.
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
                bytes[end] = saved;
                y += size * LineSpacing;
                start = end + 1;
            }
        }
        if (item.clipped) Raylib.EndScissorMode();
    }

    /// <summary>The text as UTF-8 in the reused buffer, zero-terminated; returns its length in bytes.</summary>
    int Encode(string text)
    {
        // Worst-case size plus the terminator, so no exact count is needed. 84 characters need (84
        // + 1) * 3 + 1 = 256 bytes and still fit the first buffer; 85 need 259 and grow it to 512.
        // Old contents are not kept.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[length] = 0;
        return length;
    }

    // ---- fonts ----
    void LoadFonts(Runtime runtime)
    {
        // Set before loading, so a missing font is not looked for again on every frame.
        _fontsLoaded = true;
        var codepoints = Codepoints();
        _ownsRegular = TryLoadFont(runtime, RegularFont, codepoints, out _regular);
        if (!_ownsRegular) _regular = Raylib.GetFontDefault();
        _ownsBold = TryLoadFont(runtime, BoldFont, codepoints, out _bold);
        // Must follow the regular font's fallback, since it copies whatever that ended up as.
        if (!_ownsBold) _bold = _regular;
    }

    static bool TryLoadFont(Runtime runtime, string name, int[] codepoints, out Font font)
    {
        font = default;
        var path = Path.Combine(runtime.Application.resources.contentRoot, name);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"ui: font '{name}' is missing; using the built-in font");
            return false;
        }
        font = Rasterize(data, codepoints);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            runtime.Log.Write($"ui: font '{name}' could not be loaded; using the built-in font");
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    // Mipmaps keep small text from shimmering when the atlas is drawn at a fraction of its size. They are
    // made on the CPU: the driver's own mipmap pass costs ~80 ms on its first use under software GL.
    static unsafe Font Rasterize(byte[] data, int[] codepoints)
    {
        // BaseSize has to equal the size the glyphs are rasterised at, as Raylib scales text by
        // the requested size over it: size 16 draws at a quarter.
        var font = new Font { BaseSize = FontAtlasSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* chars = codepoints)
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, FontAtlasSize, chars, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, FontAtlasSize, GlyphPadding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(&atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        // The pixels are on the GPU by now; the glyphs and rectangles stay with the font until
        // UnloadFont.
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Printable ASCII and Latin-1, and the few symbols the screens use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // A character outside this list has no glyph in the atlas, so a new symbol on a screen
        // must be added here.
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2717]);
        return list.ToArray();
    }

    static Rectangle ToRaylib(Engine.UI.Rect r) => new(r.x, r.y, r.width, r.height);

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Clamps first, so out-of-range colours cannot wrap, then rounds to nearest: 0.5 becomes 128.
    /// </summary>
    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
