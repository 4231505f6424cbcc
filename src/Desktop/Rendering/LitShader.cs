/*
 * Compiles one feature variant of the lit shader, looks up its uniforms by name and uploads the
 * values that LitShaderSource's GLSL reads. Construction comes first and its outcome is kept in
 * ok; a program that failed has no usable locations. Uniform writes go to whichever program is
 * enabled, so Begin has to run before any of the Set methods, and End after the draws. View, scene
 * and light values stay in the program between draws, while material values are replaced per call.
 */
using System.Numerics;
using Gravewatch.Engine.Logging;
using Raylib_cs;
using EngineColor = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Desktop.Rendering;

/// <summary>One variant of the lit shader program and its uniform locations.</summary>
internal sealed unsafe class LitShader
{
    readonly Shader _shader;
    readonly int _viewProj, _sunDir, _sunColor, _ambient, _skyAmbient, _lit, _fogRange, _fogColor;
    readonly int _color, _emissive, _pointCount, _pointPosRange, _pointColor, _texture;

    public LitShader(Log log, LitFeatures features)
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(features), LitShaderSource.Fragment(features));
        // Raylib hands back its default shader when compiling fails, so a non-zero id alone does
        // not prove success.
        ok = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!ok)
        {
            log.Write($"renderer: the lit shader ({features}) did not compile; what needs it is not drawn");
            return;
        }
        // InstanceBuffer.Bind points attributes at fixed locations 8 to 11, so a mismatch would
        // feed the matrix to the wrong inputs. It is only logged; ok stays true.
        var instance = Raylib.GetShaderLocationAttrib(_shader, "instanceModel");
        if (instance != LitShaderSource.InstanceLocation) log.Write($"renderer: instance attribute at {instance}, expected {LitShaderSource.InstanceLocation}");
        // Without the dissolve the fade goes unread and the attribute is compiled away.
        var dissolve = Raylib.GetShaderLocationAttrib(_shader, "instanceDissolve");
        if ((features & LitFeatures.Dissolve) != 0 && dissolve != LitShaderSource.DissolveLocation)
            log.Write($"renderer: dissolve attribute at {dissolve}, expected {LitShaderSource.DissolveLocation}");
        _viewProj = Location("uViewProj");
        _sunDir = Location("uSunDir");
        _sunColor = Location("uSunColor");
        _ambient = Location("uAmbient");
        _skyAmbient = Location("uSkyAmbient");
        _lit = Location("uLit");
        _fogRange = Location("uFogRange");
        _fogColor = Location("uFogColor");
        _color = Location("uColor");
        _emissive = Location("uEmissive");
        _pointCount = Location("uPointCount");
        _pointPosRange = Location("uPointPosRange");
        _pointColor = Location("uPointColor");
        _texture = Location("texture0");
    }

    public bool ok { get; }

    /// <summary>The camera pass whose view and lights this program's uniforms hold.</summary>
    public int pass { get; set; } = -1;

    /// <summary>
    /// Gives -1 for a uniform the variant compiled away, such as texture0 without Texture; OpenGL
    /// ignores writes to that location.
    /// </summary>
    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin()
    {
        Rlgl.EnableShader(_shader.Id);
        var slot = 0;
        Rlgl.SetUniform(_texture, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    public static void End() => Rlgl.DisableShader();

    /// <summary>Takes a row-vector matrix; GLSL wants the column-vector one.</summary>
    public void SetViewProjection(in Matrix4x4 viewProjection) => Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProjection));

    /// <summary>
    /// The sun direction points from the sun towards the scene, since the shader takes dot(n,
    /// -uSunDir), and should be unit length.
    /// </summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, EngineColor ambient, EngineColor sky, EngineColor fog, float fogStart, float fogEnd)
    {
        Vec3(_sunDir, sunDirection);
        Vec3(_sunColor, sunColor);
        Vec3(_ambient, Rgb(ambient));
        // The sky tints faces that look up; ambient alone lights the ones that look down.
        Vec3(_skyAmbient, Vector3.Lerp(Rgb(ambient), Rgb(sky), 0.5f));
        Vec3(_fogColor, Rgb(fog));
        // The shader applies fog only when the end exceeds the start, so equal values turn it off.
        var range = new Vector2(fogStart, fogEnd);
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>
    /// Both arrays need at least count entries, and count must not exceed MaxPointLights (8), the
    /// size of the shader arrays and of packed.
    /// </summary>
    public void SetPointLights(Vector4* positionRange, Vector4* color, int count)
    {
        Rlgl.SetUniform(_pointCount, &count, (int)ShaderUniformDataType.Int, 1);
        // With a count of zero the shader's loop never runs, so stale array entries go unread.
        if (count == 0) return;
        Rlgl.SetUniform(_pointPosRange, positionRange, (int)ShaderUniformDataType.Vec4, count);
        // vec3 array: pass packed xyz.
        var packed = stackalloc Vector3[LitShaderSource.MaxPointLights];
        for (var i = 0; i < count; i++) packed[i] = new Vector3(color[i].X, color[i].Y, color[i].Z);
        Rlgl.SetUniform(_pointColor, packed, (int)ShaderUniformDataType.Vec3, count);
    }

    public void SetMaterial(EngineColor color, EngineColor emissive, bool unlit)
    {
        var c = new Vector4(color.r, color.g, color.b, color.a);
        Rlgl.SetUniform(_color, &c, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(_emissive, Rgb(emissive));
        // At 0 the shader's light becomes plain white and point lights add nothing; emissive and
        // fog still apply.
        var lit = unlit ? 0f : 1f;
        Rlgl.SetUniform(_lit, &lit, (int)ShaderUniformDataType.Float, 1);
    }

    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    static void Vec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Unload()
    {
        // After a failed compile the handle may be Raylib's shared default shader, which is not
        // ours to unload.
        if (ok) Raylib.UnloadShader(_shader);
    }
}
