/*
 * Checks that keys and pad buttons work controls as a press would, and that the right label is
 * shown for them. The constructor puts a fire button bound to Space on a HUD canvas, records its
 * clicks and runs a frame; tests add further controls where they need them. Input is injected
 * first and takes effect in the next frame that runs. Keys come either from a control's own hotkey
 * fields or, through hotkeyAction, from a KeyMap registered as an engine service.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class HotkeyTests : UiTest
{
    private readonly Canvas _hud;
    private readonly Button _fire;
    private readonly List<string> _clicks;

    public HotkeyTests()
    {
        _hud = NewCanvas("hud");
        _fire = NewButton("fire", _hud, 1700, 900, 200, 160);
        _fire.hotkey = Key.Space;
        _clicks = Record(_fire);
        Host.RunFrame();
    }

    [Fact]
    public void The_key_presses_the_button_once_when_it_goes_down()
    {
        Input.Inject(InputEvent.KeyDown(Key.Space));
        Host.RunFrame();
        // The click comes with the key going down, so it is there before any release.
        Assert.Equal(["fire"], _clicks);
        Assert.Equal(SelectionState.Pressed, _fire.currentState);

        Host.RunFrames(3);   // held: no more clicks
        Input.Inject(InputEvent.KeyUp(Key.Space));
        Host.RunFrame();

        Assert.Equal(["fire"], _clicks);
        // The release ends the pressed look and must not click a second time.
        Assert.Equal(SelectionState.Normal, _fire.currentState);
    }

    [Fact]
    public void The_key_does_nothing_to_an_inactive_or_non_interactable_button_or_on_a_disabled_canvas()
    {
        // The three obstacles are tried one by one, each lifted before the next, so the empty list
        // speaks for every one of them.
        _fire.gameObject.SetActive(false);
        KeyTap(Key.Space);
        _fire.gameObject.SetActive(true);
        _fire.interactable = false;
        KeyTap(Key.Space);
        _fire.interactable = true;
        _hud.enabled = false;
        KeyTap(Key.Space);
        Assert.Empty(_clicks);

        // The same key works again once nothing is in the way, which shows that the earlier
        // silence came from the obstacles and not from a broken binding.
        _hud.enabled = true;
        KeyTap(Key.Space);
        Assert.Equal(["fire"], _clicks);
    }

    [Fact]
    public void When_two_buttons_share_a_key_only_the_topmost_gets_it()
    {
        var pause = NewCanvas("pause", sortingOrder: 5);
        var resume = NewButton("resume", pause, 800, 400, 300, 100);
        resume.hotkey = Key.Escape;
        var pauseButton = NewButton("pauseButton", _hud, 0, 0, 100, 100);
        pauseButton.hotkey = Key.Escape;
        var clicks = Record(resume, pauseButton);
        Host.RunFrame();

        KeyTap(Key.Escape);
        // A disabled canvas no longer claims the key, so the second tap falls through to the
        // button on the HUD. One list records both buttons, so a tap that reached both would show
        // as an extra entry.
        pause.enabled = false;
        KeyTap(Key.Escape);

        Assert.Equal(["resume", "pauseButton"], clicks);
    }

    [Fact]
    public void Different_keys_pressed_together_each_work_their_button()
    {
        var form = NewButton("form", _hud, 1500, 900, 150, 150);
        form.hotkey = Key.F;
        var clicks = Record(form);

        // Both keys go down before a single frame runs, so one frame has to serve two controls.
        Input.Inject(InputEvent.KeyDown(Key.Space));
        Input.Inject(InputEvent.KeyDown(Key.F));
        Host.RunFrame();

        Assert.Equal(["fire"], _clicks);
        Assert.Equal(["form"], clicks);
    }

    [Fact]
    public void A_gamepad_button_works_a_button_too()
    {
        _fire.hotkeyPad = GamepadButton.South;

        Input.Inject(InputEvent.PadDown(GamepadButton.South));
        Host.RunFrame();

        Assert.Equal(["fire"], _clicks);
        // The pad binding comes on top of the key: Space stays bound, and this label keeps naming
        // it.
        Assert.Equal("Space", _fire.displayedHotkeyLabel);
    }

    [Fact]
    public void The_badge_shows_the_pad_glyph_while_the_pad_was_used_last_and_the_key_after_a_key()
    {
        _fire.hotkeyPad = GamepadButton.RightTrigger;
        // Bind takes the action's name, its label, its keys and its pad buttons. The label "T"
        // shows for the keyboard, while the pad's label comes from the bound button.
        var keys = new KeyMap().Bind("Transform", "T", [Key.T], [GamepadButton.RightBumper]);
        Host.Engine.Services.Register(keys);
        var form = NewButton("form", _hud, 1500, 900, 150, 150);
        form.hotkeyAction = "Transform";
        var keyOnly = NewButton("map", _hud, 1300, 900, 150, 150);
        keyOnly.hotkey = Key.M;
        var bare = NewButton("twin", _hud, 1100, 900, 150, 150);
        bare.hotkeyPad = GamepadButton.South;
        // An empty label differs from one that was not set: it asks for no badge at all, so the
        // pad's glyph must not fill the gap.
        bare.hotkeyLabel = "";
        Host.RunFrame();
        Assert.Equal(["Space", "T", "M"], new[] { _fire.badgeLabel, form.badgeLabel, keyOnly.badgeLabel });

        // Moving a stick is enough to make the pad the device used last, even though no button was
        // pressed.
        Input.Inject(InputEvent.PadAxis(GamepadAxis.LeftY, -1f));
        Host.RunFrame();
        // A control with no pad button keeps its key; one told to show nothing stays bare.
        Assert.Equal(["RT", "RB", "M", ""], new[] { _fire.badgeLabel, form.badgeLabel, keyOnly.badgeLabel, bare.badgeLabel });
        // badgeLabel follows the device used last, while displayedHotkeyLabel stays with the key.
        Assert.Equal("Space", _fire.displayedHotkeyLabel);

        // W is bound to nothing here. Any key press of this kind brings the key labels back, not
        // just a control's own key.
        KeyTap(Key.W);
        Assert.Equal(["Space", "T"], new[] { _fire.badgeLabel, form.badgeLabel });
    }

    [Fact]
    public void A_button_can_take_its_keys_and_label_from_the_key_map()
    {
        var keys = new KeyMap().Bind("Transform", "T", [Key.T, Key.Tab], [GamepadButton.North]);
        Host.Engine.Services.Register(keys);
        var form = NewButton("form", _hud, 1500, 900, 150, 150);
        form.hotkeyAction = "Transform";
        var clicks = Record(form);
        Host.RunFrame();

        // Tab is the second key of the action and would otherwise move the focus. The tap and the
        // pad button each give one click.
        KeyTap(Key.Tab);
        Input.Inject(InputEvent.PadDown(GamepadButton.North));
        Host.RunFrame();

        Assert.Equal(["form", "form"], clicks);
        Assert.Equal("T", form.displayedHotkeyLabel);
    }

    [Fact]
    public void An_action_the_key_map_does_not_have_is_an_error_once()
    {
        Host.Engine.Services.Register(new KeyMap());
        _fire.hotkeyAction = "Fier";
        // The missing action is met again in every frame and by the key tap, yet it must be
        // reported a single time, or the log would fill up.
        Host.RunFrames(3);
        KeyTap(Key.Space);

        Assert.Equal(["Button 'fire' uses key action 'Fier', which the key map does not have"], Errors);
        Assert.Equal(["fire"], _clicks);   // meanwhile its own key still works
    }

    [Fact]
    public void The_badge_label_is_the_key_name_unless_one_is_given()
    {
        Assert.Equal("Space", _fire.displayedHotkeyLabel);
        _fire.hotkey = Key.Escape;
        Assert.Equal("Esc", _fire.displayedHotkeyLabel);
        // Labels use short names in place of the enum's own: Escape reads "Esc" and Digit1 reads
        // "1".
        _fire.hotkey = Key.Digit1;
        Assert.Equal("1", _fire.displayedHotkeyLabel);
        _fire.hotkeyLabel = "";
        Assert.Equal("", _fire.displayedHotkeyLabel);

        // The draw list is read after a new layout, so that it reflects the emptied label: no
        // badge entry may be left in it.
        Events.LayoutAll(1920, 1080);
        Assert.DoesNotContain(_hud.drawList, i => i.badgeOf is not null);
    }

    [Fact]
    public void A_toggle_and_a_scroll_area_have_keys_too()
    {
        var sound = NewImage("sound", _hud, 0, 0, 80, 80).gameObject.AddComponent<Toggle>();
        sound.hotkey = Key.M;
        var view = NewImage("list", _hud, 0, 200, 400, 300);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = NewRect("content", view.rectTransform, 0, 0, 400, 1000);
        scroll.horizontal = false;
        scroll.nextKey = Key.Down;
        scroll.previousKey = Key.Up;
        Host.RunFrame();

        // M flips the toggle from off to on. Two steps down and one up then leave the list one
        // step from its start, which checks both directions at once.
        KeyTap(Key.M);
        KeyTap(Key.Down);
        KeyTap(Key.Down);
        KeyTap(Key.Up);

        Assert.True(sound.isOn);
        Assert.Equal(scroll.keyScrollStep, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Press_goes_the_same_way_as_the_pointer()
    {
        var panel = NewRect("panel", _hud, 0, 0, 500, 500).gameObject;
        var ok = NewButton("ok", panel.transform, 0, 0, 100, 100);
        var label = NewRect("label", ok, 0, 0, 100, 100).gameObject.AddComponent<Text>();
        var clicks = Record(ok);

        // The label has no click handling of its own, so the click climbs from the text to the
        // button that holds it.
        Assert.True(EventSystem.Click(label.gameObject));   // up to its button
        Assert.True(ok.Press());
        panel.SetActive(false);
        // The button itself is still switched on, but its panel is not. Press reports false and
        // adds no third entry to the list.
        Assert.False(ok.Press());

        Assert.Equal(["ok", "ok"], clicks);
    }
}
