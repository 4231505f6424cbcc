/*
 * Builds the scene the knife tests share and exposes its parts as fields. The fixture callback
 * creates the player, the eye with its fire component, the grenade thrower, the knife and the
 * target, and one frame then runs before the constructor returns. Tests drive the rig through
 * virtual input and read the results from the target's recorded hits and the throw counter.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Melee;
using Gravewatch.Player;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Game.Tests.Player;

/// <summary>
/// The melee kit's player at the origin looking down +z with the knife out, its fire component at eye height, a
/// grenade thrower whose "throwAnim" lasts 0.4 s, and a 1 m target 2.5 m ahead (past the knife's own range of 2).
/// </summary>
internal sealed class KnifeRig
{
    public const float SwingLength = 0.6f;
    /// <summary>
    /// Also the time the knife stays pulled back during a throw, which the tests rely on.
    /// </summary>
    public const float ThrowLength = 0.4f;

    public readonly GameFixture f;
    /// <summary>
    /// Assigned in the fixture callback, so it is set by the time the constructor returns.
    /// </summary>
    public knife blade = null!;
    public MeleeKitSelector selector = null!;
    public MeleeKitFire firer = null!;
    public SceneObject thrower = null!;
    public DamageRecorder target = null!;
    public int throws;

    public KnifeRig(Action<knife>? configure = null)
    {
        f = new GameFixture((rt, _) =>
        {
            var player = new SceneObject("Player");
            player.AddComponent<MeleeKitPlayer>();
            // Three grenades are enough for the tests that throw twice; the test for an empty
            // supply sets the count to 0 itself.
            selector = player.AddComponent(new MeleeKitSelector { grenade = 3 });
            var eye = new SceneObject("Eye", player.transform);
            eye.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            firer = eye.AddComponent<MeleeKitFire>();

            thrower = new SceneObject("GrenadeThrower", eye.transform);
            var arm = thrower.AddComponent(new EngineAnimation { playAutomatically = false });
            arm.AddClip(new AnimationClip(MeleeKitGrenadeThrower.ThrowState, ThrowLength));
            thrower.AddComponent(new ThrowCounter { rig = this });
            // Starts inactive, so a test can tell that a throw switched it on and that its end
            // switched it off.
            thrower.SetActive(false);

            var obj = new SceneObject("Knife", eye.transform);
            blade = new knife
            {
                player = player.transform,
                rayfirer = eye.transform,
                grenadethrower = thrower.transform,
                myAudioSource = obj.AddComponent(new AudioSource { playOnAwake = false }),
                fireAudioSource = obj.AddComponent(new AudioSource { playOnAwake = false }),
                fireSounds = [AudioSynth.Click(1)],
                fireAnimsA = [new AnimationClip("slashA", SwingLength)],
                fireAnimsB = [new AnimationClip("slashB", SwingLength)],
                switchA = new AnimationClip("toA", 0.3f),
                switchB = new AnimationClip("toB", 0.3f),
            };
            // Runs before the knife is added to its object, so a test's overrides are in place
            // from the component's first moment.
            configure?.Invoke(blade);
            obj.AddComponent(blade);

            var wall = new SceneObject("Target");
            wall.transform.position = new Vector3(0f, 1.6f, 3f);
            // A depth of 1 around z = 3 puts the near face at 2.5, and the centre is at eye
            // height, so a level ray meets it.
            wall.AddComponent(new BoxCollider { size = new Vector3(2f, 2f, 1f) });
            target = wall.AddComponent<DamageRecorder>();
        });
        // Lets the first draw happen, so tests start with the knife out and its ammunition change
        // already made.
        f.Frames(1);
    }

    /// <summary>Counts "throwstuff" in place of the kit's real thrower.</summary>
    internal sealed class ThrowCounter : Component
    {
        public KnifeRig rig = null!;

        public void throwstuff() => rig.throws++;
    }
}
