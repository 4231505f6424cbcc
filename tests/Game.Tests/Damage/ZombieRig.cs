/*
 * Builds the shared scene for the damage tests by creating and wiring its objects by hand inside
 * the GameFixture callback. The order matters: the zombie's references are set first, then
 * configure may change its damage settings, then extra may add more objects, and one frame runs at
 * the end. Tests then strike through PlayerHit or damage.ApplyDamage and read the outcome from the
 * public fields. DeadBody supplies a jointed body that a test can assign as deadReplacement.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Damage;

/// <summary>A level with a game manager, the player rig and one zombie at the origin, started.</summary>
internal sealed class ZombieRig
{
    public readonly GameFixture f;
    /// <summary>
    /// This field and those below start as null! and are filled inside the build callback, all of
    /// them before configure is invoked, so configure and the tests can rely on them.
    /// </summary>
    public GameManager manager = null!;
    public KitPlayer player = null!;
    public KitWalker walker = null!;
    public KitGun knife = null!;
    public KitEnemyRoster roster = null!;
    public AI ai = null!;
    public CharacterDamage damage = null!;
    public Animator animator = null!;
    public Slider bar = null!;

    /// <param name="configure">Sets the zombie's damage settings before its creation hooks run.</param>
    public ZombieRig(Action<CharacterDamage>? configure = null, Action<Runtime>? extra = null)
    {
        f = new GameFixture((rt, _) =>
        {
            var gm = new SceneObject("GameManager");
            manager = gm.AddComponent<GameManager>();
            manager.image = new SceneObject("CoinPopup", gm.transform).AddComponent<Image>();

            new SceneObject("NPC Manager").AddComponent(roster = new KitEnemyRoster());

            var p = new SceneObject("Player");
            // Five units from the zombie towards -Z, so the +Z direction used by PlayerHit points
            // from the player to the zombie.
            p.transform.position = new Vector3(0f, 1f, -5f);
            walker = p.AddComponent<KitWalker>();
            walker.capsule = p.AddComponent(new CharacterController { height = 2f });
            player = p.AddComponent<KitPlayer>();
            var inventory = p.AddComponent<KitWeaponInventory>();
            knife = new SceneObject("Knife", p.transform).AddComponent<KitGun>();
            inventory.CurrentGunComponent = knife;

            var z = new SceneObject("Zombie");
            var controller = new AnimatorController("zombie");
            // The controller gets these two parameters and no states; a test can read death back
            // to see whether a kill was reported to the animator.
            controller.AddTrigger("Hit");
            controller.AddBool("death");
            animator = z.AddComponent(new Animator { controller = controller });
            ai = z.AddComponent<AI>();
            ai.factionNum = 2;
            ai.playerObj = p;
            ai.FPSWalker = walker;
            ai.WeaponInventoryComponent = inventory;
            ai.AnimatorComponent = animator;
            ai.agent = z.AddComponent<NavAgent>();
            ai.vocalFx = z.AddComponent<AudioSource>();
            ai.RosterComponent = roster;
            // The component is created here but attached further down, so ai already holds the
            // same instance that the zombie gets.
            ai.CharacterDamageComponent = damage = new CharacterDamage();
            bar = new SceneObject("HealthBar", z.transform).AddComponent<Slider>();
            damage.ScoreImage = new SceneObject("Score", z.transform);
            // Creation hooks wait for the build to finish, so the settings below are seen by them.
            z.AddComponent(damage);
            configure?.Invoke(damage);
            extra?.Invoke(rt);
        });
        f.Frames(1);
    }

    /// <summary>
    /// Strikes as the player, from the player's own position. A zombie left at its default settings
    /// has 100 hit points, so an amount of 100 kills in one blow.
    /// </summary>
    public void PlayerHit(float amount, bool explosion = false) =>
        damage.ApplyDamage(amount, Vector3.UnitZ, player.transform.position, player.transform, true, explosion, null, 0f);

    /// <summary>A body like the zombie's: Hips, Hips/Chest, Hips/Chest/Head, each a 1 kg part with a box.</summary>
    public static Template DeadBody() => new("ZombieDead", root =>
    {
        root.AddComponent<KitBodyRemover>();
        // Each part hangs from the one before, so the local offsets of 0.5 add up to heights of
        // 0.5, 1 and 1.5 above the root. The names matter: the pose is matched by name, and a
        // bullet's push goes to Chest.
        var parent = root.transform;
        foreach (var name in (string[])["Hips", "Chest", "Head"])
        {
            var part = new SceneObject(name, parent);
            part.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            part.AddComponent(new BoxCollider { size = new Vector3(0.3f) });
            part.AddComponent(new Rigidbody { useGravity = false });
            parent = part.transform;
        }
    });
}
