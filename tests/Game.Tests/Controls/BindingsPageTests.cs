/*
 * Drives the controls page as a player does, with mouse clicks and key or pad presses from a
 * scripted device, and checks the row text, the status line, the live bindings and the stored
 * options. Page opens the menu and walks to the controls page; a test then clicks a row, which
 * starts a wait, and the next control pressed is bound to it. A control already used elsewhere is
 * swapped: the other row receives what this row gave up. The play hint is tested on a bare set of
 * bindings, without a menu.
 */
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Scenes;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.Controls;

/// <summary>The controls page reached from the menu at build index 0: SETTINGS, CONTROLS, then a row.</summary>
public sealed class BindingsPageTests
{
    sealed class Page
    {
        public readonly MenuWorld world = new(s => s.SetString("SelectPlayer", "Select")); // past the character screen
        public readonly ScriptedInputDevice device = new();
        public readonly SettingsPanel settings;

        /// <summary>
        /// The field initialisers have already built the world when this body runs, so rt can be
        /// used at once. The settings panel is looked up last, after the clicks that open it.
        /// </summary>
        public Page()
        {
            rt.Input.device = device;
            Assert.True(world.Click("Settings"));
            Assert.True(world.Click("Controls"));
            world.f.Frames(30); // the settings grow in; the rows are clicked where they come to rest
            settings = Component.FindFirst<SettingsPanel>()!;
        }

        public Runtime rt => world.f.runtime;

        public BindingsPage page => settings.bindings!;

        public string status => page.status!.text;

        /// <summary>
        /// Takes two frames, one with the key down and one with it up, so the page sees a press and
        /// a release and the next tap counts as new.
        /// </summary>
        public void Tap(Key key)
        {
            device.Press(key);
            world.f.Frames(1);
            device.Release(key);
            world.f.Frames(1);
        }

        public void Tap(GamepadButton button)
        {
            device.Press(button);
            world.f.Frames(1);
            device.Release(button);
            world.f.Frames(1);
        }

        /// <summary>A real mouse click on a row, through the event system.</summary>
        public void ClickRow(string binding)
        {
            var button = rt.Scenes.Find("Bind" + binding)!;
            var canvas = button.GetComponentInParent<Canvas>()!;
            // The centre of the rectangle is in canvas units while the device clicks in screen
            // units, hence the conversion through the row's own canvas.
            device.Click(canvas.CanvasToScreen(button.GetComponent<RectTransform>()!.canvasRect.center));
            world.f.Frames(3);
        }

        /// <summary>
        /// Relies on bindingTexts being in the same order as BindableAction.All. An unknown name
        /// gives index -1 and throws.
        /// </summary>
        public string Row(string binding) => page.bindingTexts[Array.FindIndex(BindableAction.All, a => a.binding == binding)].text;
    }

    /// <summary>
    /// A new key replaces the keyboard part and leaves the pad part alone, and the reverse. Reload
    /// starts as Key:R,Pad:West and camera view as Key:T,Pad:DpadUp; pressing T leaves
    /// Key:T,Pad:West and Key:R,Pad:DpadUp. Move forward loses both W and the up arrow to I,
    /// whereas pause keeps Escape behind its new key.
    /// </summary>
    public static TheoryData<string, string[], string, string, string?> Cases => new()
    {
        // row, what the player does next, the row's binding after, the status line, the other row's binding after
        { "Reload", ["key K"], "Key:K,Pad:West", "RELOAD IS NOW K", null },
        { "Reload", ["key T"], "Key:T,Pad:West", "T WAS ON CAMERA VIEW: CAMERA VIEW IS NOW R", "ToggleView=Key:R,Pad:DpadUp" },
        { "Reload", ["click Jump"], "Key:R,Pad:West", "CLICK A CONTROL, THEN PRESS A KEY OR BUTTON   -   ESC CANCELS", "Jump=Key:Space,Pad:South" },
        { "Reload", ["key Escape"], "Key:R,Pad:West", "CLICK A CONTROL, THEN PRESS A KEY OR BUTTON   -   ESC CANCELS", null },
        { "Reload", ["click Reload"], "Mouse:Left,Pad:West", "MOUSE LEFT WAS ON FIRE: FIRE IS NOW R", "Fire1=Key:R,PadAxis:RightTrigger+" },
        { "Vertical+", ["key I"], "Key:I", "MOVE FORWARD IS NOW I", null },
        { "Weapon 2", ["key F2"], "Key:F2", "WEAPON 2 IS NOW F2", null },
        { "Cancel", ["key P"], "Key:P,Key:Escape,Pad:Start", "PAUSE IS NOW P", null },
        { "Jump", ["pad North"], "Key:Space,Pad:North", "PAD NORTH WAS ON USE: USE IS NOW PAD SOUTH", "Use=Key:F,Pad:South" },
    };

