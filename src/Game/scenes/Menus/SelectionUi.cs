using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// What the world selection and the mission lists share: the camera, the backdrop and title,
// a locked card with its lock marker as first child, the back button and the loading panel.
internal static class SelectionUi
{
    public static readonly Color Backdrop = Color.Hex("#1B2230");
    public static readonly Color LockShade = new(0.03f, 0.04f, 0.07f, 0.72f);

    public static Canvas Screen(string name)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Backdrop;

        PlorvexAds.Create();
        var canvas = UiKit.Canvas(name);
        var clicks = canvas.gameObject.AddComponent<AudioSource>();
        clicks.playOnAwake = false;
        clicks.group = AudioGroup.Interface;
        return canvas;
    }

    public static Image Background(Canvas canvas, string title, string subtitle)
    {
        var bg = UiKit.Panel("bg", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, new Color(0.09f, 0.12f, 0.18f, 1f), 0f);
        bg.rectTransform.StretchToParent();
        bg.raycastTarget = false;
        UiKit.Label("Title", bg, title, 76, TextAnchor.UpperCenter, new Vector2(0, -60), new Vector2(1600, 100), bold: true);
        UiKit.Label("Subtitle", bg, subtitle, 34, TextAnchor.UpperCenter, new Vector2(0, -160), new Vector2(1600, 50), color: UiKit.MutedText);
        return bg;
    }

    // A card that is locked until its screen opens it: not interactable, with the lock marker
    // (its first child) shading it. The captions come after it and stay readable.
    public static Button Card(string name, Component parent, TextAnchor anchor, Vector2 position, Vector2 size, Key key,
        string heading, string body, int headingSize = 44)
    {
        var button = UiKit.Button(name, parent, "", anchor, position, size, key);
        ((Image)button.targetGraphic!).cornerRadius = UiKit.Radius;
        button.interactable = false;
        var marker = UiKit.Panel("Lock", button, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, LockShade, UiKit.Radius);
        marker.rectTransform.StretchToParent();
        marker.raycastTarget = false;
        UiKit.Label("Locked", marker, "LOCKED", 34, TextAnchor.LowerCenter, new Vector2(0, 28), new Vector2(size.X - 20, 50), bold: true, color: UiKit.MutedText);
        UiKit.Label("Heading", button, heading, headingSize, TextAnchor.UpperCenter, new Vector2(0, -40), new Vector2(size.X - 30, 60), bold: true, color: UiKit.AccentColor);
        UiKit.Label("Body", button, body, 30, TextAnchor.MiddleCenter, new Vector2(0, 0), new Vector2(size.X - 30, 120));
        return button;
    }

    public static Button Back(Component parent, Behaviour target, string method)
    {
        var back = UiKit.Button("Back", parent, "BACK", TextAnchor.LowerLeft, new Vector2(60, 50), new Vector2(260, 100), Key.Escape);
        back.hotkeyPad = GamepadButton.East;
        back.onClick.AddPersistentListener(target, method);
        return back;
    }

    // The loading overlay, on its own top canvas so it covers everything; inactive until a
    // press shows it. With a bar: the slider (0 to 1, not draggable) and its read-out.
    public static (GameObject Panel, Slider? Bar, Text? ReadOut) Loading(string caption, bool bar)
    {
        var canvas = UiKit.Canvas("Loading canvas", 50);
        var panel = UiKit.Panel("loading", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, new Color(0.04f, 0.05f, 0.08f, 0.96f), 0f);
        panel.rectTransform.StretchToParent();
        panel.gameObject.AddComponent<LoadingAd>().BigBannerPostion = BannerPostion.TopLeft;
        UiKit.Label("Caption", panel, caption, 64, TextAnchor.MiddleCenter, new Vector2(0, 110), new Vector2(1400, 90), bold: true);
        Slider? slider = null;
        Text? readOut = null;
        if (bar)
        {
            slider = UiKit.Slider("loadingSlider", panel, TextAnchor.MiddleCenter, new Vector2(0, -10), new Vector2(900, 30), 0f);
            slider.interactable = false;
            slider.handleRect!.gameObject.SetActive(false);
            readOut = UiKit.Label("loadingText", panel, "", 35, TextAnchor.MiddleCenter, new Vector2(0, -80), new Vector2(400, 60), bold: true);
        }
        panel.gameObject.SetActive(false);
        return (panel.gameObject, slider, readOut);
    }

    public static AudioClip Click => SoundBank.Shared.Click;
}
