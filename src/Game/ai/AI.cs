using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Ai;

/// <summary>An NPC's brain: spawning onto the navigation mesh, perception, patrol and watch, attack. All behaviour
/// runs in its timed routines; apart from the enable and start hooks it has no hook of its own.</summary>
public sealed partial class AI : Component
{
    static AI? GlobalRefrence;

    public bool spawned;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public SceneObject? NPCMgrObj;
    public SceneObject? weaponObj;
    public KitWalker? FPSWalker;
    public KitEnemyStrike? StrikeComponent;
    public KitWeaponInventory? WeaponInventoryComponent;
    public KitGun? GunComponent;
    public CharacterDamage? TargetCharacterDamageComponent;
    public CharacterDamage? CharacterDamageComponent;
    public KitEnemySpawner? EnemySpawnerComponent;
    public KitEnemyRoster? RosterComponent;
    public AI? TargetAIComponent;
    public NavAgent? agent;
    public Collider[] colliders = [];
    public bool collisionState;
    public Engine.Animation.Animation? AnimationComponent;
    public Animator? AnimatorComponent;
    public float animSpeed;
    public bool recycleNpcObjOnDeath;
    public Transform? objectWithAnims;
    public float randomSpawnChance;
    public float runSpeed;
    public float walkSpeed;
    public float walkAnimSpeed;
    public float runAnimSpeed;
    public float speedAmt;
    public float lastRunTime;
    public float idleYaw;
    public float movingYaw;
    public float yawAmt;
    public int factionNum;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime;
    public Transform? myTransform;
    public Vector3 upVec;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol;
    public Transform? curWayPoint;
    public KitWaypoints? patrolRoute;
    public int firstWaypoint;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    public bool leadPlayer;
    public bool orderedMove;
    public bool playerFollow;
    public bool animInit;
    public bool animInitialized;
    public float commandedTime;
    public float talkedTime;
    public bool countBackwards;
    public float pickNextDestDist;
    public Vector3 startPosition;
    public float spawnTime;
    public float vocalVol;
    public AudioClip? stayFx1;
    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;
    public int jokeActivate;
    public float jokePlaying;
    public int jokeCount;
    public AudioClip[] tauntSnds = [];
    public bool cancelAttackTaunt;
    public float lastTauntTime;
    public float tauntDelay;
    public float tauntChance;
    public float tauntVol;
    public AudioClip[] alertSnds = [];
    public float alertVol;
    public bool alertTaunt;
    public AudioSource? vocalFx;
    public AudioSource? footstepsFx;
    public AudioClip[] footSteps = [];
    public float footStepVol;
    public float walkStepTime;
    public float runStepTime;
    public float stepInterval;
    public float stepTime;
    public float shootRange;
    public float attackRange;
    public float listenRange;
    public float shotDuration;
    public float shootAnimSpeed;
    public float attackRangeAmt;
    public float sneakRangeMod;
    public float shootAngle;
    public float delayShootTime;
    public float randShotDelay;
    public float eyeHeight;
    public bool drawDebugGizmos;
    public Transform? target;
    public bool targetVisible;
    public float lastVisibleTime;
    public Vector3 targetPos;
    public float targetRadius;
    public float attackTime;
    public bool attackFinished;
    public bool turning;
    public bool cancelRotate;
    public bool followed;
    public float targetDistance;
    public Vector3 targetDirection;
    public RaycastHit[] hits = [];
    public bool sightBlocked;
    public bool playerIsBehind;
    public float targetEyeHeight;
    public bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    public bool damagedState;
    public float lastDamageTime;
    public int searchMask;
    public RaycastHit attackHit;

    public AI()
    {
        randomSpawnChance = 1f;
        runSpeed = 6f;
        walkSpeed = 1f;
        walkAnimSpeed = 1f;
        runAnimSpeed = 1f;
        speedAmt = 1f;
        factionNum = 1;
        walkOnPatrol = true;
        firstWaypoint = 1;
        pickNextDestDist = 2.5f;
        vocalVol = 0.7f;
        jokeActivate = 33;
        tauntDelay = 2f;
        tauntChance = 0.5f;
        tauntVol = 0.7f;
        alertVol = 0.7f;
        footStepVol = 0.5f;
        walkStepTime = 1f;
        runStepTime = 1f;
        shootRange = 15f;
        attackRange = 30f;
        listenRange = 30f;
        shootAnimSpeed = 1f;
        attackRangeAmt = 30f;
        sneakRangeMod = 0.4f;
        shootAngle = 3f;
        delayShootTime = 0.35f;
        randShotDelay = 0.75f;
        eyeHeight = 0.4f;
        attackTime = -16f;
        attackFinished = true;
        // Made with the NPC, so enabling one, or reusing one, allocates nothing.
        hits = new RaycastHit[SightHitCapacity];
        _strike = new(() => new StrikeRoutine(this), ready: 2);
        _turn = new TurnRoutine(this);
        _footstepSteps = new(() => new FootstepRoutine(this));
        _modelYawSteps = new(() => new ModelYawRoutine(this));
        _spawn = new(() => new SpawnRoutine(this));
        _attack = new(() => new AttackRoutine(this));
    }

