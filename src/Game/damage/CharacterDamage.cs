using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Damage;

/// <summary>A zombie's hit points, provocation, backstab rule and death.</summary>
public sealed class CharacterDamage : Component
{
    static CharacterDamage? GlobalRefrence;

    public Slider? slider;
    public SceneObject? ScoreImage;
    public Image? CanvasScore;
    public int Coins;
    /// <summary>
    /// True once this zombie's coins have been added to the score; Start clears it.
    /// </summary>
    public bool isBullet;
    public UiEvent onDie = new();
    public AI? AIComponent;
    /// <summary>
    /// Refers to the living zombie's own remover until death, then to the one on the dead body.
    /// </summary>
    public KitBodyRemover? RemoveBodyComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    public Template? gunItem;
    public Transform? gunObj;
    public SceneObject? gunInst;
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public AudioClip[] dieSound = [];
    public Rigidbody[] bodies = [];
    public bool AnimationDie;
    public bool ragdollActive;
    public bool ragdollState;
    public Template? deadReplacement;
    public Transform? dead;
    public bool notParent;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    /// <summary>
    /// Position and direction of the latest hit, kept with explosionCheck because the body they
    /// push is only created in Die.
    /// </summary>
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;
    /// <summary>Layers of the push cast on a dead replacement: layer 13 only.</summary>
    public int raymask = 1 << 13;

    public static CharacterDamage? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    // Made with the zombie, and kept when it is reused, so its death's routines allocate nothing.
    readonly StepRoutines<CashUpSteps> _cashUp;
    readonly StepRoutines<DestroyZombieSteps> _destroy;

    public CharacterDamage()
    {
        // A hit on a dying zombie starts both again while the first runs are still waiting.
        _cashUp = new(() => new CashUpSteps(this), ready: 2);
        _destroy = new(() => new DestroyZombieSteps(this), ready: 2);
    }

    // Scratch for the dead body's parts, kept when the zombie is reused, with room for them all from the start,
    // so no death makes arrays.
    readonly List<Collider> _deadColliders = new(32);
    readonly List<Rigidbody> _deadParts = new(16);

    protected override void Awake() => ScoreImage!.SetActive(false);

    /// <summary>
    /// Takes the current hit points as the full amount, so they must be set before the zombie is
    /// enabled.
    /// </summary>
    protected override void OnEnable()
    {
        myTransform = transform;
        RemoveBodyComponent = GetComponent<KitBodyRemover>();
        // The remover is for the dead body, not the living zombie.
        if (removeBody && RemoveBodyComponent != null) RemoveBodyComponent.enabled = false;
        AIComponent ??= myTransform.sceneObject.GetComponent<AI>();
        initialHitPoints = hitPoints;
        GetComponentsInChildren(ref bodies);
    }

    protected override void Start()
    {
        // Replaces any slider assigned earlier with the one found in the children, then fits its
        // range to the hit points: 80 hit points give a full bar at 80.
        slider = GetComponentInChildren<Slider>();
        CanvasScore = GameManager.instance!.image;
        slider!.maxValue = hitPoints;
        slider.value = hitPoints;
        isBullet = false;
    }

    // Acts once: hands the ragdoll's bodies to the animation. Nothing sets ragdollActive, so it never runs again.
    protected override void Update()
    {
        if (bodies.Length < 2) return;
        if (!ragdollActive && !ragdollState)
        {
            // Kinematic bodies follow their transforms instead of forces, so physics does not
            // fight the animator for the bones.
            for (var i = 0; i < bodies.Length; i++) bodies[i].isKinematic = true;
            AIComponent!.AnimatorComponent!.enabled = true;
            gunObj?.sceneObject.SetActive(true);
            if (gunInst != null) Destroy(gunInst);
            ragdollState = true;
        }
    }

    /// <summary>One hit. <paramref name="hitBody"/> and <paramref name="bodyForce"/> are not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer,
        bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        var ai = AIComponent!;
        // A hit on a zombie that is already dead ends here: it empties the bar, which the killing
        // hit leaves as it was, and keeps the stored hit data unchanged.
        if (hitPoints <= 0f)
        {
            DieWithAnimation();
            slider!.value = 0f;
            return;
        }

