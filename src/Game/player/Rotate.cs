using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>Spins its object about the vertical axis at 100 degrees a second; x and z stay as they were at start.</summary>
public sealed class Rotate : Component
{
    /// <summary>World Euler angles, degrees.</summary>
    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y = (angle.Y + Time.deltaTime * 100f) % 360f;
        transform.eulerAngles = angle;
    }
}