    public static AI? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    public const string NoNavMeshLine =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>Layers 0, 10, 11, 13 and 20: what the sight cast can see.</summary>
    public const int SightLayers = 1059841;

    const int SightHitCapacity = 32;
    const string AnimState = "AnimState";

    int _hitCount;
    Routine _footsteps;
    Routine _modelYaw;
    readonly StepRoutines<StrikeRoutine> _strike;
    readonly TurnRoutine _turn;
    readonly StepRoutines<FootstepRoutine> _footstepSteps;
    readonly StepRoutines<ModelYawRoutine> _modelYawSteps;
    readonly StepRoutines<SpawnRoutine> _spawn;
    readonly StepRoutines<AttackRoutine> _attack;

    /// <summary>Sight casts made so far; the benchmark checks there is one per loop pass.</summary>
    public int sightCasts { get; private set; }

    /// <summary>Passes of the watch, patrol and attack loops so far.</summary>
    public int loopPasses { get; private set; }

    /// <summary>How many entries of <see cref="hits"/> the last sight cast filled.</summary>
    public int hitCount => _hitCount;

    // ---- hooks ----

    protected override void OnEnable()
    {
        myTransform = transform;
        upVec = Vector3.UnitY;
        startPosition = myTransform.position;
        attackedTime = -16f;
        timeout = 0f;
        if (jokeFx != null) jokePlaying = -2f * jokeFx.length;
        collisionState = false;
        footstepsFx = PositionalSource(footstepsFx, footStepVol);
        vocalFx = PositionalSource(vocalFx, vocalVol);
        searchMask = SightLayers;
        if (hits.Length == 0) hits = new RaycastHit[SightHitCapacity];
        objectWithAnims ??= myTransform;
        AnimatorComponent = objectWithAnims.sceneObject.GetComponent<Animator>();

        ReadPlayer(GameManager.instance!);
        StrikeComponent = GetComponent<KitEnemyStrike>();
        CharacterDamageComponent = GetComponent<CharacterDamage>();
        GetComponentsInChildren(ref colliders);
        attackRangeAmt = attackRange;
        AnimatorComponent!.SetInteger(AnimState, 0);

        if (!spawned)
        {
            StopAllRoutines();
            StartRoutine(SpawnNPC());
        }
        if (runtime.Rendering.debugGizmos) StartRoutine(DebugDrawing());
    }

    protected override void Start()
    {
        NPCMgrObj = Find("NPC Manager");
        RosterComponent = NPCMgrObj?.GetComponent<KitEnemyRoster>();
        agent = GetComponent<NavAgent>();
        if (Rng.value > randomSpawnChance)
        {
            Destroy(sceneObject);
            return;
        }
        RosterComponent?.Register(this);
    }

    protected override void OnDisable()
    {
        // The engine stopped every routine: a strike or turn cut short must not leave the NPC frozen on its flags.
        attackFinished = true;
        turning = false;
        cancelRotate = false;
        _turn.busy = false;
    }

    // An enable after a disable keeps the sources it made the first time.
    AudioSource PositionalSource(AudioSource? existing, float volume)
    {
        var source = existing is { destroyed: false } ? existing : sceneObject.AddComponent(new AudioSource { playOnAwake = false });
        source.spatialBlend = 1f;
        source.volume = volume;
        source.pitch = 1f;
        source.dopplerLevel = 0f;
        source.bypassEffects = true;
        source.bypassListenerEffects = true;
        source.bypassReverbZones = true;
        source.maxDistance = 10f;
        source.rolloffMode = AudioRolloffMode.Linear;
        return source;
    }

    // ---- spawn and movement ----

    /// <summary>Puts the NPC on the mesh a moment after it appears, then sends it hunting, patrolling or watching.</summary>
    public IEnumerator<Wait> SpawnNPC() => _spawn.Begin();

