/*
 * Builds small physics scenes for the tests and advances them in time. Each fixture owns a
 * runtime, and the helpers create a scene object in it, pose it and return the collider, body or
 * controller. Run steps the whole runtime, whereas Walk only moves one controller, so a test that
 * needs both must interleave them.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

/// <summary>A runtime with a few colliders placed by hand; one per test.</summary>
internal sealed class PhysicsFixture
{
    public readonly Runtime runtime = new(new RuntimeOptions { seed = 1 });

    public PhysicsWorld world => runtime.Physics;

    public BoxCollider Box(Vector3 position, Vector3 size, float yaw = 0f, float pitch = 0f, int layer = 0, bool trigger = false, string name = "box")
    {
        var o = new SceneObject(runtime, name) { layer = layer };
        o.transform.position = position;
        // Euler takes pitch before yaw, the reverse of this method's parameters.
        o.transform.rotation = MathUtil.Euler(pitch, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(Vector3 position, float radius, int layer = 0, string name = "sphere")
    {
        var o = new SceneObject(runtime, name) { layer = layer };
        o.transform.position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// The height includes both round caps, and direction picks the long axis: 0 for X, 1 for Y, 2
    /// for Z.
    /// </summary>
    public CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction)
    {
        var o = new SceneObject(runtime, "capsule");
        o.transform.position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.direction = direction;
        return capsule;
    }

    /// <summary>A 40 x 40 floor whose top is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: layer, name: "floor");

    public Rigidbody Body<T>(Vector3 position, Action<T> setup, float mass = 1f) where T : Collider, new()
    {
        var o = new SceneObject(runtime, "body");
        o.transform.position = position;
        // The collider is shaped before the Rigidbody is added, so the body never joins an object
        // whose collider still has default sizes.
        setup(o.AddComponent<T>());
        var body = o.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    /// <summary>A player-sized controller standing with its feet at <paramref name="feet"/>.</summary>
    public CharacterController Character(Vector3 feet, string tag = "Player")
    {
        var o = new SceneObject(runtime, "player") { tag = tag };
        o.transform.position = feet;
        var cc = o.AddComponent<CharacterController>();
        // Raising the centre by 1 puts the transform at the feet, which is why tests read
        // position.Y as the foot height.
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    /// <summary>Walks the controller at a horizontal speed with gravity, in 0.02 s moves.</summary>
    public static void Walk(CharacterController cc, Vector3 speed, float seconds)
    {
        var fall = 0f;
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            // On the ground a steady 1 m/s downwards keeps contact, 0.02 m per move; in the air
            // the speed grows by 0.196 each move. The speed's Y is ignored.
            fall = cc.isGrounded ? -1f : fall - 9.81f * 0.02f;
            cc.Move(new Vector3(speed.X, fall, speed.Z) * 0.02f);
        }
    }

    public void Run(float seconds)
    {
        // A time that is not a multiple of 0.02 is rounded up to a whole step, and zero runs none.
        for (var t = 0f; t < seconds; t += 0.02f) runtime.Step(0.02f);
    }
}
