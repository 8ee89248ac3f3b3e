/*
 * Builds interface widgets as small trees of GameObjects and returns the component a caller goes
 * on to use. Canvas makes a root, and Rect makes a placed node with nothing drawn on it, to which
 * Panel, Label and Gauge add a graphic. Button, Bar and Slider start from a Panel, which serves as
 * their background or track, and put further children under it. Nothing here remembers a widget
 * once built, so a caller that wants to change one later must keep the returned component.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Content.Ui;

// The game's UI look in one place: rounded dark translucent panels, white text, one warm
// accent for primary buttons, large controls with their key in a corner. Positions are in the
// 1920 × 1080 canvas, anchored at a point of the parent (anchoredPosition y up).
public static class UiKit
{
    /// <summary>
    /// Used by Panel when the caller passes no colour.
    /// </summary>
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.78f);
    // A dialog's card over other screens: all but opaque, so the text under it never shows through.
    public static readonly Color CardColor = new(0.06f, 0.08f, 0.12f, 0.96f);
    public static readonly Color ButtonColor = new(0.16f, 0.19f, 0.25f, 0.92f);
    /// <summary>
    /// Marks primary buttons and the filled part of sliders.
    /// </summary>
    public static readonly Color AccentColor = Color.Hex("#F28C28");
    public static readonly Color TextColor = Color.white;
    public static readonly Color MutedText = new(0.78f, 0.82f, 0.88f);
    public const float Radius = 18f;

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        // Methods here share names with component types. In a type argument the compiler looks
        // only for types, so this means the component, not this method.
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Any component can be the parent, since only its transform is used. 'position' is an offset
    /// from 'anchor'.
    /// </summary>
    public static RectTransform Rect(string name, Component parent, TextAnchor anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>
    /// 'color' is nullable because a static readonly colour can't be a parameter's default value;
    /// null picks PanelColor.
    /// </summary>
    public static Image Panel(string name, Component parent, TextAnchor anchor, Vector2 position, Vector2 size, Color? color = null, float radius = Radius)
    {
        var image = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color ?? PanelColor;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>
    /// 'size' is the font size, while 'box' is the area the text is aligned in.
    /// </summary>
    public static Text Label(string name, Component parent, string text, int size, TextAnchor anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var label = Rect(name, parent, anchor, position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.bold = bold;
        label.color = color ?? TextColor;
        // Text takes no pointer hits, so a label lying over a control doesn't block it.
        label.raycastTarget = false;
        return label;
    }

    // A label that fills its parent, for text on buttons and panels.
    public static Text Caption(Component parent, string text, int size, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject("Text");
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().StretchToParent(16f, 8f, 16f, 8f);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.alignment = alignment;
        label.color = TextColor;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// 'caption' must not be null, as its length is read; an empty one creates no text child. With
    /// Key.None the hotkey and its label are left untouched.
    /// </summary>
    public static Button Button(string name, Component parent, string caption, TextAnchor anchor, Vector2 position, Vector2 size,
        Key hotkey = Key.None, bool primary = false, int fontSize = 34)
    {
        // The corner radius follows the height: a button 100 high gets corners of 30.
        var image = Panel(name, parent, anchor, position, size, primary ? AccentColor : ButtonColor, size.Y * 0.3f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (hotkey != Key.None)
        {
            button.hotkey = hotkey;
            button.hotkeyLabel = KeyMap.NameOf(hotkey);
        }
        if (caption.Length > 0) Caption(image, caption, fontSize);
        return button;
    }

    // Another key or pad button for a button: an invisible twin over it that presses it.
    public static Button Twin(Button button, Key key = Key.None, GamepadButton? pad = null)
    {
        var go = new GameObject(button.name + " twin");
        go.transform.SetParent(button.transform, false);
        go.AddComponent<RectTransform>().StretchToParent();
        var twin = go.AddComponent<Button>();
        twin.hotkey = key;
        twin.hotkeyPad = pad;
        twin.hotkeyLabel = "";
        // The twin only forwards its click, so listeners belong on the first button and run
        // whichever of the two is pressed.
        twin.onClick.AddListener(() => button.Press());
        return twin;
    }

    // A bar that fills from the left, on a dark track.
    public static Image Bar(string name, Component parent, TextAnchor anchor, Vector2 position, Vector2 size, Color fill, float amount)
    {
        // The track carries 'name', but the returned image is its "Fill" child. Set fillAmount on
        // that to move the bar; to hide or move the whole widget, use its parent.
        var track = Panel(name, parent, anchor, position, size, new Color(0f, 0f, 0f, 0.55f), size.Y * 0.5f);
        var go = new GameObject("Fill");
        go.transform.SetParent(track.transform, false);
        go.AddComponent<RectTransform>().StretchToParent(4f, 4f, 4f, 4f);
        var bar = go.AddComponent<Image>();
        bar.color = fill;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = amount;
        // Half the fill's height once the 4 unit insets are taken off: a bar 24 high has a fill 16
        // high with corners of 8.
        bar.cornerRadius = (size.Y - 8f) * 0.5f;
        bar.raycastTarget = false;
        return bar;
    }

    // A round gauge that fills clockwise from the top.
    public static Image Gauge(string name, Component parent, TextAnchor anchor, Vector2 position, float diameter, Color fill, float amount)
    {
        var back = Panel(name + " back", parent, anchor, position, new Vector2(diameter, diameter), new Color(0f, 0f, 0f, 0.45f), diameter * 0.5f);
        // At 0.86 of the diameter the fill leaves a dark ring around it: for a gauge of 100 it is
        // 86 wide, with 7 showing on each side.
        var gauge = Rect(name, back, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(diameter * 0.86f, diameter * 0.86f)).gameObject.AddComponent<Image>();
        gauge.color = fill;
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = (int)Origin360.Top;
        gauge.fillAmount = amount;
        gauge.raycastTarget = false;
        return gauge;
    }

    /// <summary>
    /// The Slider component sits on the track itself. No minimum or maximum is set here, so 'value'
    /// is read against the component's own range.
    /// </summary>
    public static Slider Slider(string name, Component parent, TextAnchor anchor, Vector2 position, Vector2 size, float value)
    {
        var track = Panel(name, parent, anchor, position, size, new Color(0f, 0f, 0f, 0.55f), size.Y * 0.5f);
        var fillGo = new GameObject("Fill");
        fillGo.transform.SetParent(track.transform, false);
        var fillRect = fillGo.AddComponent<RectTransform>();
        fillRect.StretchToParent(0f, 0f, 0f, 0f);
        var fill = fillGo.AddComponent<Image>();
        fill.color = AccentColor;
        fill.cornerRadius = size.Y * 0.5f;
        fill.raycastTarget = false;

        var handleGo = new GameObject("Handle");
        handleGo.transform.SetParent(track.transform, false);
        var handleRect = handleGo.AddComponent<RectTransform>();
        handleRect.sizeDelta = new Vector2(size.Y * 1.3f, size.Y * 1.3f);
        var handle = handleGo.AddComponent<Image>();
        handle.color = Color.white;
        // Half the handle's side of 1.3 heights, which makes it a circle: a track 40 high has a
        // handle of 52 with a radius of 26.
        handle.cornerRadius = size.Y * 0.65f;

        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        // Set after both rects are assigned, so the slider already has its fill and handle when
        // the value arrives.
        slider.value = value;
        return slider;
    }
}
