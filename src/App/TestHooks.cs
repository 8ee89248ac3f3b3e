using IronShift.Game.Mission;
using IronShift.Game.State;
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
        var camera = GameObject.FindWithTag(Tags.MainCamera);
        camera?.GetComponent<GameDialogs_QK71>()?.Dia_Success();
    }

    public static void Install(Engine engine, float seconds) =>
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.name != Game.State.SceneNames.Gameplay) return;
            new GameObject("Test hook: win", engine).AddComponent<WinAfter>().seconds = seconds;
        };
}

// For the memory soak of scene loads: --restart-every S pauses the gameplay scene S seconds of
// game time after it starts and presses the pause dialog's restart, for as long as the run
// lasts. Before each press, a scene that came from a restart logs its number and the process's
// resident memory, so every figure is taken at the same point of a scene's life.
internal sealed class RestartEvery : Behaviour
{
    public float seconds;
    // How many restarts led to this scene.
    public int restarts;

    private const double Megabyte = 1024.0 * 1024.0;

    protected override void Start() => Invoke(nameof(Restart), seconds);

    private void Restart()
    {
        if (restarts > 0)
        {
            // Resident memory swings by tens of MB with the collector's phase; after a full,
            // compacting collection it shows what is really kept.
            double resident = Environment.WorkingSet / Megabyte;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Log.Info(FormattableString.Invariant(
                $"test hook: restart {restarts}, resident {resident:0.0} MB, after a full collection {Environment.WorkingSet / Megabyte:0.0} MB (managed {GC.GetTotalMemory(false) / Megabyte:0.0} MB)"));
        }
        var camera = GameObject.FindWithTag(Tags.MainCamera);
        camera?.GetComponent<TimeController>()?.Pasue();
        camera?.GetComponent<GameDialogs_QK71>()?.Btn_Restart();
    }

    public static void Install(Engine engine, float seconds)
    {
        int loads = 0;
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.name != Game.State.SceneNames.Gameplay) return;
            var hook = new GameObject("Test hook: restart", engine).AddComponent<RestartEvery>();
            hook.seconds = seconds;
            hook.restarts = loads++;
        };
    }
}

// For pictures of the same view with and without a change: --view X,Y,Z,YAW,PITCH draws every
// frame from that camera pose. The game's camera is put back after drawing, so what it does
// next (a follow camera easing from where it was) is not changed by the hook.
internal static class FixedView
{
    public static void Install(Engine engine, float[] pose)
    {
        var at = new System.Numerics.Vector3(pose[0], pose[1], pose[2]);
        var turn = Platform.Maths.Rotations.Euler(pose[4], pose[3], 0f);
        var draw = engine.Draw;
        engine.Draw = () =>
        {
            var camera = Platform.Rendering.Camera.main?.transform;
            if (camera is null)
            {
                draw?.Invoke();
                return;
            }
            var (position, rotation) = (camera.position, camera.rotation);
            camera.SetPositionAndRotation(at, turn);
            draw?.Invoke();
            camera.SetPositionAndRotation(position, rotation);
        };
    }
}
