using Gravewatch.Engine;

namespace Gravewatch.Scenes;

/// <summary>Turns its object slowly about its own vertical axis, on real time, so a paused menu still turns.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed = 35f;

    float _yaw;

    protected override void Update()
    {
        _yaw = (_yaw + Time.unscaledDeltaTime * speed) % 360f;
        transform.localRotation = MathUtil.Euler(0f, _yaw, 0f);
    }
}