    // Re-places the agent; true when it landed on the mesh.
    internal bool SpawnPlaceAgent()
    {
        agent = GetComponent<NavAgent>()!;
        agent.enabled = false;
        agent.enabled = true;
        agent.speed = runSpeed;
        agent.acceleration = 60f;
        return agent.isOnNavMesh;
    }

    internal bool SpawnOnMesh()
    {
        if (agent!.isOnNavMesh) return true;
        Debug.Log(NoNavMeshLine);
        return false;
    }

    internal void SpawnBegin()
    {
        spawnTime = Time.time;
        // Started once for the NPC's life, though a hunting switch restarts this routine.
        if (!_footsteps.isRunning) _footsteps = StartRoutine(PlayFootSteps());
        if (objectWithAnims != myTransform && !_modelYaw.isRunning) _modelYaw = StartRoutine(UpdateModelYaw());

        if (huntPlayer)
        {
            factionNum = 2;
            target = playerTransform!;
            targetEyeHeight = 0.25f * FPSWalker!.capsule!.height;
            lastVisibleTargetPosition = target.position + target.up * targetEyeHeight;
            attackRange = 2048f;
            StartRoutine(AttackTarget());
            speedAmt = runSpeed;
            TravelToPoint(playerTransform!.position);
            return;
        }

        var first = firstWaypoint - 1;
        if (!standWatch && patrolRoute != null && first >= 0 && first < patrolRoute.wayPoints.Count
            && patrolRoute.wayPoints[first] is { } waypoint)
        {
            curWayPoint = waypoint;
            speedAmt = runSpeed;
            startPosition = waypoint.position;
            TravelToPoint(waypoint.position);
            StartRoutine(Patrol());
            return;
        }

        TravelToPoint(startPosition);
        StartRoutine(StandWatch());
    }

    /// <summary>The first call in the NPC's life raises <see cref="animInit"/>; every later call lowers it.</summary>
    public void InitializeAnim()
    {
        if (animInit || animInitialized)
        {
            animInit = false;
            return;
        }
        animInit = true;
        animInitialized = true;
    }

    /// <summary>Picks the locomotion animation and the footstep interval for a speed.</summary>
    public void SetSpeed(float speed)
    {
        if (speed > walkSpeed && agent!.hasPath)
        {
            AnimatorComponent!.SetInteger(AnimState, 2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && agent!.hasPath)
        {
            AnimatorComponent!.SetInteger(AnimState, 1);
            stepInterval = walkStepTime;
        }
        else
        {
            // The strike pose stays for the 2 seconds after a hit.
            if (attackFinished && attackTime < Time.time) AnimatorComponent!.SetInteger(AnimState, 0);
            stepInterval = -1f;
        }
    }

    /// <summary>Heads for a point at <see cref="speedAmt"/>; ignored while a strike is under way.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished) return;
        agent!.SetDestination(position);
        agent.isStopped = false;
        agent.speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>An order to a position; the NPC moves on the next pass of its watch or patrol loop.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        cancelRotate = true;
        orderedMove = runToPos;
        startPosition = position;
    }

    public void ChangeFaction(int factionChange)
    {
        factionNum = factionChange;
        target = null;
    }

    // ---- helpers shared by the loops ----

    Vector3 EyePoint => myTransform!.position + upVec * eyeHeight;

    /// <summary>The player body's lean object, which NPCs may aim at while the player leans out.</summary>
    Transform? LeanPoint => FPSWalker?.leanObj?.transform;

    bool IsLeanPoint(Transform? t) => t != null && t == LeanPoint;

    bool TargetIsPlayer => target != null && (target == playerTransform || IsLeanPoint(target));

    bool TargetIsLiveNpc => TargetAIComponent != null && TargetAIComponent.isActiveAndEnabled && target != null;

    void ReadPlayer(GameManager manager)
    {
        playerObj = manager.MainPlayer!.sceneObject;
        playerTransform = playerObj.transform;
        WeaponInventoryComponent = manager.cameraContol!.weaponObj!.GetComponentInChildren<KitWeaponInventory>();
        FPSWalker = playerObj.GetComponent<KitWalker>();
    }

    /// <summary>The loadout handed the level to the other rig: hunt and strike that body from now on.</summary>
    public void FollowPlayer(GameManager manager)
    {
        var wasPlayer = TargetIsPlayer;
        ReadPlayer(manager);
        if (wasPlayer) TargetPlayerBody();
    }

    void TargetPlayerBody()
    {
        target = playerTransform;
        targetEyeHeight = 0.25f * FPSWalker!.capsule!.height;
    }

    static bool IsOrUnder(Transform? t, Transform? root)
    {
        if (root == null) return false;
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }
}
