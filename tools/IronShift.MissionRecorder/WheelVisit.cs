/*
 * Scripts a headless run of the reward scene and records the input it injects. Record builds the
 * host, points the engine's input polling at the recorder, and then drives a frame loop over the
 * list that Steps yields. Each Step pairs a key with a condition read from the live scene, so the
 * timing follows the game's state. The recorder writes a partial file; RecordingFile.Finish turns
 * it into the output on success, while a run that hits the frame limit returns 1 and keeps that
 * file and the data folder.
 */
using IronShift.Game.Menus;
using IronShift.Game.Reward;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.MissionRecorder;

// The first visit to the reward scene, as `IronShift --scene SpinWheel --play FILE` starts it
// in a fresh data folder: collect the welcome gift, open the twin pointers, spin once (with the
// seed of a replay both pointers stop on jewels: 10 gems), then open the exchange, watch its
// video and exchange the gems. Each press comes after a short look at the screen, by the key
// its button shows.
internal static class WheelVisit
{
    private const int ReadingFrames = 30;
    private const int HoldAtEnd = 60;
    /// <summary>
    /// 7200 frames, two minutes at 60 frames a second; a step whose condition never comes true ends
    /// the run here.
    /// </summary>
    private const int Limit = 60 * 120;

    public static int Record(string output, bool verbose)
    {
        var data = Directory.CreateTempSubdirectory("ironshift-record-").FullName;
        var log = new ConsoleLog(Path.Combine(data, DataFolder.LogFileName));
        var settings = SettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), log);
        string raw = output + ".part";
        int frames = 0;
        string? failure = null;
        var presses = new List<string>();
        using (var host = new HeadlessHost(log, settings, GameScenes.Create(), randomSeed: 0))
        {
            var engine = host.Engine;
            OfflineServices.Install(engine, data, log, new LogLinkOpener(log));
            SettingsValues.Apply(engine);
            host.Load(SceneNames.SpinWheel);

            using var recorder = new InputRecorder(raw);
            engine.PollInput = () => recorder.Record(engine.Input);
            // Before the first MoveNext, Current is a default Step with a null Ready, so the
            // loop's first pass only moves on to the scene step.
            var steps = Steps(engine).GetEnumerator();
            Key held = Key.None;
            int waitUntil = 0;
            bool done = false;
            while (frames < Limit && !done)
            {
                // A key stays down for one frame, and the pause counts from its release: pressed
                // at 100, released at 101, the next press comes at 131 or later.
                if (held != Key.None)
                {
                    engine.Input.Inject(InputEvent.KeyUp(held));
                    held = Key.None;
                    waitUntil = frames + ReadingFrames;
                }
                else if (frames >= waitUntil && steps.Current.Ready?.Invoke() != false)
                {
                    if (steps.Current.Key != Key.None)
                    {
                        engine.Input.Inject(InputEvent.KeyDown(steps.Current.Key));
                        held = steps.Current.Key;
                        presses.Add($"{steps.Current.Key} ({steps.Current.What})");
                    }
                    if (!steps.MoveNext()) done = true;
                    else if (verbose) Console.WriteLine($"{frames}: next {steps.Current.What}");
                }
                host.RunFrame();
                frames++;
            }
            if (!done) failure = $"stuck at '{steps.Current.What}' after {frames} frames";
            // The last step ends the loop with its key still down, so it is released here and
            // given a frame to be recorded.
            if (held != Key.None)
            {
                engine.Input.Inject(InputEvent.KeyUp(held));
                host.RunFrame();
                frames++;
            }
            frames += RecordingFile.HoldAndEnd(host, HoldAtEnd, InputEvent.KeyUp(Key.Escape));
        }
        // The log file lies in the data folder, so it is closed before Finish deletes that folder.
        log.Dispose();
        if (failure is not null)
        {
            Console.Error.WriteLine($"not recorded: {failure}; partial recording kept at {raw}, data in {data}");
            return 1;
        }
        return RecordingFile.Finish(raw, output, data,
            "wheel-first-visit, the reward scene from a fresh data folder: the welcome gift, one spin of the twin pointers (a jewel match), one exchange; made by tools/IronShift.MissionRecorder",
            "keys: " + string.Join(", ", presses),
            $"recorded {frames} frames ({frames / 60f:0.0} s) to {output}");
    }

    private readonly record struct Step(string What, Key Key, Func<bool>? Ready = null);

    // The first step only waits for the scene; each later one presses its key once it is ready.
    private static IEnumerable<Step> Steps(Engine engine)
    {
        // Iterator code runs at the first MoveNext, by which time Record has installed the offline
        // services this cast relies on.
        var ads = (OfflineAdService)engine.Services.Get<IAdService>()!;
        Coins_manager Manager() => engine.Scenes.FindObjectOfType<Coins_manager>()!;
        bool Open(string canvas) => engine.Scenes.FindObjectsOfType<Canvas>().Any(c => c.name == canvas);

        yield return new Step("the scene", Key.None, () => engine.Scenes.FindObjectOfType<Coins_manager>() is not null);
        yield return new Step("the welcome gift", Key.Enter, () => Open("Welcome"));
        yield return new Step("the twin pointers' tab", Key.Digit2);
        yield return new Step("the spin", Key.Space, () => Manager().no == 1);
        yield return new Step("the exchange", Key.X, () => !Manager().IsSpinning);
        yield return new Step("the video", Key.V, () => Open("ExchangePanel"));
        // The order matters: the button is looked up only once the ad is gone and the manager's
        // scene is active again.
        yield return new Step("exchange now", Key.Enter, () => !ads.IsFullScreenAdShowing && Manager().gameObject.Scene == engine.Scenes.ActiveScene
            && engine.Scenes.FindObjectOfType<RewardedVideo>()!.ExchnageCoinsButton!.IsInteractable());
    }
}
