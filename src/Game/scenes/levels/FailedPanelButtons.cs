using System.Numerics;
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// REVIVE and SKIP LEVEL can be pressed only while a video is there to watch, so a player sees why nothing would
/// happen. In Survival there is no level to skip, and the zombie counter counts kills, so it says so.
/// </summary>
internal sealed class FailedPanelButtons : Component
{
    public const string SurvivalCaption = "ZOMBIES DOWN";
    public const string SurvivalHint = "WATCH A VIDEO TO FIGHT ON";
    const float ButtonStep = 80f;

    public SceneObject? panel;
    public Button? revive;
    public Button? skip;
    public Text? zombiesCaption;
    public Text? hint;

    /// <summary>Whether this level plays Survival, as the manager reads the stored mode: Mission wins where both appear.</summary>
    public static bool InSurvival(Runtime rt)
    {
        var mode = rt.Settings.GetString(PrefKeys.Mode);
        return !mode.Contains("Mission", StringComparison.Ordinal) && mode.Contains("Survival", StringComparison.Ordinal);
    }

    protected override void Start()
    {
        if (!InSurvival(runtime)) return;
        zombiesCaption!.text = SurvivalCaption;
        hint!.text = SurvivalHint;
        // The buttons under SKIP LEVEL close the gap it leaves.
        var gone = skip!.sceneObject;
        gone.SetActive(false);
        var p = panel!.transform;
        var below = false;
        for (var i = 0; i < p.childCount; i++)
        {
            var child = p.GetChild(i);
            if (child.sceneObject == gone) below = true;
            else if (below && child.sceneObject.GetComponent<Button>() != null && child.sceneObject.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition += new Vector2(0f, ButtonStep);
        }
        panel.GetComponent<RectTransform>()!.sizeDelta -= new Vector2(0f, ButtonStep);
    }

    protected override void Update()
    {
        if (!panel!.activeSelf) return;
        var ready = runtime.Application.internetReachable && AdsController.Instance?.IsOvraRewardedVideoReady() == true;
        revive!.interactable = ready;
        skip!.interactable = ready;
    }
}
