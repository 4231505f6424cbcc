using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;

namespace Gravewatch.Scenes;

/// <summary>
/// The menu's transitions: full panels slide in each time they are shown (hiding one stays at once, as the panel
/// stacks do it), pop-ups grow in and shrink away, notices drop in from above and go back up.
/// </summary>
internal static class MenuTransitions
{
    public const float SlideSeconds = 0.45f;
    public const float PopSeconds = 0.3f;

    static readonly Vector2 FromRight = new(1280f, 0f);
    static readonly Vector2 FromAbove = new(0f, 720f);

    // The armoury's purchase questions and gun changer, the reset question and a won prize; the cash warnings and the
    // share's note. The trainer's notes are named "Hint...".
    static readonly string[] PopUps = ["ShopConfirm", "ChangerConfirm", "WeaponSelection", "PopUp", "ResetQuestion", "PrizeWon"];
    static readonly string[] Notices = ["NotEnoughCash", "NotEnough", "LinkCopied"];
    const string HintPrefix = "Hint";

    /// <summary>Puts the transitions on the menu's panels, by their numbers in the two stacks, and on its pop-ups and notices.</summary>
    public static void ForMenu(Transform canvas, UIManager ui, MenuManager menu, SettingsPanel settings)
    {
        // UIManager's: 0 main, 1 modes, 2 levels, 4 the shop, 5 rewards and 6 services slide across; 3 loading drops
        // down; 7 the leave question pops up.
        foreach (var i in (int[])[0, 1, 2, 4, 5, 6]) SlideIn(ui.Refrences[i], FromRight);
        SlideIn(ui.Refrences[3], FromAbove);
        PopUp(ui.Refrences[7]);
        // MenuManager's own: 1 and 2 the trainer's pages and 7 the gun carousel slide across, 3 the picked level pops
        // up, 5 its loading drops down. Its 0 holds all of UIManager's.
        foreach (var i in (int[])[1, 2, 7]) SlideIn(menu.Refrences[i], FromRight);
        PopUp(menu.Refrences[3]);
        SlideIn(menu.Refrences[5], FromAbove);
        PopUp(settings.sceneObject);

        // Found first and changed after: a transition adds its markers beside its element.
        var popUps = new List<SceneObject>();
        var notices = new List<SceneObject>();
        Collect(canvas, popUps, notices);
        foreach (var popUp in popUps) PopUp(popUp);
        foreach (var notice in notices) Notice(notice);
    }

    static void Collect(Transform at, List<SceneObject> popUps, List<SceneObject> notices)
    {
        var obj = at.sceneObject;
        if (Array.IndexOf(PopUps, obj.name) >= 0) popUps.Add(obj);
        else if (Array.IndexOf(Notices, obj.name) >= 0 || (obj.name.Length > HintPrefix.Length && obj.name.StartsWith(HintPrefix, StringComparison.Ordinal)))
            notices.Add(obj);
        else if (obj.name == "GunPreview") obj.AddComponent(new GunsImg());
        for (var i = 0; i < at.childCount; i++) Collect(at.GetChild(i), popUps, notices);
    }

    /// <summary>The panel slides in from <paramref name="from"/> (canvas pixels off its place) each time it is shown.</summary>
    public static UI_Transition_MotionTransform SlideIn(SceneObject panel, Vector2 from)
    {
        var transition = panel.AddComponent(new UI_Transition_MotionTransform
        {
            StartPosition = Marker(panel, "From", from),
            EndPosition = Marker(panel, "At", Vector2.Zero),
            Duration = SlideSeconds,
            PerformOnEnable = true,
        });
        transition.EnableAction!.AddListener(transition.MoveToEnd);
        return transition;
    }

    /// <summary>The pop-up grows from nothing when shown; <see cref="UI_Transition.Close"/> shrinks it away and hides it.</summary>
    public static UI_Transition_Scale PopUp(SceneObject popup)
    {
        var transition = popup.AddComponent(new UI_Transition_Scale { Duration = PopSeconds, PerformOnEnable = true });
        transition.EnableAction!.AddListener(transition.MoveToEnd);
        HideAtStart(popup, transition);
        return transition;
    }

    /// <summary>The notice drops in from above its place when shown; <see cref="UI_Transition.Close"/> sends it back up and hides it.</summary>
    public static UI_Transition_MotionTransform Notice(SceneObject notice)
    {
        var transition = SlideIn(notice, new Vector2(0f, notice.GetComponent<RectTransform>()!.sizeDelta.Y + 40f));
        transition.Duration = PopSeconds;
        HideAtStart(notice, transition);
        return transition;
    }

    // Closing ends hidden, also when what holds the element hides it before the move is done.
    static void HideAtStart(SceneObject element, UI_Transition transition)
    {
        var exit = element.AddComponent(new PanelDeactive());
        transition.ReachStartAction!.AddListener(exit.Exit);
        transition.PerformOnDisable = true;
        transition.DisableAction!.AddListener(() =>
        {
            if (transition.leaving) exit.Exit();
        });
    }

    /// <summary>An empty rectangle laid out as the element is, <paramref name="offset"/> away: it follows the layout when the window changes.</summary>
    static Transform Marker(SceneObject element, string suffix, Vector2 offset)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var marker = new SceneObject(element.runtime, element.name + suffix, element.transform.parent);
        marker.AddComponent(new RectTransform
        {
            anchorMin = rect.anchorMin, anchorMax = rect.anchorMax, pivot = rect.pivot,
            anchoredPosition = rect.anchoredPosition + offset, sizeDelta = rect.sizeDelta,
        });
        marker.SetActive(false);
        return marker.transform;
    }
}
