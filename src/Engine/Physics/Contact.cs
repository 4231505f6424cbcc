using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// One contact point between a simulated body <c>a</c> and either another simulated body <c>b</c> or something
/// that does not give way (level, kinematic body, character, sleeping body) moving at <c>otherVelocity</c>.
/// The normal points from the other side towards a. The w* vectors are the angular response to a unit impulse.
/// </summary>
internal struct Contact
{
    public Rigidbody a;
    public Rigidbody? b;
    public Vector3 otherVelocity;
    public Vector3 otherSpin;
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public float friction;
    public float bounce;

    public Vector3 ra;
    public Vector3 rb;
    public Vector3 t1;
    public Vector3 t2;
    public Vector3 wan;
    public Vector3 wat1;
    public Vector3 wat2;
    public Vector3 wbn;
    public Vector3 wbt1;
    public Vector3 wbt2;
    public float massN;
    public float massT1;
    public float massT2;
    public float target;
    public float accN;
    public float accT1;
    public float accT2;
}
