/*
 * Builds the whole consent screen in one pass and leaves its running to components. Build sets up
 * the camera and canvas, then gives the controller the splash and two variants of one panel to
 * switch between. Buttons reach the controller and the privacy text through listeners bound by
 * method name, while small lambdas open and close the privacy panel. Opening and closing share two
 * pieces of state that must change together: whether the privacy canvas is active and whether the
 * consent canvas's group is interactable.
 */
using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// The start-up screen: the splash, and the two consent panels (box not ticked, box ticked) whose
// pictures come from the asset folder, with the buttons laid over them, and a privacy panel with
// the deciphered privacy text. Keys: Space ticks and unticks, Enter confirms, P opens the
// privacy text and Escape closes it (pad: X, A, Y, B).
public static class ConsentScene
{
    private static readonly Color Backdrop = Color.Hex("#1B2230");

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Backdrop;

        new GameObject("GameId").AddComponent<GameId>().gameid = GameId.Shipped;

        var canvas = UiKit.Canvas("Consent");
        // Locked while the privacy text is open, so its keys do not reach the panels below.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        // Kept outside both canvases, so hiding a panel or the privacy canvas does not deactivate
        // the controller or the privacy text component.
        var controllerObject = new GameObject("ConsentController");
        var controller = controllerObject.AddComponent<AdsConsentFirstController>();
        var privacyText = controllerObject.AddComponent<Privacy_PolicyUIText>();