        // Turn on the attacker once, after losing more than 35 % of the hit points; blasts never provoke.
        if (!ai.damaged && !ai.huntPlayer && hitPoints / initialHitPoints < 0.65f && attacker != null && !isExplosion)
        {
            if (isPlayer)
            {
                if (!ai.ignoreFriendlyFire)
                {
                    ai.target = ai.playerObj!.transform;
                    // Aims a quarter of the way up the player's capsule: a height of 1.8 gives
                    // 0.45.
                    ai.targetEyeHeight = 0.25f * ai.FPSWalker!.capsule!.height;
                    ai.playerAttacked = true;
                    ai.TargetAIComponent = null;
                    ai.damaged = true;
                }
            }
            else
            {
                var other = attacker.sceneObject.GetComponent<AI>();
                // A hit from the same faction leaves damaged false, so a later attacker can still
                // provoke this zombie.
                if (other != null && other.factionNum != ai.factionNum)
                {
                    ai.target = attacker;
                    ai.TargetAIComponent = other;
                    ai.targetEyeHeight = other.eyeHeight;
                    ai.damaged = true;
                }
            }
        }

        // Tests the plain damage, before any backstab factor. With 100 hit points and 10 damage a
        // normal hit leaves 90, while a backstab takes 320 and leaves -220, which the check for
        // death further down catches.
        if (hitPoints - damage > 0f)
        {
            if (ai.playerIsBehind && InMeleeSwing(ai.WeaponInventoryComponent?.CurrentGunComponent))
            {
                // Backstab: the bar and the hit reaction are left alone.
                hitPoints -= 32f * damage;
                if (sloMoBackstab) StartBulletTime(sloMoBackstabTime);
            }
            else
            {
                hitPoints -= damage;
                slider!.value -= damage;
                ai.AnimatorComponent!.SetTrigger("Hit");
            }
        }
        else
        {
            hitPoints = 0f;
        }

        // Stored before the death check, since Die reads these three values when it pushes the
        // body.
        explosionCheck = isExplosion;
        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        ai.attackedTime = Time.time;

