// Records the first mission of "The City 1" as a player would play it, from a fresh data
// folder: an autopilot presses the keys a player would (Enter for PLAY on the briefing, W/A/S/D
// to walk the robot, Space to fire the machine gun) and the game's own recorder writes what it
// pressed, so `--play` replays it frame for frame. The autopilot reads the game's state to
// choose its keys, so a change to the game needs only a new run; the recording holds only
// input. (A fresh data folder keeps the vehicle forms locked in this mission: the robot walks.)
//
//   dotnet run --project tools/IronShift.MissionRecorder -- win tests/replays/win-mission0.replay
//   dotnet run --project tools/IronShift.MissionRecorder -- lose tests/replays/lose-mission0.replay
//
// win: hunts the three enemy cars until the success dialog; lose: walks into the river.
// Add --verbose for the autopilot's progress every two seconds.
//
//   dotnet run --project tools/IronShift.MissionRecorder -- first-start tests/replays/first-start-to-mission.replay
//
//   dotnet run --project tools/IronShift.MissionRecorder -- pad-win tests/replays/pad-mission0.replay
//
// pad-win: the win played with the gamepad alone (the left stick, the right trigger, south).
//
//   dotnet run --project tools/IronShift.MissionRecorder -- droids tests/replays/droids-mission2.replay
//
// droids: the win of mission index 2, the four droids: walks to each in turn and shoots it
// down with the machine gun. mixed --mission N: the same against every target of mission N
// (droids and units), to try a mixed mission.
//
// first-start: the plain start (`IronShift --play FILE` in a fresh data folder) through the
// consent screen and the menus to the first mission's briefing, by the keys the buttons show.
//
//   dotnet run --project tools/IronShift.MissionRecorder -- wheel-first-visit tests/replays/wheel-first-visit.replay
//
// wheel-first-visit: the reward scene from a fresh data folder (`IronShift --scene SpinWheel
// --play FILE`): the welcome gift, one spin of the twin pointers (a jewel match), one exchange.
using IronShift.Game.Mission;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.MissionRecorder;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Storage;

if (args.Length < 2 || args[0] is not ("win" or "pad-win" or "lose" or "droids" or "mixed" or "first-start" or "wheel-first-visit"))
{
    Console.Error.WriteLine("usage: IronShift.MissionRecorder win|pad-win|lose|droids|mixed|first-start|wheel-first-visit OUTPUT [--verbose] [--mission N]");
    return 2;
}
if (args[0] == "first-start") return FirstStart.Record(args[1], args.Contains("--verbose"));
if (args[0] == "wheel-first-visit") return WheelVisit.Record(args[1], args.Contains("--verbose"));
bool pad = args[0] == "pad-win";
bool mixed = args[0] == "mixed";
bool droids = mixed || args[0] == "droids";
bool win = pad || droids || args[0] == "win";
int at = Array.IndexOf(args, "--mission");
int mission = at > 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : droids ? 2 : 0;
string output = args[1];
bool verbose = args.Contains("--verbose");

// The same start as `IronShift --scene "The City 1" --mission N --play FILE` in a fresh data folder.
var data = Directory.CreateTempSubdirectory("ironshift-record-").FullName;
var log = new ConsoleLog(Path.Combine(data, DataFolder.LogFileName));
var settings = SettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), log);
string raw = output + ".part";
int frames = 0;
string? failure = null;
Pilot pilot;
using (var host = new HeadlessHost(log, settings, GameScenes.Create(), randomSeed: 0))
{
    OfflineServices.Install(host.Engine, data, log, new LogLinkOpener(log));
    GlobalScripts.CurrLevelIndex = mission;
    host.Load(SceneNames.Gameplay);

    using var recorder = new InputRecorder(raw);
    var input = host.Engine.Input;
    host.Engine.PollInput = () => recorder.Record(input);
    pilot = droids ? new DroidPilot(host.Engine, mission, allTargets: mixed) : win ? new HuntPilot(host.Engine) { UsePad = pad } : new RiverPilot(host.Engine);

    // Ten minutes of game time is more than the mission's clock allows.
    const int Limit = 60 * 600;
    while (frames < Limit && !pilot.Done)
    {
        failure = pilot.Step(frames + 1);
        if (failure is not null) break;
        host.RunFrame();
        frames++;
        if (verbose && frames % 120 == 0) Console.WriteLine($"{frames}: {pilot.Describe()}");
    }
    if (failure is null && !pilot.Done) failure = $"no outcome after {frames} frames";

    // Let go of every key and let the dialog stand for a second.
    pilot.ReleaseAll();
    frames += RecordingFile.HoldAndEnd(host, Pilot.HoldAtEnd, pad ? InputEvent.PadUp(GamepadButton.Start) : InputEvent.KeyUp(Key.Escape));
}
log.Dispose();

if (failure is not null)
{
    Console.Error.WriteLine($"not recorded: {failure}; {pilot.Describe()}; partial recording kept at {raw}, data in {data}");
    return 1;
}

// A comment under the header says how the recording was made and what it shows.
return RecordingFile.Finish(raw, output, data,
    $"{(pad ? "win with the gamepad alone" : mixed ? "win against every target" : droids ? "win against the droids" : args[0])}, mission index {mission} of \"{SceneNames.Gameplay}\" from a fresh data folder; made by tools/IronShift.MissionRecorder",
    pilot.Summary(frames),
    $"recorded {frames} frames ({frames / 60f:0.0} s) to {output}: {pilot.Summary(frames)}");