        controller.UserSplash = Splash(canvas);
        // Built before the consent panels because each panel's Privacy button captures this object
        // in its click handler.
        var privacy = PrivacyPanel(privacyText, group);
        controller.consentad_untickpanel = ConsentPanel("ConsentUntick", canvas, ticked: false, controller, privacyText, privacy);
        controller.consenttad_tickpanel = ConsentPanel("ConsentTick", canvas, ticked: true, controller, privacyText, privacy);
        // Shown by the controller: the first panel when its picture is in, the second on a tick.
        controller.consentad_untickpanel.SetActive(false);
        controller.consenttad_tickpanel.SetActive(false);
    }

    /// <summary>
    /// Fills the canvas with one image and puts the title and subtitle in a fallback child. With
    /// the aspect not preserved, a picture stretches to the canvas's shape. The image takes no
    /// raycasts, so it cannot swallow a press.
    /// </summary>
    private static GameObject Splash(Canvas canvas)
    {
        var splash = new GameObject("UserSplash");
        splash.transform.SetParent(canvas.transform, false);
        splash.AddComponent<RectTransform>().StretchToParent();
        var image = splash.AddComponent<Image>();
        // Matches the camera's clear colour, so the splash blends into the background while it has
        // no picture.
        image.color = Backdrop;
        image.preserveAspect = false;
        image.raycastTarget = false;
        var fallback = Fallback(image);
        UiKit.Label("Title", fallback, ConsentLayout.SplashTitle, 120, TextAnchor.MiddleCenter, new Vector2(0, 80), new Vector2(1400, 160), bold: true, color: UiKit.AccentColor);
        UiKit.Label("Subtitle", fallback, ConsentLayout.SplashSubtitle, 40, TextAnchor.MiddleCenter, new Vector2(0, -30), new Vector2(1400, 60), color: UiKit.MutedText);
        return splash;
    }

    /// <summary>
    /// Called once per state of the box. With ticked false, the row calls On_tickbutton and OK is
    /// inert; with ticked true, the row calls On_Untickbutton and OK confirms. What the picture
    /// also shows goes under the fallback, while the buttons go on the panel itself, so they stay
    /// when the fallback is hidden.
    /// </summary>
    private static GameObject ConsentPanel(string name, Canvas canvas, bool ticked, AdsConsentFirstController controller,
        Privacy_PolicyUIText privacyText, GameObject privacy)
    {
        var panel = UiKit.Panel(name, canvas, TextAnchor.MiddleCenter, Vector2.Zero, ConsentLayout.PanelSize);
        var fallback = Fallback(panel);
        // Down flips the layout's y for an upper-left anchor: TitleAt (80, 56) becomes (80, -56).
        UiKit.Label("Title", fallback, ConsentLayout.Title, ConsentLayout.TitleFont, TextAnchor.UpperLeft, Down(ConsentLayout.TitleAt), ConsentLayout.TitleSize,
            TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("Body", fallback, ConsentLayout.Body, ConsentLayout.BodyFont, TextAnchor.UpperLeft, Down(ConsentLayout.BodyAt), ConsentLayout.BodySize,
            TextAnchor.UpperLeft, color: UiKit.MutedText);
        var box = UiKit.Panel("Box", fallback, TextAnchor.UpperLeft, Down(ConsentLayout.BoxAt), ConsentLayout.BoxSize,
            ticked ? UiKit.AccentColor : new Color(1f, 1f, 1f, 0.9f), 8f);
        if (ticked) UiKit.Caption(box, "\u2713", 40);
        UiKit.Label("CheckLabel", fallback, ConsentLayout.CheckLabel, ConsentLayout.CheckFont, TextAnchor.UpperLeft, Down(ConsentLayout.CheckLabelAt),
            ConsentLayout.CheckLabelSize, TextAnchor.MiddleLeft);

        // The tick box: the whole row, see-through but for a glow on hover and press.
        var check = UiKit.Button(ticked ? "Untick" : "Tick", panel, "", TextAnchor.UpperLeft, Down(ConsentLayout.CheckRowAt), ConsentLayout.CheckRowSize, Key.Space);
        check.hotkeyPad = GamepadButton.West;
        check.hotkeyLabel = null;
        // Relies on UiKit.Button using an Image as its target graphic; another graphic type would
        // make the cast throw here.
        var glow = (Image)check.targetGraphic!;
        glow.color = Color.white;
        check.colors = new ColorBlock
        {
            normalColor = new Color(1f, 1f, 1f, 0.04f),
            highlightedColor = new Color(1f, 1f, 1f, 0.16f),
            pressedColor = new Color(1f, 1f, 1f, 0.3f),
            disabledColor = new Color(1f, 1f, 1f, 0f),
        };
        // The listener is bound by name, so the handler must stay a method of the controller;
        // nameof turns a missed rename into a compile error.
        check.onClick.AddPersistentListener(controller, ticked ? nameof(AdsConsentFirstController.On_Untickbutton) : nameof(AdsConsentFirstController.On_tickbutton));

        var privacyButton = UiKit.Button("Privacy", panel, "Privacy", TextAnchor.UpperLeft, Down(ConsentLayout.PrivacyButtonAt), ConsentLayout.ButtonSize, Key.P);
        privacyButton.hotkeyPad = GamepadButton.North;
        privacyButton.hotkeyLabel = null;
        privacyButton.onClick.AddPersistentListener(privacyText, nameof(Privacy_PolicyUIText.OnPrivacyClick));
        // Showing the panel and locking the group belong together: without the lock, Space and
        // Enter could still work the consent panel underneath. The lookup relies on Build having
        // added the CanvasGroup to this canvas.
        privacyButton.onClick.AddListener(() =>
        {
            privacy.SetActive(true);
            canvas.GetComponent<CanvasGroup>()!.interactable = false;
        });

        // Confirming needs the tick: on the first panel the button is there but greyed.
        var ok = UiKit.Button("OK", panel, "OK", TextAnchor.UpperLeft, Down(ConsentLayout.OkButtonAt), ConsentLayout.ButtonSize,
            ticked ? Key.Enter : Key.None, primary: ticked);
        // The unticked panel's OK gets no confirm listener and no key, so enabling that button
        // alone would still not confirm anything.
        if (ticked)
        {
            ok.hotkeyPad = GamepadButton.South;
            ok.hotkeyLabel = null;
            ok.onClick.AddPersistentListener(controller, nameof(AdsConsentFirstController.On_consentokbutton));
        }
        else
        {
            ok.interactable = false;
        }
        return panel.gameObject;
    }

    /// <summary>
    /// Uses a canvas of its own, sorted at 10, rather than a child of the consent canvas; otherwise
    /// the lock on that canvas's group would also cover Close. The caller gets it back inactive,
    /// and the group is left unlocked to match.
    /// </summary>
    private static GameObject PrivacyPanel(Privacy_PolicyUIText privacyText, CanvasGroup below)
    {
        var canvas = UiKit.Canvas("Privacy", sortingOrder: 10);
        var dim = UiKit.Rect("Dim", canvas, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        dim.StretchToParent();
        // Catches presses, so nothing under the panel is worked while it is open.
        dim.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);

        var panel = UiKit.Panel("Panel", dim, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(1440, 900), UiKit.CardColor);
        UiKit.Label("Title", panel, "Privacy", 56, TextAnchor.UpperLeft, new Vector2(60, -36), new Vector2(900, 80), TextAnchor.MiddleLeft, bold: true);
        // The view runs from 136 to 736 below the panel's top. Close, 96 tall and 40 above the
        // bottom of the 900 panel, starts at 764, which leaves 28 units between them.
        var view = UiKit.Panel("View", panel, TextAnchor.UpperLeft, new Vector2(60, -136), new Vector2(1320, 600), new Color(0f, 0f, 0f, 0.3f), 12f);
        view.gameObject.AddComponent<RectMask2D>();
        // At 1700 tall in a 600 view, the content can scroll by 1100. The height is fixed, so a
        // longer text needs both this and the label's 1660 raised.
        var content = UiKit.Rect("Content", view, TextAnchor.UpperLeft, Vector2.Zero, new Vector2(1320, 1700));
        var text = UiKit.Label("Text", content, ConsentLayout.PrivacyFallback, 30, TextAnchor.UpperLeft, new Vector2(24, -20), new Vector2(1260, 1660), TextAnchor.UpperLeft);
        // Gives the component its label to write to; the fallback wording stays until it does.
        privacyText.privacyUI = [text];
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.previousKey = Key.Up;
        scroll.nextKey = Key.Down;
        scroll.previousPad = GamepadButton.DpadUp;
        scroll.nextPad = GamepadButton.DpadDown;
        UiKit.Label("Hint", panel, "\u2191 \u2193  scroll", 26, TextAnchor.LowerLeft, new Vector2(60, 56), new Vector2(600, 60), TextAnchor.MiddleLeft, color: UiKit.MutedText);

        var close = UiKit.Button("Close", panel, "Close", TextAnchor.LowerRight, new Vector2(-60, 40), new Vector2(300, 96), Key.Escape, primary: true);
        close.hotkeyPad = GamepadButton.East;
        close.hotkeyLabel = null;
        close.onClick.AddPersistentListener(privacyText, nameof(Privacy_PolicyUIText.PrivacyEnd));
        var panelObject = canvas.gameObject;
        // Undoes both halves of the Privacy button's handler. If the group stayed locked, the
        // consent panels would remain dead after closing.
        close.onClick.AddListener(() =>
        {
            panelObject.SetActive(false);
            below.interactable = true;
        });
        panelObject.SetActive(false);
        return panelObject;
    }

    // What a target shows until its picture arrives; the controller hides it then.
    private static RectTransform Fallback(Component target)
    {
        // The name is the controller's own constant because that is how it finds this child to
        // hide. The zero size does not matter, as the rectangle is stretched to its parent next.
        var rect = UiKit.Rect(AdsConsentFirstController.FallbackName, target, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        rect.StretchToParent();
        return rect;
    }

    // A top-left corner, y down from the parent's top-left, as an upper-left anchored position.
    private static Vector2 Down(Vector2 topLeft) => new(topLeft.X, -topLeft.Y);
}