    /// <summary>
    /// Runs one row of the table: click the row, check that it waits, play the steps, then compare
    /// the binding, the status line and, for a swap, the other row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_row_takes_the_next_control_and_says_what_changed(string row, string[] steps, string after, string status, string? other)
    {
        var p = new Page();
        p.ClickRow(row);
        Assert.Equal(row, p.page.capturing);
        Assert.Equal(BindingsPage.Waiting, p.Row(row));

        foreach (var step in steps)
        {
            // A step is split at spaces and only its second word is used, so "click Jump" works
            // but a row with a space in its name, such as Weapon 2, cannot be a step.
            var (what, arg) = (step.Split(' ')[0], step.Split(' ')[1]);
            if (what == "key") p.Tap(Enum.Parse<Key>(arg));
            else if (what == "pad") p.Tap(Enum.Parse<GamepadButton>(arg));
            else p.ClickRow(arg);
        }

        Assert.Equal(after, p.rt.Input.bindings.ToText(row));
        Assert.Equal(status, p.status);
        // Matters most for Escape, which must end the wait without also closing the page or the
        // settings.
        Assert.True(p.settings.isOpen && p.page.isOpen, "one press does one thing: the page stays open");
        if (other != null)
        {
            var (name, text) = (other.Split('=')[0], other.Split('=')[1]);
            Assert.Equal(text, p.rt.Input.bindings.ToText(name));
        }
        // What the page shows is what is stored.
        if (after != "Key:R,Pad:West") Assert.Equal(after, p.rt.PlayerOptions.values.bindings[row]);
    }

    /// <summary>
    /// Differs from a second click on the waiting row itself, which binds the left mouse button to
    /// it, as the "click Reload" case shows.
    /// </summary>
    [Fact]
    public void A_click_on_another_row_moves_the_wait_there_and_binds_nothing()
    {
        var p = new Page();
        p.ClickRow("Reload");
        p.ClickRow("Jump");

        Assert.Equal("Jump", p.page.capturing);
        Assert.Equal("R   PAD WEST", p.Row("Reload"));
        Assert.Empty(p.rt.PlayerOptions.values.bindings);
    }

    /// <summary>
    /// The tap on T changes two rows, because camera view takes over R, so the reset has to restore
    /// a row the player never clicked as well as the ones he did.
    /// </summary>
    [Fact]
    public void Reset_all_puts_every_control_back_and_clears_the_file()
    {
        var p = new Page();
        p.ClickRow("Reload");
        p.Tap(Key.T);
        p.ClickRow("Vertical+");
        p.Tap(Key.I);

        Assert.True(p.world.Click("ResetBindings"));

        Assert.Equal("Key:R,Pad:West", p.rt.Input.bindings.ToText("Reload"));
        Assert.Equal("Key:T,Pad:DpadUp", p.rt.Input.bindings.ToText("ToggleView"));
        Assert.Equal("Key:W,Key:UpArrow", p.rt.Input.bindings.ToText("Vertical+"));
        Assert.Empty(p.rt.PlayerOptions.values.bindings);
        Assert.Equal("R   PAD WEST", p.Row("Reload"));
    }

    [Fact]
    public void The_play_hint_names_the_keys_bound_now()
    {
        var b = GameBindings.Create();
        Assert.Equal("WASD MOVE   MOUSE LOOK   MOUSE LEFT FIRE   R RELOAD   G GRENADE   V MELEE   ESC PAUSE", ControlsHint.Compose(b));

        var changed = new List<string>();
        Rebinding.Bind(b, "Reload", InputSource.Of(Key.K), changed);
        // The up arrow was already the second key of this row; bound alone it drops W, so the hint
        // can no longer say WASD and lists the four keys as UP/A/S/D.
        Rebinding.Bind(b, "Vertical+", InputSource.Of(Key.UpArrow), changed);
        Rebinding.Bind(b, GameBindings.Pause, InputSource.Of(Key.P), changed);

        Assert.Equal("UP/A/S/D MOVE   MOUSE LOOK   MOUSE LEFT FIRE   K RELOAD   G GRENADE   V MELEE   P PAUSE", ControlsHint.Compose(b));
        Rebinding.Bind(b, "ThrowGrenade", InputSource.Of(Key.H), changed);
        Assert.Equal(("YOUR AMMUNITION\nK RELOADS", "H THROWS A GRENADE\nAT A CROWD"), (TutorialOverlay.AmmoText(b), TutorialOverlay.GrenadeText(b)));
    }

    /// <summary>
    /// Covers two controls that act the moment they are pressed. Were the held P read again as a
    /// fresh press, the pause row would close the page and the counter row would switch showFps on.
    /// </summary>
    [Theory]
    [InlineData(GameBindings.Pause)]
    [InlineData(GameBindings.FpsCounter)]
    public void A_key_held_as_a_player_holds_it_binds_and_does_not_then_fire_the_control_it_now_is(string row)
    {
        var p = new Page();
        FpsCounter.Create(p.rt); // as the program has it over every scene
        p.ClickRow(row);

        // A press lasts several frames: the control rebound on its first must not read it as a fresh press of its own.
        p.device.Press(Key.P);
        p.world.f.Frames(6);
        p.device.Release(Key.P);
        p.world.f.Frames(1);

        // Only the first source is compared, because the pause row still carries others after its
        // new key.
        Assert.Equal("Key:P", p.rt.Input.bindings.ToText(row).Split(',')[0]);
        Assert.True(p.settings.isOpen && p.page.isOpen, "the page stays open");
        Assert.False(p.rt.PlayerOptions.values.showFps);
    }
}
