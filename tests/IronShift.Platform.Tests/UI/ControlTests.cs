/*
 * Checks the built-in controls through what a player would see: fill polygons, rectangles, values
 * and events. The constructor makes one canvas, and xUnit creates a new instance per test, so
 * tests share no state. Image and slider values are mostly set directly, while drags, wheel turns
 * and taps go through the simulated pointer. Those tests run a frame first, so that the controls
 * have been laid out before the pointer looks for them. Coordinates are canvas units, which equal
 * pixels at 1920 × 1080.
 */
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

// Images' fills, sliders, scroll areas and toggles.
public class ControlTests : UiTest
{
    private readonly Canvas _canvas;

    public ControlTests() => _canvas = NewCanvas("menu");

    // ---- image fill ----

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_0_and_1(float set, float expected)
    {
        var bar = NewImage("health", _canvas, 0, 0, 300, 30);
        // NaN compares false with every number, so a plain pair of comparisons would let it
        // through; it has to end up as 0.
        bar.fillAmount = set;
        Assert.Equal(expected, bar.fillAmount);
    }

    private static Vector2[] Fill(Image image)
    {
        Span<Vector2> points = stackalloc Vector2[Image.MaxFillPoints];
        // GetFillPolygon writes into the caller's span and returns how many points it used. The
        // rest of the buffer is cut off, so the tests can compare lengths.
        int n = image.GetFillPolygon(points);
        return points[..n].ToArray();
    }

