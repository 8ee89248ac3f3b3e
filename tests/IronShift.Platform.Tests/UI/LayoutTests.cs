/*
 * Checks where the layout puts rects, what a press then hits and in what order things are drawn.
 * Each test builds a small tree on the canvas from the constructor, lays it out for a screen size
 * with `Events.LayoutAll` or passes that size to a `UiLayout` call, and compares the result with
 * numbers worked out by hand. Two spaces recur: canvas units, which match pixels at 1920 × 1080,
 * and screen pixels, which are canvas units times the canvas scale. Rects are measured from the
 * top left with y down, while anchored positions and offsets have y up.
 */
using System.Numerics;
using IronShift.Platform.Core;
using Key = IronShift.Platform.Input.Key;
using IronShift.Platform.Maths;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class LayoutTests : UiTest
{
    // Made in the constructor: field initialisers run before the fixture's engine exists.
    private readonly Canvas _canvas;

    public LayoutTests() => _canvas = NewCanvas("hud");

    // The fire button of the HUD: 200 × 80, 20 units in from the bottom-right corner.
    private RectTransform FireButton()
    {
        // The zero rect is a placeholder, since `Place` sets anchor, offset and size on the next
        // line.
        var fire = NewButton("fire", _canvas, 0, 0, 0, 0).rectTransform;
        // The offset has y up, so (-20, 20) moves the button left and up from the corner. On a
        // 1920 × 1080 canvas its right edge is 1900 and its bottom 1060, which gives the rect
        // (1700, 980, 200, 80).
        fire.Place(TextAnchor.LowerRight, new Vector2(-20, 20), new Vector2(200, 80));
        return fire;
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(2560f, 1080f)]
    [InlineData(1024f, 768f)]
    public void The_canvas_scale_matches_width_and_height_half_and_half(float w, float h)
    {
        // Averaging the logarithms gives the geometric mean of the two ratios. 1280 × 720 has 2/3
        // on both axes and so scales by 2/3; 2560 × 1080 has 4/3 and 1, which gives about 1.155.
        float expected = MathF.Pow(2f, (MathF.Log2(w / 1920f) + MathF.Log2(h / 1080f)) / 2f);

        Near(expected, _canvas.ScaleFor(w, h), 1e-5f);
        // The canvas size is the screen divided by the scale, so it leaves 1920 × 1080 when the
        // aspect ratio differs: 1024 × 768 scales by about 0.616 and gives roughly 1663 × 1247
        // units.
        var size = _canvas.SizeFor(w, h);
        Near(w / expected, size.X, 1e-2f);
        Near(h / expected, size.Y, 1e-2f);
    }

    [Fact]
    public void At_1920_by_1080_canvas_units_are_pixels()
    {
        var fire = FireButton();
        Events.LayoutAll(1920, 1080);

        Near(new Rect(1700, 980, 200, 80), fire.canvasRect);
        Near(new Rect(1700, 980, 200, 80), fire.screenRect);
        Near(1f, _canvas.scaleFactor);
    }

    [Fact]
    public void At_1280_by_720_a_bottom_right_button_stays_at_the_corner_two_thirds_the_size()
    {
        var fire = FireButton();
        Events.LayoutAll(1280, 720);

        var s = fire.screenRect;
        // Both screens are 16:9, so the canvas is still 1920 × 1080 units and the canvas rect does
        // not move; the 2/3 shows up in screen pixels alone.
        Near(new Rect(1700, 980, 200, 80), fire.canvasRect);
        Near(1280f - 20f * 2f / 3f, s.xMax);
        Near(720f - 20f * 2f / 3f, s.yMax);
        Near(200f * 2f / 3f, s.width);
        // `GetScreenRect` takes the screen size as arguments and has to agree with the rect that
        // `LayoutAll` left behind.
        Near(new Rect(1700, 980, 200, 80).Scaled(2f / 3f), UiLayout.GetScreenRect(fire, 1280, 720));
    }

    [Fact]
    public void On_a_wide_screen_the_canvas_widens_and_the_corner_button_follows()
    {
        var fire = FireButton();
        Events.LayoutAll(2560, 1080);

        // About 1.155 here, so the canvas is some 2217 units wide and the 20-unit margin becomes
        // about 23 pixels. The looser tolerance below allows for float rounding at these sizes.
        float scale = _canvas.scaleFactor;
        Near(2560f / scale, _canvas.size.X, 1e-2f);
        Near(2560f - 20f * scale, fire.screenRect.xMax, 1e-2f);
        Near(1080f - 20f * scale, fire.screenRect.yMax, 1e-2f);
    }

    [Fact]
    public void Anchored_positions_are_offsets_from_the_anchor_with_y_up()
    {
        // As the game's scenes give them: x = −974, y = −46 from the top-right anchor.
        var label = NewRect("objective", _canvas, 0, 0, 0, 0);
        // The arguments are both anchors, the pivot, the position and the size. With the pivot at
        // the rect's top left, the position places that corner directly: 1920 - 974 = 946 across
        // and 46 down.
        label.SetRect(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(-974, -46), new Vector2(600, 50));
        Events.LayoutAll(1920, 1080);

        Near(new Rect(1920 - 974, 46, 600, 50), label.canvasRect);
        Near(new Vector2(946, 46).X, label.screenPivot.X);
        Near(46f, label.screenPivot.Y);
    }

    [Fact]
    public void Stretched_rects_follow_the_parent_with_their_insets()
    {
        var panel = NewRect("panel", _canvas, 100, 100, 800, 600);
        var inner = NewRect("inner", panel, 0, 0, 0, 0);
        // Insets are taken off the parent's 800 × 600: the width is 800 - 10 - 30 = 760 and the
        // height 600 - 20 - 40 = 540, starting at (100 + 10, 100 + 20).
        inner.StretchToParent(left: 10, top: 20, right: 30, bottom: 40);
        Events.LayoutAll(1280, 720);

        Near(new Rect(110, 120, 760, 540), inner.canvasRect);
        // `rect` is relative to the pivot, here the centre, so it starts at minus half the size.
        Assert.Equal(new Rect(-380, -270, 760, 540), inner.rect);
        // The offsets run from the anchors with y up: the minimum holds left and bottom (10, 40),
        // the maximum holds right and top, negative because they point inwards.
        Near(new Vector2(10, 40).X, inner.offsetMin.X);
        Near(40f, inner.offsetMin.Y);
        Near(-30f, inner.offsetMax.X);
        Near(-20f, inner.offsetMax.Y);
    }

    [Fact]
    public void Offsets_and_size_setters_keep_the_anchor_model_consistent()
    {
        var bar = NewRect("bar", _canvas, 0, 0, 0, 0);
        bar.StretchToParent();
        // Moving the lower-left offset leaves the right edge where it was, so the width shrinks
        // from 1920 to 1870.
        bar.offsetMin = new Vector2(50, 0);
        // The anchors stay stretched while the height becomes 30 about the centred pivot: 540 - 15
        // = 525 for the top edge.
        bar.SetSizeWithCurrentAnchors(Axis.Vertical, 30);
        Events.LayoutAll(1920, 1080);

        Near(new Rect(50, 525, 1870, 30), bar.canvasRect);
    }

    [Fact]
    public void A_plain_object_under_a_canvas_fills_its_parent()
    {
        var group = new GameObject("group");
        group.transform.SetParent(_canvas.transform, false);
        var child = NewImage("child", group.transform, 10, 10, 50, 50);
        Events.LayoutAll(1920, 1080);

        // The group was never given a rect by the test, yet it has a `RectTransform` that covers
        // the whole canvas; the child is then placed against that.
        Near(new Rect(0, 0, 1920, 1080), group.GetComponent<RectTransform>()!.canvasRect);
        Near(new Rect(10, 10, 50, 50), child.rectTransform.canvasRect);
    }

    [Fact]
    public void Scale_grows_a_rect_about_its_pivot_and_rotation_turns_hit_tests_with_it()
    {
        var pulse = NewButton("pulse", _canvas, 0, 0, 0, 0);
        pulse.rectTransform.Place(TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(200, 100));
        pulse.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        Events.LayoutAll(1920, 1080);
        // 200 × 100 grows to 300 × 150 around the centre (960, 540), so the left edge is 960 - 150
        // and the top 540 - 75.
        Near(new Rect(810, 465, 300, 150), pulse.rectTransform.screenRect);

        // Scale goes back to one, so the rotation is tested alone. The turned button covers x 910
        // to 1010 and y 440 to 640.
        pulse.transform.localScale = Vector3.One;
        pulse.transform.localRotation = Rotations.Euler(0, 0, 90);
        Events.LayoutAll(1920, 1080);
        var rt = pulse.rectTransform;

        // Turned a quarter: now tall rather than wide, counter-clockwise on screen.
        Near(-90f, rt.screenRotation);
        // 90 pixels above the centre is inside only when turned, as the unturned button reaches
        // just 50 up; 90 to the side is the reverse.
        Assert.True(rt.ContainsScreenPoint(new Vector2(960, 540 - 90)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(960 + 90, 540)));
        Assert.Same(pulse.targetGraphic, Events.Raycast(new Vector2(960, 540 + 90)));
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        var pad = NewRect("joystick", _canvas, 100, 700, 300, 300);
        pad.pivot = new Vector2(0.5f, 0.5f);
        // Puts the centred pivot at canvas point (250, 850) from the top left, which is about
        // (166.7, 566.7) on a 1280 × 720 screen.
        pad.anchoredPosition = new Vector2(250, -850);

        // The point lies 10 pixels right of the pivot and 20 above it. Dividing by the scale of
        // 2/3 gives local (15, 30), with y up. No `LayoutAll` comes first, because the screen size
        // is passed in.
        var local = UiLayout.ScreenPointToLocal(pad, new Vector2(250 * 2f / 3f + 10, 850 * 2f / 3f - 20), 1280, 720);
        Near(15f, local.X, 1e-2f);
        Near(30f, local.Y, 1e-2f);
        var back = UiLayout.LocalToScreenPoint(pad, local, 1280, 720);
        Near(250 * 2f / 3f + 10, back.X, 1e-2f);
    }

    [Fact]
    public void The_draw_list_is_in_tree_order_with_a_key_badge_after_its_control()
    {
        var panel = NewImage("panel", _canvas, 0, 0, 500, 500);
        var fire = NewButton("fire", panel, 0, 0, 100, 100);
        fire.hotkey = Key.Space;
        var label = NewRect("label", fire, 0, 0, 100, 100).gameObject.AddComponent<Text>();
        var cover = NewImage("cover", _canvas, 0, 0, 50, 50);
        Host.RunFrame();
        Events.LayoutAll(1920, 1080);

        // A badge entry has no graphic and names its control through `badgeOf` instead. The badge
        // follows the button's child label, so it is drawn over it, but comes before the next
        // sibling of the panel.
        var items = _canvas.drawList.Select(i => i.graphic?.name ?? "badge:" + i.badgeOf!.name).ToArray();
        Assert.Equal(["panel", "fire", "label", "badge:fire", "cover"], items);
        // No label was set, so the text shown comes from the key itself.
        Assert.Equal("Space", fire.displayedHotkeyLabel);
        Assert.Same(label, _canvas.drawList[2].graphic);
    }

    [Fact]
    public void Canvas_groups_fade_and_let_presses_through_and_masks_clip()
    {
        var viewport = NewImage("viewport", _canvas, 0, 0, 400, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        // The row spans y 150 to 250 while the viewport ends at 200, so its lower half is cut off.
        var row = NewButton("row", viewport, 0, 150, 400, 100);
        var group = viewport.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        Events.LayoutAll(1280, 720);

        Near(0.5f, row.targetGraphic!.drawColor.a, 1e-4f);
        Assert.True(row.targetGraphic.hasClip);
        Near(new Rect(0, 0, 400, 200).Scaled(2f / 3f), row.targetGraphic.clipRect);
        // A mask clips what is below it in the tree and not the graphic on its own object.
        Assert.False(viewport.hasClip);

        // `Raycast` takes only a point, so the input has to know the same screen size as the
        // layout. In canvas units the three points are y 180 (row), 140 (viewport above the row)
        // and 230 (row, but past the mask).
        Input.SetScreenSize(1280, 720);
        // The part of the row outside the viewport cannot be pressed.
        Assert.Same(row.targetGraphic, Events.Raycast(new Vector2(100, 180 * 2f / 3f)));
        Assert.Same(viewport, Events.Raycast(new Vector2(100, 140 * 2f / 3f)));
        Assert.Null(Events.Raycast(new Vector2(100, 230 * 2f / 3f)));

        group.blocksRaycasts = false;
        Host.RunFrame();
        Assert.Null(Events.Raycast(new Vector2(100, 180 * 2f / 3f)));
        group.blocksRaycasts = true;
        // The group's flag reaches the button without a frame in between.
        group.interactable = false;
        Assert.Equal(SelectionState.Disabled, row.currentState);
    }

    [Fact]
    public void A_key_badge_is_cut_by_the_masks_above_its_control_and_not_by_its_own()
    {
        // A strip of cards: the mask on the viewport, one card half out of it, and a free button.
        var viewport = NewImage("viewport", _canvas, 0, 0, 400, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        var card = NewButton("card", viewport, 300, 0, 200, 200);
        card.hotkey = Key.Digit4;
        card.hotkeyLabel = "4";
        var framed = NewButton("framed", _canvas, 600, 0, 200, 200);
        framed.gameObject.AddComponent<RectMask2D>();
        framed.hotkey = Key.Escape;
        framed.hotkeyLabel = "Esc";
        Events.LayoutAll(1280, 720);

        // Keyed by control name, so the names of controls with badges must differ or
        // `ToDictionary` throws.
        var badges = _canvas.drawList.Where(i => i.badgeOf is not null).ToDictionary(i => i.badgeOf!.name);
        Assert.True(badges["card"].hasClip);
        Near(new Rect(0, 0, 400, 200).Scaled(2f / 3f), badges["card"].clipRect);
        // The button's own mask would clip its children, but its badge takes just the masks of its
        // ancestors, and the canvas has none.
        Assert.False(badges["framed"].hasClip);
    }
}
