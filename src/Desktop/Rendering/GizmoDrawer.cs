using System.Numerics;
using Gravewatch.Engine.Rendering;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>Draws the frame's debug lines and spheres with Raylib's immediate lines, over the camera's view.</summary>
internal static class GizmoDrawer
{
    const int SphereSegments = 16;

    public static void Draw(RenderWorld world, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var lines = world.gizmoLines;
        var spheres = world.gizmoSpheres;
        if (lines.Length == 0 && spheres.Length == 0) return;
        // Raylib's 3D mode keeps its own matrices; ours replace them for the lines (column-vector form).
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        for (var i = 0; i < lines.Length; i++) Raylib.DrawLine3D(lines[i].from, lines[i].to, ToRaylib(lines[i].color));
        for (var i = 0; i < spheres.Length; i++) Circles(spheres[i]);
        Raylib.EndMode3D();
    }

    // Three great circles read as a sphere and cost a few dozen lines.
    static void Circles(in GizmoSphere s)
    {
        var color = ToRaylib(s.color);
        for (var k = 0; k < SphereSegments; k++)
        {
            var a0 = MathF.Tau * k / SphereSegments;
            var a1 = MathF.Tau * (k + 1) / SphereSegments;
            Vector2 p = new(MathF.Cos(a0), MathF.Sin(a0)), q = new(MathF.Cos(a1), MathF.Sin(a1));
            p *= s.radius;
            q *= s.radius;
            Raylib.DrawLine3D(s.center + new Vector3(p.X, p.Y, 0), s.center + new Vector3(q.X, q.Y, 0), color);
            Raylib.DrawLine3D(s.center + new Vector3(p.X, 0, p.Y), s.center + new Vector3(q.X, 0, q.Y), color);
            Raylib.DrawLine3D(s.center + new Vector3(0, p.X, p.Y), s.center + new Vector3(0, q.X, q.Y), color);
        }
    }

    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));
}
