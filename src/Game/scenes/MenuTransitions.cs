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

    /// <summary>Puts the transitions on the menu's panels, by their numbers in the two stacks.</summary>
    public static void ForMenu(UIManager ui, MenuManager menu, SettingsPanel settings)
    {
        // UIManager's: 0 main, 1 modes, 2 levels slide across; 3 loading drops down; 7 the leave question pops up.
        for (var i = 0; i <= 2; i++) SlideIn(ui.Refrences[i], FromRight);
        SlideIn(ui.Refrences[3], FromAbove);
        PopUp(ui.Refrences[7]);
        // MenuManager's own: 3 the picked level pops up, 5 its loading drops down. Its 0 holds all of the above.
        PopUp(menu.Refrences[3]);
        SlideIn(menu.Refrences[5], FromAbove);
        PopUp(settings.sceneObject);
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
