using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Frontend;

/// <summary>
/// The first-run trainer: from the stored keys it decides which step is current and arranges the menu for it,
/// showing hint groups, switching MenuManager's panels and pressing gun buttons for the player. Re-arranged at
/// every menu start until "TrainingDone" exists and after each of the trainer's purchases.
/// </summary>
public sealed class TrainerMainMenu : Component
{
    static TrainerMainMenu? GlobalRefrence;

    /// <summary>Hints of the first visit.</summary>
    public SceneObject[] ObjectsToEnable_01 = [];
    /// <summary>Hints of the buy-a-gun step.</summary>
    public SceneObject[] ObjectsToEnable_02 = [];
    /// <summary>Hints of the challenge-mode step.</summary>
    public SceneObject[] ObjectsToEnable_03 = [];
    public Button? MissionButton;
    public Image? BgImage;
    public Color DisbaleColor = new(0.45f, 0.45f, 0.45f, 1f);
    /// <summary>Hints of the sniper-purchase step.</summary>
    public SceneObject[] ObjectsToEnable_04 = [];
    /// <summary>Gun buttons; entries 3 and 6 are pressed by the trainer.</summary>
    public Button[] Guns = [];
    public SceneObject? WeaponModels;
    public SceneObject[] Generic_Missions_05 = [];
    public bool Show_01;
    public bool Show_02;

    public static TrainerMainMenu? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Start() => Arrange();

    /// <summary>The start step: the current step's arrangement while training, everything hidden once trained.</summary>
    public void Arrange()
    {
        if (!runtime.Settings.HasKey(PrefKeys.TrainingDone))
        {
            CheckStatus();
            return;
        }
        Show(ObjectsToEnable_01, false);
        Show(ObjectsToEnable_02, false);
        Show(ObjectsToEnable_03, false);
        Show(ObjectsToEnable_04, false);
        Show(Generic_Missions_05, false);
    }

    public void CheckStatus()
    {
        var store = runtime.Settings;
        var firstTimeDone = store.HasKey(PrefKeys.FirstTimeDone);

        Show(ObjectsToEnable_01, Show_01 && !firstTimeDone);

        if (Show_02 && firstTimeDone && !store.HasKey(PrefKeys.SecondTimeDone))
        {
            Show(ObjectsToEnable_02, true);
            if (Guns.Length > 6) Guns[6].onClick.Invoke();
        }
        else Show(ObjectsToEnable_02, false);

        var menu = MenuManager.Instance;
        if (store.HasKey(PrefKeys.PlayChallengeMode))
        {
            Show(ObjectsToEnable_03, true);
            if (menu != null)
            {
                menu.EnablePanel(1);
                if (MissionButton != null) MissionButton.interactable = false;
                if (BgImage != null) BgImage.color = DisbaleColor;
                Show(Generic_Missions_05, false);
            }
        }
        else
        {
            Show(ObjectsToEnable_03, false);
            if (MissionButton != null) MissionButton.interactable = true;
            if (BgImage != null) BgImage.color = Color.White;
        }

        if (store.HasKey(PrefKeys.BuySniper))
        {
            Show(ObjectsToEnable_04, true);
            if (menu != null)
            {
                menu.EnablePanel(7);
                for (var i = 0; i < Guns.Length; i++) Guns[i].interactable = false;
                if (Guns.Length > 3)
                {
                    Guns[3].interactable = true;
                    Guns[3].onClick.Invoke();
                    WeaponModels?.SetActive(true);
                }
            }
        }
        else
        {
            Show(ObjectsToEnable_04, false);
            // The sniper step leaves only its gun usable; without it every gun button is usable again.
            for (var i = 0; i < Guns.Length; i++) Guns[i].interactable = true;
        }

        if (store.HasKey(PrefKeys.ShowGeneric))
        {
            if (menu != null)
            {
                menu.EnablePanel(2);
                menu.CurrentActivePanel = 2;
                Show(Generic_Missions_05, true);
            }
        }
        else Show(Generic_Missions_05, false);
    }

    /// <summary>Records the trainer's gun step and re-arranges.</summary>
    public void GunBought()
    {
        runtime.Settings.SetInt(PrefKeys.SecondTimeDone, 1);
        CheckStatus();
    }

    static void Show(SceneObject[] group, bool on)
    {
        for (var i = 0; i < group.Length; i++) group[i].SetActive(on);
    }
}
