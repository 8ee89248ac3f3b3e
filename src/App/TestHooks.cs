using IronShift.Game.Mission;
using IronShift.Platform.Core;

namespace IronShift.App;

// For screenshots and replays of the outcome screens without playing a mission through:
// --win-after S opens the success dialog S seconds of game time after the gameplay scene starts.
internal sealed class WinAfter : Behaviour
{
    public float seconds;

    protected override void Start() => Invoke(nameof(Win), seconds);

    private void Win()
    {
        var camera = GameObject.FindWithTag("MainCamera");
        camera?.GetComponent<GameDialogs_QK71>()?.Dia_Success();
    }

    public static void Install(Engine engine, float seconds) =>
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.name != Game.Scenes.GameScenes.Gameplay) return;
            new GameObject("Test hook: win", engine).AddComponent<WinAfter>().seconds = seconds;
        };
}
