/*
 * Checks how keys, the pad and the pointer move the focus between buttons and press the focused
 * one. The constructor builds the grid, records clicks by name and runs a frame, so that positions
 * are known before a test navigates. Tests then start with no focus or set it with SetFocus, send
 * input through KeyTap, Pad or ShiftTab, and read the result from Focused and the click list. The
 * order in which the buttons are created matters, because Tab follows the draw order.
 */
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

// A grid of buttons (canvas units = pixels at 1920 × 1080):
//   a (100,100)   b (500,100)   c (900,100)
//   d (500,400), straight under b
//   e (100,700)
public class FocusNavigationTests : UiTest
{
    private readonly Canvas _menu;
    private readonly Dictionary<string, Button> _b = new();
    private readonly List<string> _clicks;

    public FocusNavigationTests()
    {
        _menu = NewCanvas("menu");
        foreach (var (name, x, y) in new[] { ("a", 100f, 100f), ("b", 500f, 100f), ("c", 900f, 100f), ("d", 500f, 400f), ("e", 100f, 700f) })
            _b[name] = NewButton(name, _menu, x, y, 200, 100);
        _clicks = Record([.. _b.Values]);
        Host.RunFrame();
    }

    /// <summary>
    /// Null means that no focus is shown, which is the state at the start of a test.
    /// </summary>
    private string? Focused => Events.focusedControl?.name;

    private void Pad(GamepadButton button)
    {
        // Press and release are queued together, and two frames run so that both have been handled
        // when the caller looks.
        Input.Inject(InputEvent.PadDown(button));
        Input.Inject(InputEvent.PadUp(button));
        Host.RunFrames(2);
    }

    private void ShiftTab()
    {
        // Shift goes down a frame before Tab and comes up after it, so it is held throughout the
        // Tab press.
        Input.Inject(InputEvent.KeyDown(Key.LeftShift));
        Host.RunFrame();
        KeyTap(Key.Tab);
        Input.Inject(InputEvent.KeyUp(Key.LeftShift));
        Host.RunFrame();
    }

    [Fact]
    public void No_focus_shows_until_a_navigation_key_then_the_first_control_has_it()
    {
        Assert.Null(Focused);
        KeyTap(Key.Down);
        Assert.Equal("a", Focused);
        Assert.Equal(SelectionState.Highlighted, _b["a"].currentState);
    }

    // From a focused control, the key leads to the nearest control in its direction; offsets
    // across the direction count double, and nothing ahead keeps the focus where it is.
    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Right, "c")]
    [InlineData("b", Key.Down, "d")]
    [InlineData("d", Key.Up, "b")]
    [InlineData("d", Key.Down, "e")]
    [InlineData("e", Key.Up, "a")]
    [InlineData("a", Key.Down, "e")]
    [InlineData("c", Key.Right, "c")]
    [InlineData("a", Key.Up, "a")]
    public void Arrows_move_to_the_nearest_control_in_their_direction(string from, Key key, string to)
    {
        // Down from a shows the weighting. Button d is 300 below and 400 across, which counts as
        // 800; e is 600 straight below. So e wins although d is less far down.
        Events.SetFocus(_b[from]);
        KeyTap(key);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void The_dpad_moves_like_the_arrows_and_the_south_button_presses()
    {
        Events.SetFocus(_b["b"]);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("d", Focused);
        Pad(GamepadButton.South);
        Assert.Equal(["d"], _clicks);
    }

    [Fact]
    public void Tab_walks_the_draw_order_and_wraps_and_shift_tab_goes_back()
    {
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            KeyTap(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["a", "b", "c", "d", "e", "a"], seen);
        // The walk ended on a, so one step back has to wrap to the last button.
        ShiftTab();
        Assert.Equal("e", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_control_and_not_a_control_bound_to_enter()
    {
        _b["e"].hotkey = Key.Enter;
        KeyTap(Key.Enter);
        Assert.Equal(["e"], _clicks);   // no focus shown: the key's own control

        Events.SetFocus(_b["c"]);
        // The focus is on c now, so Enter goes there, and e gets no second click although the key
        // is bound to it.
        KeyTap(Key.Enter);
        Assert.Equal(["e", "c"], _clicks);
    }

    [Fact]
    public void A_control_bound_to_an_arrow_keeps_it_and_the_focus_stays()
    {
        // Without the binding the arrow would move the focus from a to b. A bound key is used up
        // by its control before navigation sees it.
        _b["c"].hotkey = Key.Right;
        Events.SetFocus(_b["a"]);
        KeyTap(Key.Right);
        Assert.Equal(["c"], _clicks);
        Assert.Equal("a", Focused);
    }

    [Fact]
    public void Inactive_and_non_interactable_controls_are_skipped()
    {
        _b["b"].interactable = false;
        _b["c"].gameObject.SetActive(false);
        Events.SetFocus(_b["a"]);
        // Both b and c are out, one for each reason, so Tab goes from a straight to d.
        KeyTap(Key.Tab);
        Assert.Equal("d", Focused);
        KeyTap(Key.Up);   // b is right above d, but not interactable
        Assert.Equal("a", Focused);
    }

    [Fact]
    public void A_dialog_on_a_higher_canvas_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        Events.SetFocus(_b["a"]);
        var dialog = NewCanvas("dialog", sortingOrder: 5);
        var yes = NewButton("yes", dialog, 700, 500, 200, 100);
        var no = NewButton("no", dialog, 1000, 500, 200, 100);
        // Nobody sets the focus on the dialog: it has to move to the dialog's first button by
        // itself once the canvas has been laid out.
        Host.RunFrames(2);
        Assert.Equal("yes", Focused);
        KeyTap(Key.Right);
        Assert.Equal("no", Focused);
        KeyTap(Key.Left);
        KeyTap(Key.Left);   // nothing further left on the dialog: the menu below stays out of reach
        Assert.Equal("yes", Focused);

        dialog.gameObject.SetActive(false);
        Host.RunFrames(2);
        Assert.Equal("a", Focused);
        _ = no;
    }

    [Fact]
    public void Pressing_the_focus_away_moves_it_to_what_is_left()
    {
        // The listener removes the focused button in the middle of its own press, so the focus
        // must not stay on an inactive control.
        _b["a"].onClick.AddListener(() => _b["a"].gameObject.SetActive(false));
        Events.SetFocus(_b["a"]);
        KeyTap(Key.Enter);
        Host.RunFrame();
        Assert.Equal("b", Focused);
    }

    [Fact]
    public void Hover_focuses_the_control_under_the_pointer_and_leaving_hides_the_focus()
    {
        PointerMove(950, 150);
        Assert.Equal("c", Focused);
        // The pointer still rests on c, but it has not moved, so hovering does not pull the focus
        // back from d.
        KeyTap(Key.Down);   // the keys go on from where the pointer left the focus
        Assert.Equal("d", Focused);
        PointerMove(1500, 900);
        Assert.Null(Focused);
    }

    [Fact]
    public void A_canvas_that_opts_out_is_never_navigated()
    {
        // Opting out covers pressing as well as moving, hence both keys and the check for clicks.
        _menu.navigation = false;
        KeyTap(Key.Tab);
        KeyTap(Key.Enter);
        Assert.Null(Focused);
        Assert.Empty(_clicks);
    }
}
