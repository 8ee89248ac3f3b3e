/*
 * Checks that hotkey badges stay off the captions in the mission UI, the main menu and the
 * gameplay scene. Each test brings its screens up first and then calls AssertClear, which lays the
 * UI out for one window size, works out each badge's rectangle through KeyBadge and compares it
 * with the estimated box of each caption in the same control.
 */
using IronShift.Game.Tests.Mission;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Settings;

// A key badge must leave its control's caption readable: the badge's box, placed as the
// window draws it and measured with the UI's text measurer, never meets the caption's text.
public class KeyBadgeClearanceTests
{
    private static void AssertClear(HeadlessHost host, IEnumerable<Canvas> canvases, int width, int height)
    {
        var ui = EventSystem.For(host.Engine);
        ui.LayoutAll(width, height);
        var measurer = ui.textMeasurer;
        // Counts the compared pairs, so a run that meets no badge or no caption fails instead of
        // passing with nothing checked.
        int checkedLabels = 0;
        foreach (var canvas in canvases)
        foreach (var control in canvas.GetComponentsInChildren<Selectable>())
        {
            string label = control.displayedHotkeyLabel;
            if (string.IsNullOrEmpty(label)) continue;
            var scale = control.rectTransform.screenScale;
            // The badge's font size follows the vertical scale, and the label is then measured at
            // that size, so the box grows with the window.
            float size = KeyBadge.FontSize(scale.Y);
            var badge = KeyBadge.Place(control.rectTransform.screenRect, control.hotkeyCorner, size,
                measurer.MeasureWidth(label, size, true), measurer.LineHeight(size));
            foreach (var text in control.GetComponentsInChildren<Text>())
            {
                if (text.text.Length == 0) continue;
                var box = text.rectTransform.screenRect;
                // A text can prefer more width than its box has, so the width is capped at the box
                // before scaling: 300 preferred in a box of 200 at scale 1.5 gives 300 on screen,
                // not 450.
                float w = MathF.Min(text.preferredWidth, text.rectTransform.rect.width) * scale.X, h = text.preferredHeight * scale.Y;
                // Takes the text as centred in its box: a box at x 100, 300 wide, with 120 of text
                // puts the left edge at 100 + 90 = 190.
                var ink = new Rect(box.x + (box.width - w) * 0.5f, box.y + (box.height - h) * 0.5f, w, h);
                Assert.False(badge.Overlaps(ink), $"{control.name}: badge '{label}' at {badge} covers '{text.text}' at {ink} ({width}×{height})");
                checkedLabels++;
            }
        }
        Assert.True(checkedLabels > 0, "no captioned control with a key was found");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Mission_dialogs_and_hud(int width, int height)
    {
        using var m = new MissionFixture().Start();
        // Dialogs that stay switched off would be left out of the search for controls, and their
        // badges would go unchecked.
        foreach (var d in new[] { m.Ui.Paused, m.Ui.Success, m.Ui.Failed, m.Ui.TimesUp, m.Ui.GameOver }) d.Root.SetActive(true);
        AssertClear(m.Host, [m.Ui.Hud, m.Ui.Briefing, m.Ui.Dialogs], width, height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Main_menu_and_the_gameplay_hud(int width, int height)
    {
        using var f = new MenuFixture().Open(Game.State.SceneNames.MainMenu);
        AssertClear(f.Host, f.Host.Scenes.FindObjectsOfType<Canvas>(), width, height);
        f.Open(MissionFixture.Gameplay);
        f.Host.RunFrames(30);
        // The canvases are looked up again because the ones checked before belonged to the menu
        // scene.
        AssertClear(f.Host, f.Host.Scenes.FindObjectsOfType<Canvas>(), width, height);
    }
}
