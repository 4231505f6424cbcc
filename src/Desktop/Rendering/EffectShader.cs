using System.Numerics;
using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>The effect shader program and its uniform locations.</summary>
internal sealed unsafe class EffectShader
{
    readonly Shader _shader;
    readonly int _viewProj, _camPos, _camRight, _camUp, _kind, _fogRange, _fogColor, _roundInner;

    public EffectShader(Log log)
    {
        _shader = Raylib.LoadShaderFromMemory(EffectShaderSource.Vertex, EffectShaderSource.Fragment);
        ok = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!ok)
        {
            log.Write("renderer: the effect shader did not compile; particles, lines and decals are not drawn");
            return;
        }
        _viewProj = Location("uViewProj");
        _camPos = Location("uCamPos");
        _camRight = Location("uCamRight");
        _camUp = Location("uCamUp");
        _kind = Location("uKind");
        _fogRange = Location("uFogRange");
        _fogColor = Location("uFogColor");
        _roundInner = Location("uRoundInner");
    }

    public bool ok { get; }

    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public static void End() => Rlgl.DisableShader();

    public void SetView(in Matrix4x4 viewProjection, Vector3 position, Vector3 right, Vector3 up, Vector2 fogRange)
    {
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProjection));
        Vec3(_camPos, position);
        Vec3(_camRight, right);
        Vec3(_camUp, up);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Kind of quad, the colour fog fades to (black for additive, so it fades away), and the roundness.</summary>
    public void SetKind(int kind, Vector3 fogColor, float roundInner)
    {
        Rlgl.SetUniform(_kind, &kind, (int)ShaderUniformDataType.Int, 1);
        Vec3(_fogColor, fogColor);
        Rlgl.SetUniform(_roundInner, &roundInner, (int)ShaderUniformDataType.Float, 1);
    }

    static void Vec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Unload()
    {
        if (ok) Raylib.UnloadShader(_shader);
    }
}
