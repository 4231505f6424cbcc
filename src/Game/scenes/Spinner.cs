using Gravewatch.Engine;

namespace Gravewatch.Scenes;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
internal sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
