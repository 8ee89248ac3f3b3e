/*
 * Plays the game without a window from an empty data folder until the first mission's briefing
 * shows, and writes the input as a recording. FirstStartPilot decides the key presses, the host
 * runs the frames, and the recorder is called through the engine's PollInput. The input goes to a
 * ".part" file first; only a successful run passes it to RecordingFile.Finish, while a failed one
 * leaves it in place and returns 1.
 */
using IronShift.Game.Scenes;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Storage;

namespace IronShift.MissionRecorder;

// The first-start recording: the same start and services as a headless `IronShift --play`.
internal static class FirstStart
{
    // The briefing stands a second at the end.
    private const int HoldAtEnd = 60;
    /// <summary>
    /// Two minutes at 60 frames a second, after which the run counts as failed.
    /// </summary>
    private const int Limit = 60 * 120;

    public static int Record(string output, bool verbose)
    {
        // A new folder for each run, so no saved settings can skip the consent.
        var data = Directory.CreateTempSubdirectory("ironshift-record-").FullName;
        var log = new ConsoleLog(Path.Combine(data, DataFolder.LogFileName));
        var settings = SettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), log);
        string raw = output + ".part";
        int frames = 0;
        string? failure = null;
        FirstStartPilot pilot;
        using (var host = new HeadlessHost(log, settings, GameScenes.Create(), randomSeed: 0))
        {
            var engine = host.Engine;
            OfflineServices.Install(engine, data, log, new LogLinkOpener(log));
            host.Load(0);

            using var recorder = new InputRecorder(raw);
            // Set before the loop, so that the pilot's first key is recorded too.
            engine.PollInput = () => recorder.Record(engine.Input);
            pilot = new FirstStartPilot(engine);
            while (frames < Limit && !pilot.Done)
            {
                // The pilot injects its keys before the frame that should see them, hence the
                // number of the coming frame. A returned text is a failure and ends the run before
                // that frame.
                failure = pilot.Step(frames + 1);
                if (failure is not null) break;
                host.RunFrame();
                frames++;
                if (verbose && frames % 120 == 0) Console.WriteLine($"{frames}: {pilot.Doing}");
            }
            if (failure is null && !pilot.Done) failure = $"no briefing after {frames} frames ({pilot.Doing})";
            // This runs after a failure too, and its frames count in the total. Leaving the block
            // then closes the recorder before the host, and both before Finish is given the file.
            frames += RecordingFile.HoldAndEnd(host, HoldAtEnd, InputEvent.KeyUp(Key.Escape));
        }
        log.Dispose();
        if (failure is not null)
        {
            Console.Error.WriteLine($"not recorded: {failure}; partial recording kept at {raw}, data in {data}");
            return 1;
        }
        return RecordingFile.Finish(raw, output, data,
            "first-start, from a fresh data folder through the consent and the menus to mission index 0's briefing; made by tools/IronShift.MissionRecorder",
            "keys: " + string.Join(", ", pilot.Presses),
            $"recorded {frames} frames ({frames / 60f:0.0} s) to {output}");
    }
}
