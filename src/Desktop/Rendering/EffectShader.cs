using System.Numerics;
using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>The effect shader program and its uniform locations.</summary>
internal sealed unsafe class EffectShader
{
    readonly Shader _shader;
    readonly int _viewProj, _fogRange, _fogColor, _roundInner;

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
        _fogRange = Location("uFogRange");
        _fogColor = Location("uFogColor");
        _roundInner = Location("uRoundInner");
    }

    public bool ok { get; }

    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public static void End() => Rlgl.DisableShader();

    /// <summary>Takes a row-vector matrix; GLSL wants the column-vector one.</summary>
    public void SetView(in Matrix4x4 viewProjection, Vector2 fogRange)
    {
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProjection));
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>The colour fog fades to (black for additive, so it fades away) and how round the quads are.</summary>
    public void SetBatch(Vector3 fogColor, float roundInner)
    {
        Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_roundInner, &roundInner, (int)ShaderUniformDataType.Float, 1);
    }

    public void Unload()
    {
        if (ok) Raylib.UnloadShader(_shader);
    }
}
