using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.UI;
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
    public bool isBullet;
    public UiEvent onDie = new();
    public AI? AIComponent;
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
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;
    /// <summary>Layers of the push cast on a dead replacement: layer 13 only.</summary>
    public int raymask = 1 << 13;

    public static CharacterDamage? instance => FindCached(ref GlobalRefrence);

    /// <summary>One hit. <paramref name="hitBody"/> and <paramref name="bodyForce"/> are not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer,
        bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
    }

    public void DieWithAnimation() { }

    public void Die() { }

    public IEnumerator<Wait> CashUp() { yield break; }

    public IEnumerator<Wait> DestroyZombie() { yield break; }

    public void NextTarget() { }

    /// <summary>Copies the pose of <paramref name="src"/> onto the matching hierarchy under <paramref name="dst"/>.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst) { }
}
