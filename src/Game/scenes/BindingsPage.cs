using System.Numerics;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The settings' page of controls: click a row, then press the key, mouse or pad button for it. Escape drops a
/// wait; a click on another row moves the wait there; a second click on the waiting row binds the left mouse
/// button. A control another row had is swapped, and the line at the top says so.
/// </summary>
internal sealed class BindingsPage : Component
{
    public const string Waiting = "PRESS A KEY";
    const string Hint = "CLICK A CONTROL, THEN PRESS A KEY OR BUTTON   -   ESC CANCELS";

    public Text[] bindingTexts = [];
    public Button[] bindingButtons = [];
    public Text? status;

    readonly List<string> _changed = new();
    string? _capturing;
    int _captureFrame = -1;
    int _boundFrame = -1;
    string? _swallowClick;

    OptionsFile options => runtime.PlayerOptions;

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>The binding waiting for a control, or null.</summary>
    public string? capturing => _capturing;

    /// <summary>True on the frame a control was bound, so the same press does nothing else.</summary>
    public bool boundThisFrame => _boundFrame == Time.frameCount;

    public void Open()
    {
        sceneObject.SetActive(true);
        _capturing = null;
        SetStatus(Hint);
        RefreshBindings();
    }

    public void Close()
    {
        _capturing = null;
        sceneObject.SetActive(false);
    }

    /// <summary>Escape: drops a wait, else leaves the page.</summary>
    public void Back()
    {
        if (_capturing == null)
        {
            Close();
            return;
        }
        _capturing = null;
        SetStatus(Hint);
        RefreshBindings();
    }

    /// <summary>A row's click: waits for the next control for <paramref name="binding"/>.</summary>
    public void BeginRebind(string binding)
    {
        // The release of the press that bound the left mouse button.
        if (_swallowClick == binding)
        {
            _swallowClick = null;
            return;
        }
        _capturing = binding;
        // The click that asked is no answer.
        _captureFrame = Time.frameCount;
        SetStatus(Hint);
        RefreshBindings();
    }

    public void ResetAll()
    {
        _capturing = null;
        runtime.Input.bindings = runtime.Input.CreateDefaults();
        options.values.bindings.Clear();
        options.Save();
        SetStatus("EVERY CONTROL IS BACK TO ITS DEFAULT");
        RefreshBindings();
    }

    protected override void Update()
    {
        var input = runtime.Input;
        if (_swallowClick != null && !input.GetMouseButton(MouseButton.Left) && !input.GetMouseButtonUp(MouseButton.Left)) _swallowClick = null;
        if (_capturing == null || Time.frameCount <= _captureFrame || !input.TryGetPressedSource(out var source)) return;
        if (source == InputSource.Of(Key.Escape)) return; // the settings panel's Back drops the wait
        if (source == InputSource.Of(MouseButton.Left))
        {
            // A click elsewhere is a click: on another row it moves the wait there.
            if (!OverWaitingRow()) return;
            _swallowClick = _capturing;
        }
        Bind(_capturing, source);
    }

    void Bind(string binding, InputSource source)
    {
        var bindings = runtime.Input.bindings;
        var swap = Rebinding.Bind(bindings, binding, source, _changed);
        for (var i = 0; i < _changed.Count; i++) options.values.bindings[_changed[i]] = bindings.ToText(_changed[i]);
        options.Save();
        _capturing = null;
        _boundFrame = Time.frameCount;
        SetStatus(swap ?? BindableAction.CaptionOf(binding) + " IS NOW " + KeyNames.Of(source));
        runtime.Log.Write($"controls: {binding} bound to {source}" + (swap != null ? $"; {swap.ToLowerInvariant()}" : ""));
        RefreshBindings();
    }

    bool OverWaitingRow()
    {
        var hovered = EventSystem.current?.hovered;
        var all = BindableAction.All;
        for (var i = 0; i < all.Length && i < bindingButtons.Length; i++)
            if (all[i].binding == _capturing) return hovered == bindingButtons[i];
        return false;
    }

    void SetStatus(string line)
    {
        if (status != null) status.text = line;
    }

    void RefreshBindings()
    {
        var bindings = runtime.Input.bindings;
        var all = BindableAction.All;
        for (var i = 0; i < bindingTexts.Length && i < all.Length; i++)
        {
            var name = all[i].binding;
            var main = KeyNames.Of(bindings, name);
            // A row with only pad controls shows its pad control once.
            bindingTexts[i].text = name == _capturing ? Waiting
                : KeyNames.PadOf(bindings, name) is { } pad && pad != main ? main + "   " + pad
                : main;
        }
    }

    /// <summary>Builds the hidden page over <paramref name="parent"/>; <paramref name="back"/> is its BACK button's action.</summary>
    public static BindingsPage Build(Transform parent, Action back)
    {
        var page = new SceneObject(parent.sceneObject.runtime, "BindingsPage", parent);
        page.AddComponent(new RectTransform()).Stretch();
        var box = UiPieces.Panel(page.transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180f, 680f), new Color(0.06f, 0.05f, 0.08f, 1f)).transform;
        var top = new Vector2(0.5f, 1f);
        UiPieces.Label(box, "Title", "CONTROLS", top, new Vector2(0f, -36f), new Vector2(600f, 50f), 40, bold: true);
        var component = new BindingsPage
        {
            status = UiPieces.Label(box, "Status", Hint, top, new Vector2(0f, -78f), new Vector2(1100f, 28f), 18, color: UiPieces.Gold),
        };

        var all = BindableAction.All;
        var perColumn = (all.Length + 1) / 2;
        component.bindingTexts = new Text[all.Length];
        component.bindingButtons = new Button[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var action = all[i];
            var x = i < perColumn ? -290f : 290f;
            var y = -112f - (i % perColumn) * 32f;
            UiPieces.Label(box, action.binding + "Caption", action.caption, top, new Vector2(x - 145f, y), new Vector2(230f, 30f), 17, TextAnchor.MiddleLeft);
            var button = UiPieces.Button(box, "Bind" + action.binding, "", top, new Vector2(x + 120f, y), new Vector2(280f, 29f),
                () => component.BeginRebind(action.binding), fontSize: 16);
            component.bindingButtons[i] = button;
            component.bindingTexts[i] = button.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;
        }

        var bottom = new Vector2(0.5f, 0f);
        UiPieces.Button(box, "ResetBindings", "RESET ALL", bottom, new Vector2(-150f, 40f), new Vector2(260f, 50f), component.ResetAll);
        UiPieces.Button(box, "BindingsBack", "BACK", bottom, new Vector2(150f, 40f), new Vector2(260f, 50f), back);
        page.AddComponent(component);
        page.SetActive(false);
        return component;
    }
}
