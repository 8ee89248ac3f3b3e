using System.Numerics;
using IronShift.Game.Content.Ui;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Menus;

// Stands in for the start-up consent screen until the menus exist: the title and a bar that
// fills for three seconds, then the gameplay scene opens at the mission chosen on the command
// line (the first one by default).
public sealed class ConsentPlaceholder : Behaviour
{
    public const float Seconds = 3f;

    public Image? bar;
    private float _elapsed;
    private bool _loading;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#1B2230");

        var canvas = UiKit.Canvas("Start");
        UiKit.Label("Title", canvas, "IRONSHIFT", 120, TextAnchor.MiddleCenter, new Vector2(0, 120), new Vector2(1400, 160), bold: true, color: UiKit.AccentColor);
        UiKit.Label("Subtitle", canvas, "Transform. Drive. Fly. Fight.", 40, TextAnchor.MiddleCenter, new Vector2(0, 10), new Vector2(1400, 60), color: UiKit.MutedText);
        var placeholder = canvas.gameObject.AddComponent<ConsentPlaceholder>();
        placeholder.bar = UiKit.Bar("Loading", canvas, TextAnchor.MiddleCenter, new Vector2(0, -120), new Vector2(700, 28), UiKit.AccentColor, 0f);
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (bar is not null) bar.fillAmount = _elapsed / Seconds;
        if (_loading || _elapsed < Seconds) return;
        _loading = true;
        Scenes.LoadScene(SceneNames.Gameplay);
    }
}
