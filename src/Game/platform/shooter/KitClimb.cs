using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// One frame on a ladder, shared by the shooter kit's walker and the melee kit's controller: "Vertical" moves along
/// the ladder, "Horizontal" steps sideways off it, backing down at the foot steps away, and otherwise the body is
/// drawn onto the ladder line.
/// </summary>
public static class KitClimb
{
    public static void Move(CharacterController capsule, Engine.Input.InputState input, Vector3 direction, Vector3 linePoint,
        Vector3 forward, float speed, float pull, float dt)
    {
        var up = Math.Clamp(input.GetAxis("Vertical"), -1f, 1f);
        var side = Math.Clamp(input.GetAxis("Horizontal"), -1f, 1f);
        var into = new Vector3(forward.X, 0f, forward.Z);
        into = into.LengthSquared() > 1e-6f ? Vector3.Normalize(into) : Vector3.Zero;
        var move = direction * (up * speed * dt);
        move += Vector3.Cross(Vector3.UnitY, into) * (side * speed * dt);
        if (up < 0f && capsule.isGrounded) move += into * (up * speed * dt);
        else
        {
            var toLine = linePoint - capsule.transform.position;
            toLine.Y = 0f;
            move += toLine * MathUtil.Clamp01(pull * dt);
        }
        capsule.Move(move);
    }
}
