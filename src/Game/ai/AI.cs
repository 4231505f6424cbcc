using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Ai;

/// <summary>An NPC's brain: spawning onto the navigation mesh, perception, patrol and watch, attack. All behaviour
/// runs in its timed routines.</summary>
public sealed class AI : Component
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
    }

    public static AI? instance => FindCached(ref GlobalRefrence);

    // Spawn and movement

    public IEnumerator<Wait> SpawnNPC() { yield break; }

    public void InitializeAnim() { }

    public void SetSpeed(float speed) { }

    public void TravelToPoint(Vector3 position) { }

    public void GoToPosition(Vector3 position, bool runToPos) { }

    public void ChangeFaction(int factionChange) { }

    // Perception

    public void CanSeeTarget() { }

    public void SearchTarget(Vector3 position) { }

    // Patrol, watch and commands

    public IEnumerator<Wait> Patrol() { yield break; }

    public IEnumerator<Wait> StandWatch() { yield break; }

    public Transform? PickNextWaypoint(Transform? currentWaypoint, int curWaypointNumber) => null;

    public void CommandNPC() { }

    /// <summary>Sight markers for the development view; only drawn when <see cref="drawDebugGizmos"/> is set.</summary>
    public void DrawDebugGizmos() { }

    // Attack, turning, model yaw and footsteps

    public IEnumerator<Wait> AttackTarget() { yield break; }

    public IEnumerator<Wait> Shoot() { yield break; }

    public IEnumerator<Wait> RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        yield break;
    }

    public IEnumerator<Wait> UpdateModelYaw() { yield break; }

    public IEnumerator<Wait> PlayFootSteps() { yield break; }
}
