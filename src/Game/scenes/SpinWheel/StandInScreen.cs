/*
 * Builds a simple placeholder screen with a solid background, a title, a dismissable note and a
 * Back button. Build puts a Handling component on the canvas, points both buttons at it and
 * returns it, so the caller can go on to configure the same switcher.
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

namespace IronShift.Game.Scenes.SpinWheel;

// A screen that is named but not built yet: a title, a note that can be put away, and a back
// button (Esc) that opens another screen through the panel switcher. Never an empty window.
public static class StandInScreen
{
    public static Handling Build(string title, string note, string backTo)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        // A flat colour is enough, as this screen puts nothing in the world for the camera to see.
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#1B2230");

        PlorvexAds.Create();
        var canvas = UiKit.Canvas(title);
        // Lives on the canvas and not on the note card, so it still answers the Back button once
        // the card is hidden.
        var switcher = canvas.gameObject.AddComponent<Handling>();
        UiKit.Label("Title", canvas, title, 110, TextAnchor.MiddleCenter, new Vector2(0, 200), new Vector2(1600, 150), bold: true, color: UiKit.AccentColor);

        var card = UiKit.Panel("Note", canvas, TextAnchor.MiddleCenter, new Vector2(0, 10), new Vector2(1000, 200));
        UiKit.Label("Note text", card, note, 36, TextAnchor.UpperCenter, new Vector2(0, -30), new Vector2(940, 60));
        var ok = UiKit.Button("Got it", card, "GOT IT", TextAnchor.LowerCenter, new Vector2(0, 24), new Vector2(300, 80), Key.Space, fontSize: 30);
        ok.hotkeyPad = GamepadButton.South;
        ok.onClick.AddPersistentListener(switcher, nameof(Handling.on_go));
        // Tells the switcher which object is its panel; the Got it button's on_go call carries no
        // argument of its own.
        switcher.panel = card.gameObject;

        var back = UiKit.Button("Back", canvas, "BACK", TextAnchor.LowerLeft, new Vector2(60, 60), new Vector2(320, 110), Key.Escape, primary: true);
        back.hotkeyPad = GamepadButton.East;
        // The target name is turned into a build-list position now, so backTo must be the name of
        // a scene in that list.
        back.onClick.AddPersistentListener(switcher, nameof(Handling.swtich), Engine.Current.Scenes.BuildList.IndexOf(backTo));
        return switcher;
    }
}
