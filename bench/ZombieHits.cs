/*
 * Sets up a bench scene in which a player's component damages a set of zombies once per frame.
 * Build makes the shared objects first, then the zombies wired to them, and last adds Shooter to
 * the player with the finished target array. From then on Shooter.Update does the work, calling
 * ApplyDamage on each target in array order.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Bench;

/// <summary>Zombies hit by the player every frame: the cost of <see cref="CharacterDamage.ApplyDamage"/> alone (their
/// brains are switched off, and they are too tough to die within a run).</summary>
internal static class ZombieHits
{
    public static void Build(Runtime rt, int zombies)
    {
        var gm = new SceneObject(rt, "GameManager");
        gm.AddComponent<GameManager>().image = new SceneObject(rt, "CoinPopup", gm.transform).AddComponent<Image>();
        var roster = new SceneObject(rt, "NPC Manager").AddComponent<KitEnemyRoster>();
        var player = new SceneObject(rt, "Player");
        var walker = player.AddComponent<KitWalker>();
        walker.capsule = player.AddComponent<CharacterController>();
        player.AddComponent<KitPlayer>();
        var inventory = player.AddComponent<KitWeaponInventory>();

        // One controller serves all the zombies' animators, so its parameters are declared once,
        // before the loop.
        var controller = new AnimatorController("zombie");
        controller.AddTrigger("Hit");
        controller.AddBool("death");
        var targets = new CharacterDamage[zombies];
        for (var i = 0; i < zombies; i++)
        {
            var z = new SceneObject(rt, "Zombie" + i);
            // Rows of ten, two units apart: zombie 23 stands at x = 3 * 2 = 6 and z = 2 * 2 = 4,
            // since i / 10 is integer division.
            z.transform.position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            // Disabled in the initializer, so the brain is already off when the component is
            // attached.
            var ai = z.AddComponent(new AI { enabled = false, factionNum = 2, playerObj = player, FPSWalker = walker });
            ai.WeaponInventoryComponent = inventory;
            ai.AnimatorComponent = z.AddComponent(new Animator { controller = controller });
            ai.agent = z.AddComponent<NavAgent>();
            ai.vocalFx = z.AddComponent<AudioSource>();
            ai.RosterComponent = roster;
            new SceneObject(rt, "HealthBar", z.transform).AddComponent<Slider>();
            targets[i] = z.AddComponent(new CharacterDamage
            {
                hitPoints = 1e6f, ScoreImage = new SceneObject(rt, "Score", z.transform),
            });
        }
        player.AddComponent(new Shooter { targets = targets });
    }

    sealed class Shooter : Component
    {
        public CharacterDamage[] targets = [];

        protected override void Update()
        {
            // Read once per frame, so every target in the pass is hit from the same point.
            var from = transform.position;
            for (var i = 0; i < targets.Length; i++)
                targets[i].ApplyDamage(1f, Vector3.UnitZ, from, transform, true, false, null, 0f);
        }
    }
}
