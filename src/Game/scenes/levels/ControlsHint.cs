using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The key reminder along the top of play, naming the keys bound now: rewritten when the options change, hidden
/// while the backdrop of a pause or end panel is up, and on a touch screen, where the on-screen controls say it.
/// </summary>
internal sealed class ControlsHint : Component
{
    /// <summary>The panels' backdrop: shown with every pause and end panel.</summary>
    public SceneObject? backdrop;

    Text? _text;
    int _version = -1;

    /// <summary>The reminder for these bindings, e.g. "WASD MOVE   MOUSE LOOK   MOUSE LEFT FIRE   R RELOAD ...".</summary>
    public static string Compose(InputBindings b)
    {
        string Key(string binding) => KeyNames.Of(b, binding);
        string[] move = [Key("Vertical+"), Key("Horizontal-"), Key("Vertical-"), Key("Horizontal+")];
        var joined = Array.TrueForAll(move, m => m.Length == 1) ? string.Concat(move) : string.Join("/", move);
        return $"{joined} MOVE   MOUSE LOOK   {Key("Fire1")} FIRE   {Key("Reload")} RELOAD   {Key("ThrowGrenade")} GRENADE   " +
               $"{Key("Melee")} MELEE   {Key(GameBindings.Pause)} PAUSE";
    }

    protected override void Awake() => _text = GetComponent<Text>();

    // After the frame's routines, which are what show the end panels.
    protected override void LateUpdate()
    {
        if (_text == null) return;
        _text.enabled = (backdrop == null || !backdrop.activeSelf) && !TouchInput.inUse;
        // A rebinding saves the options: the text is built again only then.
        var version = runtime.PlayerOptions.version;
        if (version == _version) return;
        _version = version;
        _text.text = Compose(runtime.Input.bindings);
    }
}
