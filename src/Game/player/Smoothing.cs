/*
 * Moves a value toward its target by a closed-form spring step, with the vector form running the
 * scalar one per axis; callers keep the velocity between calls and pass it back by reference.
 */
using System.Numerics;

namespace Gravewatch.Player;

/// <summary>Critically damped smoothing toward a target with no speed limit; a smoothing time of 0 follows at once.</summary>
public static class Smoothing
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (!(smoothTime > 0f)) { velocity = 0f; return target; }
        // With no time passed, value and velocity both stay as they are.
        if (!(dt > 0f)) return current;
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x without an exponential call: x = 0.4 gives about 0.670.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            // Dropping the speed too stops the next step from running past.
            output = target;
            velocity = 0f;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, dt),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, dt));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
