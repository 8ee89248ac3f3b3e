/*
 * Checks which control receives a press and what that does to its state. Tests build overlapping
 * canvases and controls, let `Record` note clicks by name, run a frame, and then drive the pointer
 * in screen pixels. A press goes to the topmost raycast target: higher sorting order first, then
 * the later sibling or child. From that graphic it is handed up to the button it belongs to. The
 * last tests cover listener failures and the event system kept for each engine.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class RoutingTests : UiTest
{
    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var canvas = NewCanvas("hud");
        var play = NewButton("play", canvas, 100, 100, 200, 80);
        var clicks = Record(play);
        Host.RunFrame();

        PointerDown(150, 130);
        Assert.Empty(clicks);
        // The state changes on the press, while the click waits for the release.
        Assert.Equal(SelectionState.Pressed, play.currentState);
        // The release is 10 pixels off the press in both directions, so a click needs the same
        // button and not the same point.
        PointerUp(160, 140);

        Assert.Equal(["play"], clicks);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_panel_on_a_higher_canvas_keeps_the_press_from_a_button_on_a_lower_one()
    {
        // The higher canvas is made first, so only the sorting order can put it on top.
        var popup = NewCanvas("popup", sortingOrder: 10);
        // Spans (0, 0) to (800, 600) and has no listener, yet as a raycast target it swallows the
        // press over `fire`.
        var panel = NewImage("panel", popup, 0, 0, 800, 600);
        var ok = NewButton("ok", popup, 600, 500, 150, 80);
        var hud = NewCanvas("hud", sortingOrder: 0);
        var fire = NewButton("fire", hud, 100, 100, 200, 200);
        var far = NewButton("far", hud, 1500, 800, 200, 200);
        var clicks = Record(ok, fire, far);
        Host.RunFrame();

        Tap(150, 150);   // fire is under the panel
        Tap(650, 530);   // ok
        Tap(1600, 900);  // far is not covered

        Assert.Equal(["ok", "far"], clicks);
        // The hit is the panel itself, which shows that the press was stopped there rather than
        // lost.
        Assert.Same(panel, Events.Raycast(new(150, 150)));
    }

    [Fact]
    public void Raising_a_canvas_sorting_order_puts_it_on_top()
    {
        var a = NewCanvas("a", 0);
        var aButton = NewButton("aButton", a, 0, 0, 300, 300);
        var b = NewCanvas("b", 1);
        var bButton = NewButton("bButton", b, 0, 0, 300, 300);
        var clicks = Record(aButton, bButton);
        Host.RunFrame();

        Tap(10, 10);
        // Takes effect on the next tap without a frame being run.
        a.sortingOrder = 5;
        Tap(10, 10);

        Assert.Equal(["bButton", "aButton"], clicks);
        // The list runs from bottom to top, so the raised canvas is now last.
        Assert.Equal([b, a], Events.canvases);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top()
    {
        var canvas = NewCanvas("menu");
        var first = NewButton("first", canvas, 0, 0, 400, 400);
        var second = NewButton("second", canvas, 200, 200, 400, 400);
        // A child of `first`, so it lies above its parent but below `second`. The three taps pick
        // points where the top one differs: (150, 150) is past the child's 100 units and short of
        // `second` at 200.
        var child = NewButton("child", first, 0, 0, 100, 100);
        var clicks = Record(first, second, child);
        Host.RunFrame();

        Tap(250, 250);   // first and second overlap: the later sibling
        Tap(50, 50);     // first and its child: the child
        Tap(150, 150);   // first only

        Assert.Equal(["second", "child", "first"], clicks);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_presses_through()
    {
        var canvas = NewCanvas("hud");
        var button = NewButton("button", canvas, 0, 0, 300, 100);
        var label = NewRect("label", button, 0, 0, 300, 100).gameObject.AddComponent<Text>();
        label.text = "PLAY";
        var glow = NewImage("glow", canvas, 0, 0, 1920, 1080);
        // The glow is the last sibling and covers the whole screen, so it would take the tap if it
        // were still a raycast target.
        glow.raycastTarget = false;
        var clicks = Record(button);
        Host.RunFrame();

        Tap(20, 20);

        // The label catches the pointer and hands it up to its button.
        Assert.Same(label, Events.Raycast(new(20, 20)));
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void A_non_interactable_button_ignores_presses_and_keeps_them_from_what_is_under_it()
    {
        var canvas = NewCanvas("menu");
        var under = NewButton("under", canvas, 0, 0, 500, 500);
        var locked = NewButton("locked", canvas, 0, 0, 200, 200);
        locked.interactable = false;
        var clicks = Record(under, locked);
        Host.RunFrame();

        PointerDown(50, 50);
        Assert.Equal(SelectionState.Disabled, locked.currentState);
        PointerUp(50, 50);

        // `Press` reports by its result whether the click went through, and a locked button
        // refuses it from code as well.
        Assert.False(locked.Press());
        // `under` has no click either, because the locked button still catches the pointer.
        Assert.Empty(clicks);
        // The state's tint is multiplied with the graphic's own colour, which is gray here.
        Assert.Equal(locked.colors.disabledColor * Color.gray, locked.targetGraphic!.drawColor);
    }

    [Fact]
    public void Pressing_and_releasing_outside_is_no_click_either_way()
    {
        var canvas = NewCanvas("menu");
        var button = NewButton("button", canvas, 0, 0, 200, 200);
        var clicks = Record(button);
        Host.RunFrame();

        PointerDown(50, 50);
        PointerMove(500, 500);
        // Leaving the button while the pointer is held drops the pressed look at once.
        Assert.Equal(SelectionState.Normal, button.currentState);
        PointerUp(500, 500);
        // Now the other way round: the press starts outside, so releasing over the button merely
        // hovers it, hence the highlighted state at the end.
        PointerDown(500, 500);
        PointerUp(50, 50);

        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Highlighted, button.currentState);
    }

    [Fact]
    public void Disabled_canvases_inactive_objects_and_disabled_buttons_get_no_presses()
    {
        var hud = NewCanvas("hud");
        var a = NewButton("a", hud, 0, 0, 100, 100);
        var other = NewCanvas("other");
        var b = NewButton("b", other, 200, 0, 100, 100);
        var c = NewButton("c", other, 400, 0, 100, 100);
        var clicks = Record(a, b, c);
        Host.RunFrame();

        // Three ways to be out of reach, one for each button: its canvas is disabled, its object
        // is inactive, or the component itself is disabled.
        hud.enabled = false;
        b.gameObject.SetActive(false);
        c.enabled = false;
        Tap(50, 50);
        Tap(250, 50);
        Tap(450, 50);

        Assert.False(a.Press());
        Assert.False(b.Press());
        Assert.False(c.Press());
        // The static `Click` obeys the same rule as `Press` and the pointer.
        Assert.False(EventSystem.Click(a.gameObject));
        Assert.Empty(clicks);

        hud.enabled = true;
        // Enabling the canvas is enough to make the button answer again; no frame is needed.
        Assert.True(a.Press());
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void The_pointer_is_over_UI_only_above_a_raycast_target()
    {
        var canvas = NewCanvas("hud");
        NewImage("panel", canvas, 0, 0, 400, 300);
        var deco = NewImage("deco", canvas, 1000, 0, 400, 300);
        deco.raycastTarget = false;
        Host.RunFrame();

        PointerMove(100, 100);
        Assert.True(Events.IsPointerOverUI());
        PointerMove(1100, 100);
        Assert.False(Events.IsPointerOverUI());
        PointerMove(100, 100);
        // The pointer has not moved since the last line, so the answer follows the canvas state
        // and not a remembered hit.
        canvas.enabled = false;
        Assert.False(Events.IsPointerOverUI());
    }

    [Fact]
    public void Hovering_highlights_and_the_target_graphic_carries_the_tint()
    {
        var canvas = NewCanvas("menu");
        var button = NewButton("button", canvas, 0, 0, 200, 200);
        // `with` gives a changed copy, so it has to be assigned back to the button.
        button.colors = button.colors with { highlightedColor = Color.yellow };
        Host.RunFrame();

        PointerMove(50, 50);
        // Lays out again after the hover, before the tint is read from the graphic's `drawColor`.
        Events.LayoutAll(1920, 1080);

        Assert.Equal(SelectionState.Highlighted, button.currentState);
        Assert.Equal(Color.yellow * Color.gray, button.targetGraphic!.drawColor);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var canvas = NewCanvas("menu");
        var button = NewButton("button", canvas, 0, 0, 200, 200);
        var ran = new List<string>();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran.Add("second"));
        Host.RunFrame();

        Tap(50, 50);

        Assert.Equal(["second"], ran);
        // Looks for the message among the errors rather than comparing the whole text, which
        // carries more than "boom".
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Each_engine_has_its_own_event_system()
    {
        var mine = EventSystem.For(Host.Engine);
        // Asking twice for one engine has to return the same object, or state set through one
        // reference would be missing from the other.
        Assert.Same(mine, EventSystem.For(Host.Engine));
        using var other = new HeadlessHost();
        Assert.NotSame(mine, EventSystem.For(other.Engine));
    }
}
