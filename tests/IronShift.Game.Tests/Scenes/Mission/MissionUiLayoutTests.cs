/*
 * Fills the mission's UI to its fullest, lays it out at two window sizes and checks that texts fit
 * their boxes, buttons stay on screen and the dialogs sort above the HUD. Texts are set and
 * dialogs switched on before LayoutAll, because the checks read the laid-out rectangles and the
 * searches through children leave out inactive objects.
 */
using IronShift.Game.Mission;
using IronShift.Game.Tests.Mission;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Mission;

public class MissionUiLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_screen_fits_its_texts_and_keeps_its_buttons_on_screen(int width, int height)
    {
        using var m = new MissionFixture().Start();
        // The longest briefing and every dialog at once.
        m.Ui.BriefingText.text = BriefingTexts.Missions().MaxBy(t => t.Length)!;
        m.Ui.Hint!.SetActive(true);
        m.Ui.Hint.GetComponent<TypeIt>()!.thisText!.text = BriefingTexts.TruckHint;
        foreach (var d in new[] { m.Ui.Paused, m.Ui.Success, m.Ui.Failed, m.Ui.TimesUp, m.Ui.GameOver }) d.Root.SetActive(true);
        m.Dialogs.ShowUI();

        EventSystem.For(m.Host.Engine).LayoutAll(width, height);

        foreach (var canvas in new[] { m.Ui.Hud, m.Ui.Briefing, m.Ui.Dialogs })
        {
            foreach (var text in canvas.GetComponentsInChildren<Text>())
                Assert.True(text.preferredHeight <= text.rectTransform.rect.height + 0.5f,
                    $"'{text.text}' on {text.name} needs {text.preferredHeight} of {text.rectTransform.rect.height}");
            foreach (var button in canvas.GetComponentsInChildren<Button>())
            {
                // The width must be above zero, so a button squeezed to nothing does not pass as
                // being on screen. The 0.01 forgives rounding at the far edges.
                var r = button.rectTransform.screenRect;
                Assert.True(r.width > 0 && r.xMin >= 0f && r.yMin >= 0f && r.xMax <= width + 0.01f && r.yMax <= height + 0.01f, $"{button.name} at {r} leaves the {width}×{height} screen");
            }
        }
        Assert.True(m.Ui.Dialogs.sortingOrder > m.Ui.Hud.sortingOrder);
    }
}
