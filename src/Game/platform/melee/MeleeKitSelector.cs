using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Platform.Melee;

/// <summary>
/// The melee kit's weapon selector: the weapons, their ammunition, the grenades and the aiming mark. With the beam
/// guns it handles the off-hand: "Melee" puts the held gun away and strikes with the knife (slot 0 of
/// <see cref="weapons"/>), "ThrowGrenade" throws one of <see cref="grenade"/> through the grenade thrower.
/// </summary>
public sealed class MeleeKitSelector : Component
{
    /// <summary>The weapons' scene objects in slot order.</summary>
    public SceneObject[] weapons = [];
    public int currentWeapon;
    /// <summary>Ammunition shown for the current weapon.</summary>
    public int currentammo;
    /// <summary>Stored ammunition per weapon; made on first use.</summary>
    public List<int> weaponAmmo = new();
    /// <summary>The kit's own grenades, spent by its grenade thrower.</summary>
    public int grenade = 3;
    /// <summary>Seconds since the level loaded at the last throw; far enough back that the first throw is free.</summary>
    public float lastGrenade = -10f;
    public SceneObject? aimMark;
    public bool aimShown = true;
    /// <summary>The beam guns put away while the knife is out.</summary>
    public WeaponSystem? guns;
    public SceneObject? grenadeThrower;
    /// <summary>Seconds after the knife's swing before it goes back, so the blow lands first.</summary>
    public float knifeHoldTime = 0.4f;

    const float ThrowSpacing = 1f;

    knife? _knife;
    KitPlayer? _player;
    SceneObject? _putAway;
    bool _swung;
    float _swingAt;
    bool _throwing;
    float _throwEnd;

    protected override void Start()
    {
        _player = GetComponent<KitPlayer>();
        if (weapons.Length > 0) _knife = weapons[0].GetComponent<knife>();
    }

    protected override void OnDisable()
    {
        if (_putAway != null) KnifeAway();
        if (_throwing) ThrowDone();
    }

    /// <summary>Adds <paramref name="amount"/> to the current weapon's stored ammunition.</summary>
    public void InitCurrentWeaponAmmo(int amount)
    {
        if (weaponAmmo.Count == 0)
            for (var i = 0; i < Math.Max(weapons.Length, 1); i++) weaponAmmo.Add(0);
        while (weaponAmmo.Count <= currentWeapon) weaponAmmo.Add(0);
        weaponAmmo[Math.Max(currentWeapon, 0)] += amount;
    }

    public void showAIM(bool show)
    {
        aimShown = show;
        aimMark?.SetActive(show);
    }

    /// <summary>Sends the active weapon one of the kit's messages: "doRetract", "doNormal" or "melee".</summary>
    public void SendToWeapon(string message)
    {
        if ((uint)currentWeapon >= (uint)weapons.Length) return;
        // Messages go out from a component; any one on the weapon will do.
        weapons[currentWeapon].GetComponent<Component>()?.BroadcastMessage(message);
    }

    protected override void Update()
    {
        var now = Time.time;
        if (_throwing && now >= _throwEnd) ThrowDone();
        if (_putAway != null) Knifing(now);
        if (Time.deltaTime <= 0f || _player is { dead: true }) return;

        var input = runtime.Input;
        if (_putAway == null && input.GetButtonDown("Melee")) KnifeOut();
        // With the knife out, the knife throws for itself.
        if (_putAway == null && input.GetButton("ThrowGrenade")) Throw(now);
    }

    // ---- knife ----

    void KnifeOut()
    {
        if (_knife == null || guns == null || (uint)guns.weaponIndex >= (uint)guns.weapons.Length) return;
        _putAway = guns.weapons[guns.weaponIndex];
        _putAway.SetActive(false);
        var first = !_knife.sceneObject.activeSelf && _knife.inventory == null;
        _knife.sceneObject.SetActive(true);
        currentWeapon = 0;
        // The first time out, the knife draws itself when it starts.
        if (!first) SendToWeapon("doNormal");
        _swung = false;
    }

    void Knifing(float now)
    {
        var animating = _knife!.myanimation is { isPlaying: true };
        if (!_swung)
        {
            // The swing follows the draw.
            if (animating || Time.deltaTime <= 0f) return;
            SendToWeapon("melee");
            _swung = true;
            _swingAt = now;
            return;
        }
        if (animating || now < _swingAt + knifeHoldTime || runtime.Input.GetButton("Fire1")) return;
        KnifeAway();
    }

    void KnifeAway()
    {
        _knife!.sceneObject.SetActive(false);
        _putAway!.SetActive(true);
        _putAway = null;
        showAIM(true);
    }

    // ---- grenade ----

    void Throw(float now)
    {
        var levelTime = Time.timeSinceLevelLoad;
        if (_throwing || grenadeThrower == null || grenade < 1 || !(levelTime > lastGrenade + ThrowSpacing)) return;
        lastGrenade = levelTime;
        _throwing = true;
        grenadeThrower.SetActive(true);
        grenadeThrower.GetComponent<Component>()?.BroadcastMessage("throwstuff");
        _throwEnd = now + (grenadeThrower.GetComponent<EngineAnimation>()?.GetClipLength(MeleeKitGrenadeThrower.ThrowState) ?? 0f);
    }

    void ThrowDone()
    {
        _throwing = false;
        grenadeThrower?.SetActive(false);
    }
}
