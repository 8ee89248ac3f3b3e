using IronShift.Game.Menus;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Raylib.Window;
using IronShift.Platform.Storage;

namespace IronShift.App;

// Start-up: check every option before touching the disk, then prepare the data folder, open
// the log and the saved settings, wire the services and run the frames.
internal static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadInput = 2;

    // Without --frames a headless run simulates this long.
    private const int DefaultHeadlessFrames = 600;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!Options.TryParse(args, out var options, out var error)) return BadInput(stderr, error);
        if (options.Help)
        {
            stdout.WriteLine(Options.HelpText);
            return ExitOk;
        }
        if (options.Version)
        {
            stdout.WriteLine(Options.VersionText());
            return ExitOk;
        }
        if (options.WriteIcon is not null)
        {
            if (WindowIcon.TryWritePng(options.WriteIcon, out var iconError)) return ExitOk;
            stderr.WriteLine("IronShift: " + iconError);
            return ExitFailure;
        }

        var buildList = GameScenes.Create();
        int firstScene = 0;
        if (options.Scene is not null && !buildList.TryResolve(options.Scene, out firstScene))
            return BadInput(stderr, $"no scene '{options.Scene}'; the scenes are {buildList.Describe()}");
        if (!CheckPaths(options, out var pathError)) return BadInput(stderr, pathError);
        using var replay = OpenReplay(options.Play, out var replayError);
        if (replayError is not null) return BadInput(stderr, replayError);

        var dataDir = DataFolder.Resolve(options.DataDir);
        if (options.PrintSettings) return PrintSettings(dataDir, stdout, stderr);
        if (!DataFolder.TryPrepare(dataDir, out var folderError)) return BadInput(stderr, folderError);
        if (!TryLockDataFolder(dataDir, stderr, out var folderLock)) return ExitBadInput;
        using var ownsDataFolder = folderLock;

        if (!options.Headless && !GameWindow.TryFindDisplay(out var noDisplay))
        {
            stderr.WriteLine("IronShift: " + noDisplay);
            return ExitFailure;
        }

        using var log = new ConsoleLog(Path.Combine(dataDir, DataFolder.LogFileName), echoToStdout: true);
        var settings = SettingsStore.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log);
        // In a window a save's disk flushes happen beside the frame, not in it; headless runs
        // (tests, tools) keep saving in the frame, so a file read after a frame is up to date.
        settings.WritesInBackground = !options.Headless;
        try
        {
            return Run(options, replay, buildList, firstScene, dataDir, log, settings, stdout);
        }
        catch (Exception e)
        {
            log.Error($"IronShift stopped on an unexpected error: {e}");
            settings.Save();
            return ExitFailure;
        }
    }

    private static int Run(Options options, ReplayBackend? replayBackend, Platform.Scenes.BuildList buildList,
        int firstScene, string dataDir, ConsoleLog log, SettingsStore settings, TextWriter stdout)
    {
        // A replay is only worth keeping if the run is the same every time: a fixed step and a
        // fixed random seed.
        bool deterministic = replayBackend is not null || options.Record is not null;
        int seed = deterministic ? 0 : Environment.TickCount;
        using var host = new HeadlessHost(log, settings, buildList, randomSeed: seed);
        using var recorder = options.Record is null ? null : new InputRecorder(options.Record);
        int? frameLimit = options.Frames ?? (replayBackend is null ? null : (int)Math.Min(int.MaxValue, replayBackend.LastFrame));
        // A window run opens links in the desktop's browser, a headless one only logs them.
        OfflineServices.Install(host.Engine, dataDir, log, options.Headless ? new LogLinkOpener(log) : new DesktopLinkOpener(log));

        if (options.WinAfter is { } win) WinAfter.Install(host.Engine, win);
        if (options.RestartEvery is { } every) RestartEvery.Install(host.Engine, every);

        // Every start-up begins at the first mission unless told otherwise.
        GlobalScripts.CurrLevelIndex = options.Mission ?? 0;
        string mode = options.Headless ? "headless" : "in a window";
        log.Info($"IronShift starting {mode} at scene {firstScene} \"{buildList[firstScene].Name}\", mission index {GlobalScripts.CurrLevelIndex}, data in {dataDir}");

        int frames;
        FrameTimings? timings;
        string? comparison = null;
        if (options.Headless)
        {
            SettingsValues.Apply(host.Engine);
            host.Load(firstScene);
            UseInput(host.Engine, replayBackend, recorder);
            frames = frameLimit ?? DefaultHeadlessFrames;
            timings = options.Timings ? new FrameTimings(frames, drawn: false) : null;
            for (int i = 0; i < frames; i++)
            {
                timings?.Begin();
                host.RunFrame();
                timings?.End();
                if (host.Engine.QuitRequested)
                {
                    frames = i + 1;
                    break;
                }
            }
        }
        else
        {
            var size = options.Size ?? (1280, 720);
            var window = new WindowSettings
            {
                Width = size.Width,
                Height = size.Height,
                Fullscreen = options.Fullscreen,
                TargetFps = options.Uncapped ? 0 : 60,
                Multisampling = false,
            };
            using var windowHost = new WindowHost(host.Engine, window) { FixedStep = options.FixedStep || deterministic };
            // The stored window gives way to one chosen on the command line.
            SettingsValues.Apply(host.Engine, display: options.Size is null && !options.Fullscreen);
            host.Load(firstScene);
            UseInput(host.Engine, replayBackend, recorder);
            timings = options.Timings ? new FrameTimings(options.Frames ?? 100_000) : null;
            if (options.FullDetail) windowHost.DistanceDetail = false;
            if (options.View is { } view) FixedView.Install(host.Engine, view);
            var detail = options.CompareDetail ? new DetailComparison() : null;
            if (timings is not null)
            {
                windowHost.BeforeFrame = detail is null ? timings.Begin : () =>
                {
                    windowHost.DistanceDetail = !detail.FullDetail(timings.Count);
                    timings.Begin();
                };
                windowHost.AfterFrame = timings.End;
            }
            frames = windowHost.Run(frameLimit, options.Screenshot);
            if (options.CompareBare) comparison = windowHost.CompareWithBareLoop();
            if (detail is not null && timings is not null) comparison = (comparison is null ? "" : comparison + Environment.NewLine) + detail.Summary(timings.Milliseconds);
        }
        log.Info($"IronShift ran {frames} frames; scene \"{host.Scenes.ActiveScene.name}\" at the end");
        timings?.Print(stdout);
        if (comparison is not null) stdout.WriteLine(comparison);
        return ExitOk;
    }

    private static void UseInput(Engine engine, ReplayBackend? replay, InputRecorder? recorder)
    {
        if (replay is not null) engine.Input.Backend = replay;
        if (recorder is not null) engine.PollInput = () => recorder.Record(engine.Input);
    }

    // Every path an option names is checked before anything runs: one line when it cannot be used.
    private static bool CheckPaths(Options options, out string error)
    {
        error = "";
        if (options.Play is not null && PathChecks.KindOf(options.Play) == PathKind.Missing)
            error = $"--play: no such file '{options.Play}'";
        else if (options.Record is not null && !PathChecks.TryCheckWritable(options.Record, out var recordError))
            error = "--record: " + recordError;
        else if (options.Screenshot is not null && !PathChecks.TryCheckWritable(options.Screenshot, out var shotError))
            error = "--screenshot: " + shotError;
        return error.Length == 0;
    }

    // The replay is checked line by line here, so a malformed file is refused before the data
    // folder is touched; it is then read from its file as the frames run.
    private static ReplayBackend? OpenReplay(string? path, out string? error)
    {
        error = null;
        if (path is null) return null;
        try
        {
            return InputRecording.OpenReplay(path);
        }
        catch (InputRecordingException e)
        {
            error = e.Message;
            return null;
        }
    }

    // One running game owns the data folder for the whole run, before the log is opened, so a
    // second copy can neither overwrite the first one's progress nor rotate its log. The
    // second copy says so in one line and exits 2.
    private static bool TryLockDataFolder(string dataDir, TextWriter stderr, out DataFolderLock? folderLock)
    {
        if (DataFolderLock.TryTake(dataDir, out folderLock, out var error)) return true;
        stderr.WriteLine("IronShift: " + error);
        return false;
    }

    // Only reads: takes no lock (it works while a game runs), and renames, moves and writes
    // nothing, whatever state the files are in.
    private static int PrintSettings(string dataDir, TextWriter stdout, TextWriter stderr)
    {
        var path = Path.Combine(dataDir, DataFolder.SettingsFileName);
        if (!File.Exists(path) && !File.Exists(path + SettingsStore.BackupSuffix) && !File.Exists(path + SettingsStore.TempSuffix))
        {
            stderr.WriteLine($"IronShift: nothing is stored yet in {dataDir}");
            return ExitOk;
        }
        using var log = new ConsoleLog(null, echoToStdout: false);
        var store = SettingsStore.OpenReadOnly(path, log);
        foreach (var line in log.Lines)
            if (line.Level != LogLevel.Info) stderr.WriteLine("IronShift: " + line.Text);
        foreach (var (key, value) in store.Entries()) stdout.WriteLine($"{key} = {value}");
        return ExitOk;
    }

    private static int BadInput(TextWriter stderr, string message)
    {
        stderr.WriteLine("IronShift: error: " + message);
        stderr.WriteLine();
        stderr.WriteLine(Options.HelpText);
        return ExitBadInput;
    }
}
