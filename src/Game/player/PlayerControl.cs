using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>
/// Switches on the player rig of the stored weapon family when a level starts: the shooter kit's rig for
/// "Assault", the beam kit's rig for "Exective" (after the shooter kit's rig has run its start-up for 0.1 s). A player
/// who never chose starts on the shooter kit's rig with the MP5, as does one whose stored family is unknown or who
/// owns no beam gun; those two are told in the log.
/// </summary>
public sealed class PlayerControl : Component
{
    /// <summary>The shooter rig's camera; the rig switched is the root it belongs to.</summary>
    public CameraControl? KitControl;
    public SceneObject? BeamKitControl;
    public SceneObject? KitControlUI;
    public SceneObject? BeamKitControlUI;
    public Button? Control1;
    public Button? Control2;

    SceneObject KitRig => KitControl!.transform.root.sceneObject;

    protected override void Start()
    {
        var family = runtime.Settings.GetString(PrefKeys.Weapons, "");
        if (family == "Assault")
        {
            Controller1();
            Debug.Log("AssualtWeapon");
            return;
        }
        if (family != "Exective")
        {
            if (family != "") Debug.Log($"{this}: no weapon family \"{family}\", starting with the MP5");
            Controller1();
            return;
        }
        if (!OwnsBeamGun())
        {
            Debug.Log($"{this}: no beam gun owned, starting with the MP5");
            Controller1();
            return;
        }
        if (BeamKitControl == null)
        {
            // A level without the beam rig would otherwise be left with no player at all.
            Debug.Log($"{this}: no beam rig in this level, keeping the assault rig");
            Controller1();
        }
        else StartRoutine(ActiveControl());
        Debug.Log("ExectiveWeapon");
    }

    bool OwnsBeamGun()
    {
        foreach (var gun in GunTable.All)
            if (gun.IsExective && GunOwnership.IsOwned(runtime.Settings, gun)) return true;
        return false;
    }

    public void Controller1()
    {
        KitRig.SetActive(true);
        BeamKitControl?.SetActive(false);
        KitControlUI?.SetActive(true);
        BeamKitControlUI?.SetActive(false);
        Live(KitRig);
    }

    public void Controller2()
    {
        BeamKitControl?.SetActive(true);
        KitRig.SetActive(false);
        BeamKitControlUI?.SetActive(true);
        KitControlUI?.SetActive(false);
        Live(BeamKitControl);
    }

    // Heals, the HUD and the zombies follow the rig that is switched on.
    static void Live(SceneObject? rig)
    {
        var player = rig?.GetComponent<KitPlayer>();
        if (player != null) GameManager.instance?.LivePlayer(player);
    }

    /// <summary>The shooter rig starts up first (its inventory reads the stored family), then hands over.</summary>
    public IEnumerator<Wait> ActiveControl()
    {
        yield return Wait.Frame;
        Controller1();
        yield return Wait.Seconds(0.1f);
        Controller2();
    }
}