        if (hitPoints <= 0f)
        {
            // Runs ahead of Die, which may destroy this scene object.
            onDie.Invoke();
            ai.vocalFx!.Stop();
            if (sloMoDeathChance >= Rng.value && isPlayer) StartBulletTime(sloMoDeathTime);
            Die();
        }
    }

    /// <summary>
    /// May run several times for one zombie: through onDie at the killing hit, and directly for
    /// each hit after it. The "death" flag limits the kill check to one call and isBullet limits
    /// the coins to one payment, while both routines are started again; if the kept one is still
    /// busy, a new one is made.
    /// </summary>
    public void DieWithAnimation()
    {
        var ai = AIComponent!;
        ai.agent!.isStopped = true;
        StartRoutine(DestroyZombie());
        ScoreImage!.SetActive(true);
        StartRoutine(CashUp());
        var animator = ai.AnimatorComponent!;
        if (!animator.GetBool("death"))
        {
            animator.SetBool("death", true);
            GameManager.instance!.CheckZombie();
        }
        if (!isBullet)
        {
            isBullet = true;
            ScoreScript.coins += Coins;
        }
    }

    public void Die()
    {
        var ai = AIComponent!;
        ai.RosterComponent!.Unregister(ai);
        if (ai.spawned && ai.EnemySpawnerComponent != null) ai.EnemySpawnerComponent.UnregisterSpawnedNpc(ai);
        ai.StopAllRoutines();
        // Without a replacement the zombie stays in its death animation until DestroyZombie
        // removes it, nine seconds after it was started.
        if (deadReplacement != null) ReplaceWithDeadBody(deadReplacement, ai);
    }

    /// <summary>Shows the coin pop-up a frame later, for a second.</summary>
    public IEnumerator<Wait> CashUp() => _cashUp.Begin();

    /// <summary>Hides the health bar after a second and removes the zombie eight seconds later.</summary>
    public IEnumerator<Wait> DestroyZombie() => _destroy.Begin();

    public void NextTarget() { }

    /// <summary>Copies the pose of <paramref name="src"/> onto the matching hierarchy under <paramref name="dst"/>.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        // The parent is placed before its children, because moving it afterwards would carry their
        // world poses along.
        dst.SetPositionAndRotation(src.position, src.rotation);
        for (var i = 0; i < dst.childCount; i++)
        {
            var child = dst.GetChild(i);
            // Matching is by name among direct children, and the first match wins. A child with no
            // match keeps the template's local pose, as does everything below it.
            var match = ChildNamed(src, child.sceneObject.name);
            if (match != null) CopyTransformsRecurse(match, child);
        }
    }

    static Transform? ChildNamed(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).sceneObject.name == name) return parent.GetChild(i);
        return null;
    }

    /// <summary>
    /// Counts both the delay of a swing and its active phase; no gun means no swing.
    /// </summary>
    static bool InMeleeSwing(KitGun? gun) => gun != null && (gun.meleeSwingDelay > 0f || gun.meleeActive);

    void StartBulletTime(float seconds) => AIComponent!.playerObj!.GetComponent<KitPlayer>()!.StartBulletTime(seconds);

    // Swaps the living zombie for a physics body in the same pose, thrown by the blow that killed it.
    void ReplaceWithDeadBody(Template template, AI ai)
    {
        var me = myTransform!;
        dead = Instantiate(template, me.position, me.rotation).transform;
        RemoveBodyComponent = dead.sceneObject.GetComponent<KitBodyRemover>();
        // Posed before the push, so the body is thrown from where the living zombie stood.
        CopyTransformsRecurse(me, dead);

        var playerCapsule = ai.FPSWalker!.capsule!;
        var colliders = _deadColliders;
        colliders.Clear();
        dead.sceneObject.CollectInChildren(colliders, includeInactive: false);
        // Keeps the corpse from blocking or shoving the player.
        for (var i = 0; i < colliders.Count; i++) runtime.Physics.IgnoreCollision(colliders[i], playerCapsule);
        // The list outlives this body, so it is emptied to let go of the colliders.
        colliders.Clear();

        PushDeadBody(me.position);

        if (RemoveBodyComponent != null)
        {
            if (removeBody)
            {
                RemoveBodyComponent.enabled = true;
                RemoveBodyComponent.bodyStayTime = bodyStayTime;
            }
            else
            {
                RemoveBodyComponent.enabled = false;
            }
        }

        // Comes last because the steps above still read this zombie's transform. With notParent
        // set the parent goes instead, taking the zombie with it, so a parent must exist.
        Destroy(notParent ? me.parent!.sceneObject : sceneObject);
    }

    /// <summary>
    /// First tries to push the part the blow would strike, with a sphere of radius 0.2 cast along
    /// the stored direction; if that finds no usable body, it pushes by position instead. The blast
    /// origin is lowered by 2.5 so that parts fly upwards: a blast 3 to the side at the same height
    /// gives (3, 2.5), normalised to about (0.77, 0.64).
    /// </summary>
    void PushDeadBody(Vector3 zombiePosition)
    {
        if (runtime.Physics.SphereCast(attackerPos2, 0.2f, attackDir2, out var hit, 750f, raymask)
            && hit.rigidbody != null && attackDir2.X != 0f)
        {
            hit.rigidbody.AddForce(attackDir2 * 10f, ForceMode.Impulse);
            return;
        }

        var parts = _deadParts;
        parts.Clear();
        dead!.sceneObject.CollectInChildren(parts, includeInactive: false);
        // An explosion throws every part away from a point under the blast; a bullet pushes the chest only.
        var fromBlast = Vector3.Normalize(zombiePosition - (attackerPos2 - 2.5f * Vector3.UnitY));
        var fromShot = Vector3.Normalize(zombiePosition - attackerPos2);
        for (var i = 0; i < parts.Count; i++)
        {
            // Each part draws its own strength, so a blast scatters the body rather than moving it
            // as one piece.
            if (explosionCheck) parts[i].AddForce(fromBlast * Rng.Range(4.5f, 7.5f), ForceMode.Impulse);
            else if (parts[i].sceneObject.name == "Chest") parts[i].AddForce(fromShot * 10f, ForceMode.Impulse);
        }
        parts.Clear();
    }
}
