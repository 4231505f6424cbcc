/*
 * Drives a CameraController with scripted keys and checks that Q and E held together move it
 * backward. The object is yawed by 90 degrees, so a move along world axes could not pass for one
 * along its own facing.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Physics;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class CameraControllerTests
{
    [Fact]
    public void QAndETogether_MovesBackward()
    {
        CameraController mover = null!;
        var fx = new GameFixture((rt, _) =>
        {
            var obj = new SceneObject(rt, "Free Camera");
            obj.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
            obj.AddComponent(new CharacterController { height = 1f, radius = 0.3f });
            mover = obj.AddComponent(new CameraController());
        });
        var keys = new ScriptedInputDevice();
        fx.runtime.Input.device = keys;
        keys.Press(Key.Q);
        keys.Press(Key.E);
        fx.RunFor(0.5f);

        // Facing +x, so backward is -x: about 6 units a second.
        Assert.Equal(new Vector3(-6f, 0f, 0f), mover.moveDirection, new Vector3Comparer(0.01f));
        // 6 units a second for 0.5 s is 3 units, with 0.2 of slack.
        Assert.Equal(-3f, mover.transform.position.X, 0.2f);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant hash keeps vectors that are equal within the tolerance from hashing
        /// differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
