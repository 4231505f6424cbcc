using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Platform.Melee;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Player;

/// <summary>A blow with whatever weapon carries it, started by the melee kit's "melee" message.</summary>
public sealed class meleeWeapon : Component
{
    public AudioClip? attackSound;
    public AudioSource? myAudioSource;
    public AnimationClip[] attackAnims = [];
    public Transform? rayfirer;
    public MeleeKitFire? weaponfirer;
    public EngineAnimation? myanimation;
    /// <summary>Seconds from the start of the attack to the blow.</summary>
    public float firedelay = 0.2f;

    protected override void Awake()
    {
        weaponfirer = rayfirer?.sceneObject.GetComponent<MeleeKitFire>();
        myanimation = GetComponent<EngineAnimation>() ?? sceneObject.AddComponent(new EngineAnimation { playAutomatically = false });
        // The scene sets the clips as fields; the player plays them by name.
        for (var i = 0; i < attackAnims.Length; i++) myanimation.AddClip(attackAnims[i]);
    }

    public void melee()
    {
        if (myanimation!.isPlaying) return;
        var index = Rng.Range(0, attackAnims.Length);
        if (myAudioSource != null)
        {
            myAudioSource.clip = attackSound;
            myAudioSource.pitch = 0.9f + 0.1f * Rng.value;
            myAudioSource.Play();
        }
        if (attackAnims.Length > 0) myanimation.Play(attackAnims[index].name);
        StartRoutine(firedelayed(firedelay));
    }

    public IEnumerator<Wait> firedelayed(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        weaponfirer!.fireMelee();
    }
}
