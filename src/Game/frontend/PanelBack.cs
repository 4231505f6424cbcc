using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Frontend;

/// <summary>
/// The controls Escape presses on the panel it sits on, first shown and usable first: a pop-up's "no" before the
/// panel's own back button. A panel without one has its shown button named "Back" pressed.
/// </summary>
public sealed class PanelBack : Component
{
    public Button[] buttons = [];

    /// <summary>Presses the back control of <paramref name="panel"/>; false when it has none to press.</summary>
    public static bool Press(SceneObject panel)
    {
        var back = panel.GetComponent<PanelBack>();
        if (back != null)
        {
            foreach (var button in back.buttons)
                if (button.sceneObject.activeInHierarchy && button.interactable)
                {
                    button.onClick.Invoke();
                    return true;
                }
            return false;
        }
        var named = FindBack(panel.transform);
        named?.onClick.Invoke();
        return named != null;
    }

    static Button? FindBack(Transform at)
    {
        if (!at.sceneObject.activeInHierarchy) return null;
        if (at.sceneObject.name == "Back" && at.sceneObject.GetComponent<Button>() is { interactable: true } b) return b;
        for (var i = 0; i < at.childCount; i++)
            if (FindBack(at.GetChild(i)) is { } found) return found;
        return null;
    }
}
