using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Services;

/// <summary>One analytics event per press of each listed button, named after the button; a button listed twice sends two.</summary>
public sealed class AnalyticsManager : Component
{
    public Button[] Buttons = [];

    protected override void Awake()
    {
        Action send = AnalyticsEvent;
        for (var i = 0; i < Buttons.Length; i++) Buttons[i].onClick.AddListener(send);
    }

    /// <summary>Named after the selected element, which is the button just pressed; with none selected, nothing is sent.</summary>
    public void AnalyticsEvent()
    {
        if (EventSystem.current?.currentSelectedGameObject is { } selected) runtime.Analytics.CustomEvent(selected.name);
    }
}
