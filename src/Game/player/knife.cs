/*
 * Runs a first-person melee weapon. Awake finds the fire component, the player and the animation
 * player and registers the clips; Start then draws the weapon through onstart, which doNormal uses
 * again for later draws. Update eases the view and the pose each frame, then turns held inputs
 * into throws, grip changes and swings. The animation player acts as the lock between them: a
 * throw, a grip change or a swing begins only while no clip is playing. What must happen later
 * runs in routines: the blow after a delay, and the end of the pull-back after the throw.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Melee;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Player;

/// <summary>
/// The knife held in first person with the melee kit: swings on "Fire1", changes grip on "Aim", throws a grenade
/// on "ThrowGrenade", sways into a run pose and pulls back while a grenade is thrown. Its blows go through the
/// kit's fire component.
/// </summary>
#pragma warning disable CS8981 // the scenes and messages know it by this name
public sealed class knife : Component
#pragma warning restore CS8981
{
    const float AxisThreshold = 0.1f;
    const float SwingHitDelay = 0.3f;
    const float ThrowSpacing = 1f;

    public Vector3 normalposition;
    public float speed = 2f;
    public Transform? player;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip[] fireSounds = [];
    public AudioClip? readySound;
    public AnimationClip[] fireAnimsA = [];
    public AnimationClip[] fireAnimsB = [];
    public AnimationClip? hideA;
    public AnimationClip? hideB;
    public AnimationClip? readytoA;
    public AnimationClip? readytoB;
    public AnimationClip? switchA;
    public AnimationClip? switchB;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    /// <summary>
    /// The current grip, which picks the A or B clips for swinging, switching and hiding. onstart
    /// sets it back to A.
    /// </summary>
    public bool isA = true;
    public float fireAnimSpeed = 1.1f;
    public float inaccuracy = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 2f;
    public Vector3 retractPos;
    public bool retract;
    public Transform? rayfirer;
    public Transform? grenadethrower;
    public Vector3 wantedrotation;
    public float runXrotation = 20f;
    public float runYrotation;
    public Vector3 runposition;
    public MeleeKitFire? weaponfirer;
    public MeleeKitSelector? inventory;
    public Camera? weaponcamera;
    public MeleeKitPlayer? playercontrol;
    public EngineAnimation? myanimation;

    protected override void Awake()
    {
        weaponfirer = rayfirer?.sceneObject.GetComponent<MeleeKitFire>();
        playercontrol = player?.sceneObject.GetComponent<MeleeKitPlayer>();
        // An animation player already on the object is reused; one added here is told not to play
        // by itself. It must exist before the Register calls below, which add clips to it.
        myanimation = GetComponent<EngineAnimation>() ?? sceneObject.AddComponent(new EngineAnimation { playAutomatically = false });
        // The scene sets the clips as fields; the player plays them by name.
        Register(fireAnimsA);
        Register(fireAnimsB);
        Register(hideA, hideB, readytoA, readytoB, switchA, switchB);
    }

    protected override void Start()
    {
        myanimation!.Stop();
        onstart();
    }

    /// <summary>Draws the knife: grip A, the fire component set up, no aiming mark.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        myanimation!.Stop();

        // Looks again only if Awake left the field null, then copies this weapon's figures into
        // the fire component that firedelayed triggers.
        weaponfirer ??= rayfirer?.sceneObject.GetComponent<MeleeKitFire>();
        weaponfirer!.inaccuracy = inaccuracy;
        weaponfirer.damage = damage;
        weaponfirer.range = range;
        weaponfirer.force = force;
        weaponfirer.projectilecount = 1;

        // Skipped once the selector is known, so a redraw through doNormal does not set up the
        // ammo again.
        if (inventory == null)
        {
            inventory = player!.sceneObject.GetComponent<MeleeKitSelector>();
            inventory!.InitCurrentWeaponAmmo(-1);
        }
        inventory.showAIM(false);

        PlayReady(false);
        if (readytoA != null) myanimation.Play(readytoA.name);
        isA = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        inventory!.currentammo = 0;

        // The share of the remaining gap closed this frame: at 0.02 s it is 0.04, so the view
        // eases in and slows as it nears the target. The clamp stops a frame longer than half a
        // second from overshooting.
        var t = MathUtil.Clamp01(2f * dt);
        var main = Camera.main;
        if (main != null) main.fieldOfView = MathUtil.Lerp(main.fieldOfView, normalFOV, t);
        if (weaponcamera != null) weaponcamera.fieldOfView = MathUtil.Lerp(weaponcamera.fieldOfView, weaponnormalFOV, t);

        var input = runtime.Input;
        var levelTime = Time.timeSinceLevelLoad;
        if (input.GetButton("ThrowGrenade") && !myanimation!.isPlaying && inventory.grenade >= 1
            && levelTime > inventory.lastGrenade + ThrowSpacing)
        {
            // Stamped before the routine starts, so a button still held next frame fails the
            // spacing test: a throw at 10 s bars another until after 11 s.
            inventory.lastGrenade = levelTime;
            StartRoutine(setThrowGrenade());
        }

        // The step for this frame: speed 2 at 0.02 s gives 0.04 units. The pull-back moves at
        // twice that, and the rotation below blends by three times it, 0.12.
        var d = speed * dt;
        // Pulling back wins over running. It leaves wantedrotation as it was, so the knife keeps
        // turning towards the last pose asked for.
        if (retract)
        {
            transform.localPosition = MathUtil.MoveTowards(transform.localPosition, retractPos, 2f * d);
        }
        else if (playercontrol is { running: true })
        {
            transform.localPosition = MathUtil.MoveTowards(transform.localPosition, runposition, d);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
        }
        else
        {
            wantedrotation = Vector3.Zero;
            transform.localPosition = MathUtil.MoveTowards(transform.localPosition, normalposition, d);
        }
        transform.localRotation = Quaternion.Lerp(transform.localRotation, MathUtil.Euler(wantedrotation), MathUtil.Clamp01(3f * d));

        // The grip change is asked first, so with both inputs held it gets the first chance at an
        // idle animation player.
        if (input.GetButton("Aim") || input.GetAxis("Aim") > AxisThreshold) doswitch();
        if (input.GetButton("Fire1") || input.GetAxis("Fire1") > AxisThreshold) fire();
    }

    /// <summary>One swing with the current grip; the blow lands 0.3 s later.</summary>
    public void fire()
    {
        if (myanimation!.isPlaying) return;
        var anims = isA ? fireAnimsA : fireAnimsB;
        if (fireAudioSource != null && fireSounds.Length > 0)
        {
            fireAudioSource.clip = fireSounds[Rng.Range(0, fireSounds.Length)];
            fireAudioSource.pitch = 0.98f + 0.1f * Rng.value;
            fireAudioSource.Play();
        }
        if (anims.Length > 0)
        {
            myanimation.clip = anims[Rng.Range(0, anims.Length)];
            myanimation.Play();
        }
        StartRoutine(firedelayed(SwingHitDelay));
    }

    public IEnumerator<Wait> firedelayed(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        weaponfirer!.fireMelee();
    }

    /// <summary>Changes the grip, A to B or back.</summary>
    public void doswitch()
    {
        if (myanimation!.isPlaying) return;
        var to = isA ? switchB : switchA;
        if (to != null) myanimation.Play(to.name);
        isA = !isA;
        PlayReady(true);
    }

    public void doRetract()
    {
        // Plays the hide clip of the current grip and leaves the retract flag alone; the pull-back
        // pose comes from that flag, which setThrowGrenade raises.
        var hide = isA ? hideA : hideB;
        if (hide != null) myanimation!.Play(hide.name);
    }

    public void doNormal()
    {
        retract = false;
        onstart();
    }

    public IEnumerator<Wait> setThrowGrenade()
    {
        retract = true;
        var thrower = grenadethrower!.sceneObject;
        thrower.SetActive(true);
        thrower.GetComponent<Component>()?.BroadcastMessage("throwstuff");
        var throwAnimation = thrower.GetComponent<EngineAnimation>();
        // Holds the pull-back for the length of the throw clip. A thrower with no animation player
        // gives a wait of zero seconds.
        yield return Wait.Seconds(throwAnimation?.GetClipLength(MeleeKitGrenadeThrower.ThrowState) ?? 0f);
        retract = false;
        thrower.SetActive(false);
    }

    void PlayReady(bool fullVolume)
    {
        if (myAudioSource == null) return;
        myAudioSource.clip = readySound;
        myAudioSource.loop = false;
        if (fullVolume) myAudioSource.volume = 1f;
        myAudioSource.Play();
    }

    void Register(params AnimationClip?[] clips)
    {
        // Null entries are skipped, so a clip field the scene leaves unset is simply not
        // registered.
        for (var i = 0; i < clips.Length; i++)
            if (clips[i] is { } clip) myanimation!.AddClip(clip);
    }
}