    [Fact]
    public void A_horizontal_or_vertical_fill_is_the_part_of_the_rect_from_its_origin()
    {
        var bar = NewImage("health", _canvas, 0, 0, 300, 30);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        Assert.Equal([new(0, 0), new(0.25f, 0), new(0.25f, 1), new(0, 1)], Fill(bar));

        // The origin is a plain int that is read according to the fill method, hence the casts
        // from different enums. A quarter from the right covers x from 0.75 to 1.
        bar.fillOrigin = (int)OriginHorizontal.Right;
        Assert.Equal([new(0.75f, 0), new(1, 0), new(1, 1), new(0.75f, 1)], Fill(bar));

        // Points are fractions of the rect with y growing downwards, so the bottom quarter runs
        // from y 0.75 to 1.
        bar.fillMethod = FillMethod.Vertical;
        bar.fillOrigin = (int)OriginVertical.Bottom;
        Assert.Equal([new(0, 0.75f), new(1, 0.75f), new(1, 1), new(0, 1)], Fill(bar));

        bar.fillAmount = 0f;
        Assert.Empty(Fill(bar));
        // The fill amount is still 0 here: a simple image ignores it and gives its four corners.
        bar.type = ImageType.Simple;
        Assert.Equal(4, Fill(bar).Length);
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_its_origin_through_the_corners()
    {
        var clock = NewImage("cooldown", _canvas, 0, 0, 100, 100);
        clock.type = ImageType.Filled;
        clock.fillMethod = FillMethod.Radial360;
        clock.fillOrigin = (int)Origin360.Bottom;
        clock.fillAmount = 0.25f;

        // From the bottom middle, clockwise on screen: the bottom-left corner, then the left middle.
        var p = Fill(clock);
        Assert.Equal(4, p.Length);
        Assert.Equal(new Vector2(0.5f, 0.5f), p[0]);
        Near(0.5f, p[1].X, 1e-5f);
        Near(1f, p[1].Y, 1e-5f);
        Assert.Equal(new Vector2(0f, 1f), p[2]);
        Near(0f, p[3].X, 1e-5f);
        Near(0.5f, p[3].Y, 1e-5f);

        // The sweep passes corners at 12.5, 37.5, 62.5 and 87.5 percent. At 99 percent it has
        // passed all four, and with the centre, the start and the end that makes the fullest
        // polygon.
        clock.fillAmount = 0.99f;
        Assert.Equal(Image.MaxFillPoints, Fill(clock).Length);

        clock.fillClockwise = false;
        // An eighth of a turn ends exactly on a corner, which must not be listed twice: centre,
        // corner and bottom middle make three points. The points still run clockwise, so the
        // sweep's end comes before its start.
        clock.fillAmount = 0.125f;
        p = Fill(clock);
        Assert.Equal(3, p.Length);
        Near(1f, p[1].X, 1e-5f);   // the bottom-right corner, then back to the bottom middle
        Near(1f, p[1].Y, 1e-5f);
        Near(0.5f, p[2].X, 1e-5f);
    }

    [Fact]
    public void Preserve_aspect_fits_the_texture_inside_the_rect()
    {
        var icon = NewImage("icon", _canvas, 0, 0, 400, 100);
        // The texture is twice as wide as it is high. In a 400 × 100 rect the height is the limit:
        // 32 grows to 100, and 64 by the same factor to 200.
        icon.texture = new Texture2D(64, 32);
        icon.preserveAspect = true;
        Events.LayoutAll(1920, 1080);

        // Pivot top-left: the picture keeps to the left.
        Near(new Rect(0, 0, 200, 100), icon.drawRect);
    }

    // ---- slider ----

    private Slider NewSlider(float x, float y, float w)
    {
        var slider = NewImage("volume", _canvas, x, y, w, 40).gameObject.AddComponent<Slider>();
        var fill = NewImage("fill", slider.rectTransform, 0, 0, 0, 0).rectTransform;
        fill.StretchToParent();
        var handle = NewImage("handle", slider.rectTransform, 0, 0, 0, 0).rectTransform;
        // The handle is anchored to the left edge over the full height, with its pivot in the
        // middle and a width of 20. Moving its horizontal anchors therefore moves its centre along
        // the slider.
        handle.SetRect(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 0));
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    [Fact]
    public void A_slider_value_is_clamped_to_its_range()
    {
        var s = NewSlider(0, 0, 400);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // Raising the minimum pushes the starting value up to 10 and reports it, which is the
        // first entry in the list checked below.
        s.minValue = 10;
        s.maxValue = 20;

        s.value = 25;
        Assert.Equal(20f, s.value);
        s.value = -3;
        Assert.Equal(10f, s.value);
        // NaN falls back to the minimum. The value was 10 already, so no event follows and the
        // list holds a single 10 after the 20.
        s.value = float.NaN;
        Assert.Equal(10f, s.value);
        s.value = 15;
        // Lowering the maximum below the value pulls the value down from 15 to 12 and reports that
        // as a change.
        s.maxValue = 12;
        Assert.Equal(12f, s.value);
        Near(1f, s.normalizedValue);

        Assert.Equal([10f, 20f, 10f, 15f, 12f], seen);
    }

    [Fact]
    public void Whole_numbers_round_the_value()
    {
        var s = NewSlider(0, 0, 400);
        s.maxValue = 10;
        s.wholeNumbers = true;

        s.value = 2.6f;
        Assert.Equal(3f, s.value);
        // The fraction is mapped to the range before rounding: 0.44 of 10 is 4.4, which becomes 4.
        s.normalizedValue = 0.44f;
        Assert.Equal(4f, s.value);

        s.wholeNumbers = false;
        s.value = 2.6f;
        // Turning the option on must round the value already held, without waiting for the next
        // assignment.
        s.wholeNumbers = true;
        Assert.Equal(3f, s.value);
    }

    [Fact]
    public void The_fill_and_the_handle_follow_the_value()
    {
        var s = NewSlider(0, 0, 400);
        s.value = 0.3f;

        // The slider moves anchors, not sizes, so the fill and the handle stay right when the
        // slider is resized. At a width of 400, 0.3 puts both the fill's edge and the handle's
        // centre at 120.
        Assert.Equal(new Vector2(0.3f, 1f), s.fillRect!.anchorMax);
        Assert.Equal(new Vector2(0.3f, 0f), s.handleRect!.anchorMin);
        Events.LayoutAll(1920, 1080);
        Near(new Rect(0, 0, 120, 40), s.fillRect.canvasRect);
        Near(120f, s.handleRect.canvasRect.center.X);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer()
    {
        var s = NewSlider(100, 100, 400);
        s.maxValue = 100;
        Host.RunFrame();

        // The slider starts at x 100 and is 400 wide, so a press 300 along it, away from the
        // handle, jumps straight to 75 percent.
        PointerDown(100 + 300, 120);
        Near(75f, s.value, 1e-3f);
        // The pointer is far below the slider now, but a drag once begun keeps following x, here
        // 100 of 400.
        PointerMove(100 + 100, 500);
        Near(25f, s.value, 1e-3f);
        PointerMove(1000, 120);
        Assert.Equal(100f, s.value);
        PointerUp(1000, 120);

        s.interactable = false;
        // This tap would set 12.5 if the slider still took input.
        Tap(150, 120);
        Assert.Equal(100f, s.value);
    }

    [Fact]
    public void Grabbing_the_handle_does_not_make_the_value_jump()
    {
        var s = NewSlider(0, 0, 400);
        s.value = 0.5f;
        Host.RunFrame();

        PointerDown(205, 20);   // 5 to the right of the handle's centre
        Near(0.5f, s.value);
        // The 5 units between the press and the handle's centre are kept for the whole drag: (305
        // - 5) / 400 is 0.75. Without them the press alone would have moved the value to 0.5125.
        PointerMove(305, 20);
        Near(0.75f, s.value);
        PointerUp(305, 20);
    }

    [Fact]
    public void Slider_keys_step_the_value()
    {
        var s = NewSlider(0, 0, 400);
        s.maxValue = 10;
        s.wholeNumbers = true;
        s.decreaseKey = IronShift.Platform.Input.Key.Q;
        s.increaseKey = IronShift.Platform.Input.Key.E;
        Host.RunFrame();

        // With whole numbers a key moves the value by 1, so up, up and down leave it at 1.
        KeyTap(IronShift.Platform.Input.Key.E);
        KeyTap(IronShift.Platform.Input.Key.E);
        KeyTap(IronShift.Platform.Input.Key.Q);

        Assert.Equal(1f, s.value);
        Assert.Equal("Q/E", s.displayedHotkeyLabel);
    }

    // ---- scroll area ----

    // A 400 × 300 viewport with a 400 × 1000 list anchored at its top.
    private (ScrollRect, RectTransform) NewList(float contentHeight = 1000)
    {
        // On screen the viewport covers x 100 to 500 and y 100 to 400. With the default content
        // height the scroll range is 1000 - 300 = 700, the number behind the limits in the tests.
        var view = NewImage("levels", _canvas, 100, 100, 400, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = NewRect("content", view.rectTransform, 0, 0, 400, contentHeight);
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_and_it_stays_within_the_viewport()
    {
        var (scroll, content) = NewList();
        Host.RunFrame();
        // The normalized position counts from the bottom: 1 is the top of the list and 0 its end,
        // while the anchored y grows as the list scrolls down.
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        PointerDown(300, 350);
        PointerMove(300, 150);   // up by 200, past the drag threshold
        Assert.Equal(200f, content.anchoredPosition.Y, 3);
        // The drag goes far past the end and 10 to the left. The content stops at 700 and does not
        // move sideways, because horizontal scrolling is off.
        PointerMove(290, -2000);
        Assert.Equal(700f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, content.anchoredPosition.X);
        PointerUp(290, -2000);

        Near(0f, scroll.verticalNormalizedPosition);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.anchoredPosition.Y, 3);
        // A position above 1 is clamped to the top, which brings the content back to 0.
        scroll.normalizedPosition = new Vector2(0, 2f);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_area_under_the_pointer_within_its_bounds()
    {
        var (scroll, content) = NewList();
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(seen.Add);
        Host.RunFrame();

        PointerMove(300, 200);
        Input.Inject(Platform.Input.InputEvent.Wheel(-2));
        Host.RunFrame();
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        // Five notches up outweigh the two down, so the content stops at its start instead of
        // being pulled below it.
        Input.Inject(Platform.Input.InputEvent.Wheel(5));
        Host.RunFrame();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);

        PointerMove(1500, 900);
        Input.Inject(Platform.Input.InputEvent.Wheel(-2));
        Host.RunFrame();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        // The third turn happened away from the list, so it must not raise an event either.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_does_not_move()
    {
        var (scroll, content) = NewList(contentHeight: 200);
        Host.RunFrame();

        // Content of 200 in a viewport of 300 leaves no range to scroll, so neither the setter nor
        // a drag may move it.
        scroll.verticalNormalizedPosition = 0f;
        PointerDown(300, 350);
        PointerMove(300, 150);
        PointerUp(300, 150);

        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var (scroll, content) = NewList();
        var row = NewButton("row", content, 0, 0, 400, 100);
        var clicks = Record(row);
        Host.RunFrame();

        PointerDown(300, 150);
        PointerMove(300, 120);
        // The pointer has gone from 150 to 100, and the content follows by the full 50: the
        // distance used up by the drag threshold is not lost.
        PointerMove(300, 100);
        PointerUp(300, 100);
        Assert.Empty(clicks);
        Assert.Equal(50f, content.anchoredPosition.Y, 3);

        // After scrolling by 50 the row shows between y 100 and 150. The tap proves that the drag
        // cancelled one click and did not leave the button dead.
        Tap(300, 130);
        Assert.Equal(["row"], clicks);
    }

    [Fact]
    public void Rows_that_are_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        var (_, content) = NewList();
        var last = NewButton("last", content, 0, 900, 400, 100);
        var clicks = Record(last);
        Host.RunFrame();

        // The row lies at y 1000 to 1100, still on the 1080 high screen. It is the viewport's mask
        // that keeps the tap from reaching it.
        Tap(300, 1050);   // where the row is, below the viewport

        Assert.Empty(clicks);
    }

    // ---- toggle ----

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_when_on()
    {
        var toggle = NewImage("sound", _canvas, 0, 0, 80, 80).gameObject.AddComponent<Toggle>();
        var check = NewImage("check", toggle.rectTransform, 0, 0, 80, 80);
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        Host.RunFrame();

        Tap(40, 40);
        Assert.True(toggle.isOn);
        // The check mark is hidden through its drawn alpha; its game object stays active.
        Assert.Equal(1f, check.drawColor.a);
        Tap(40, 40);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.drawColor.a);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_at_a_time()
    {
        var group = _canvas.gameObject.AddComponent<ToggleGroup>();
        var easy = NewImage("easy", _canvas, 0, 0, 80, 80).gameObject.AddComponent<Toggle>();
        var hard = NewImage("hard", _canvas, 100, 0, 80, 80).gameObject.AddComponent<Toggle>();
        easy.group = group;
        hard.group = group;
        easy.isOn = true;
        Host.RunFrame();

        // The tap lands on the second toggle, and the group has to switch the first one off in
        // response.
        Tap(140, 40);
        Assert.Equal((false, true), (easy.isOn, hard.isOn));
        Tap(140, 40);   // the only one on stays on
        Assert.True(hard.isOn);

        // With switching off allowed, the same tap that was refused before now leaves the whole
        // group off.
        group.allowSwitchOff = true;
        Tap(140, 40);
        Assert.False(group.AnyTogglesOn());
    }
}
