/*
 * Drives the launcher in-process as a command line would, and judges a run by its exit code, its
 * two output streams and the files it leaves. Each test has its own temporary folder and writers,
 * and Run hands the writers to the launcher together with the arguments. The tests then read the
 * log, the settings, a recording or an icon back from disk. Exit code 0 stands for success, 2 for
 * refused arguments or a data folder that cannot be used, and 1 for an icon that could not be
 * written.
 */
using IronShift.App;
using IronShift.Game.State;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.App;

public sealed class LauncherTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("ironshift-cli-");
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The mission
    /// index is static and outlives a run; without the reset a test could see the mission an
    /// earlier one chose.
    /// </summary>
    public LauncherTests() => GameStatics.ResetAll();

    public void Dispose() => _root.Delete(true);

    /// <summary>
    /// Both writers gather text over all calls made in one test, so a second Run adds to what the
    /// first printed. A test that compares the whole text after two runs also checks that the other
    /// run printed nothing there.
    /// </summary>
    private int Run(params string[] args) => Launcher.Run(args, _out, _err);

    [Fact]
    public void A_headless_run_leaves_the_settings_and_the_log_in_the_data_folder()
    {
        var data = Path.Combine(_root.FullName, "data");
        // The mission's set-up opens the vehicle forms, so the run has something to save.
        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", data, "--mission", "6", "--scene", "The City 1"));
        Assert.True(File.Exists(Path.Combine(data, DataFolder.SettingsFileName)));
        var log = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
        Assert.Contains("ran 120 frames", log);
        // The static is read after the run has ended, so the launcher must leave the chosen
        // mission in it when it shuts down.
        Assert.Equal(6, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void Timings_are_the_last_line_of_output()
    {
        Assert.Equal(0, Run("--headless", "--frames=30", "--timings", "--data-dir", Path.Combine(_root.FullName, "t")));
        // TrimEnd drops the final line break; without it the last element of the split would be
        // empty.
        var last = _out.ToString().TrimEnd().Split('\n')[^1];
        Assert.StartsWith("timings: ", last);
        Assert.Contains("median", last);
        Assert.Contains("p99", last);
    }

    /// <summary>
    /// Pairs of arguments and a piece of text that the first error line must hold; a piece pins the
    /// reason without fixing the whole wording. The rows under /proc and /dev count on a Linux file
    /// system. The row built on the test assembly's own path uses an existing file where a folder
    /// is expected.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "soon"], "--frames wants a whole number" },
        { ["--frames", "0"], "--frames wants a whole number" },
        { ["--scene", "Moon Base"], "no scene 'Moon Base'; the scenes are 0 \"Consent\", 1 \"MainMenu3\"" },
        { ["--scene", "99"], "\"The City 1\"" },
        { ["--mission", "10"], "--mission wants a mission index from 0 to 9" },
        { ["--size", "big"], "--size wants WIDTHxHEIGHT" },
        { ["--data-dir"], "--data-dir needs a value" },
        { ["--play", "/nonexistent/input.txt"], "--play: no such file" },
        { ["--play", AppContext.BaseDirectory], "is a folder" },
        { ["--play", "/dev/null"], "not a regular file" },
        { ["--record", "/nonexistent/rec.txt"], "--record: no folder /nonexistent" },
        { ["--record", AppContext.BaseDirectory], "is a folder" },
        { ["--record", "/proc/rec.txt"], "--record: cannot write to /proc" },
        { ["--record", Path.Combine(typeof(LauncherTests).Assembly.Location, "rec.txt")], "is a file, not a folder" },
        { ["--screenshot", "/nonexistent/shot.png"], "--screenshot: no folder /nonexistent" },
        { ["--screenshot", "/proc/shot.png"], "--screenshot: cannot write to /proc" },
        { ["--screenshot", AppContext.BaseDirectory], "is a folder" },
        { ["--screenshot", "/dev/null"], "not a regular file" },
        { ["--screenshot", "shot.png", "--headless"], "--screenshot needs a window" },
        { ["--write-icon", "icon.jpg"], "--write-icon wants a .png path" },
        { ["--restart-every", "-1"], "--restart-every wants a number of seconds, not '-1'" },
        { ["--compare-detail", "--timings", "--headless"], "--compare-detail goes with --timings in a window" },
        { ["--compare-detail", "--timings", "--full-detail"], "--compare-detail and --full-detail exclude each other" },
        { ["--view", "1,2,3,4"], "--view wants X,Y,Z,YAW,PITCH" },
        { ["--view", "1,2,3,4,up"], "--view wants X,Y,Z,YAW,PITCH" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_gets_one_error_line_and_the_help_and_exit_code_2_and_touches_nothing(string[] args, string message)
    {
        var data = Path.Combine(_root.FullName, "untouched");
        // The data folder is named so that its absence can be checked afterwards, except where the
        // row is about --data-dir itself. It comes after the row's arguments, so a lone --frames
        // is followed by --data-dir and a path: the parser must report the missing value and not
        // take the next option for it.
        int code = Run([.. args, .. args.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", data]]);

        Assert.Equal(2, code);
        var lines = _err.ToString().Split('\n');
        Assert.StartsWith("IronShift: error: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Contains("Usage: IronShift", _err.ToString());
        // The arguments have to be judged before the data folder is opened, or a refused command
        // would leave an empty folder behind.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void An_unwritable_data_folder_is_bad_input()
    {
        var blocker = Path.Combine(_root.FullName, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // A folder cannot be created below a regular file, whatever rights the test runs with. The
        // file's text is compared afterwards to show that the launcher did not replace it to make
        // room.
        Assert.Equal(2, Run("--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "data")));
        Assert.StartsWith("IronShift: error: ", _err.ToString());
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_malformed_replay_is_refused_with_its_file_line_and_what_was_expected()
    {
        var replay = Path.Combine(_root.FullName, "drive.txt");
        File.WriteAllLines(replay, [InputRecording.Header, "1 key_down W", "2 key_dwn W"]);
        var data = Path.Combine(_root.FullName, "untouched");

        Assert.Equal(2, Run("--headless", "--play", replay, "--data-dir", data));
        var first = _err.ToString().Split('\n')[0];
        Assert.StartsWith($"IronShift: error: {replay}:3: expected an event", first);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_headless_replay_runs_to_its_last_frame_and_a_recording_is_written()
    {
        var replay = Path.Combine(_root.FullName, "tap.txt");
        var record = Path.Combine(_root.FullName, "again.txt");
        File.WriteAllLines(replay, [InputRecording.Header, "3 key_down Space", "45 key_up Space"]);
        var data = Path.Combine(_root.FullName, "d");

        // No --frames is given, so the replay sets the length of the run: its last event is at
        // frame 45, and the log reports 45 frames.
        Assert.Equal(0, Run("--headless", "--play", replay, "--data-dir", data));
        Assert.Contains("ran 45 frames", File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)));

        // This run uses the same data folder, so the first one must have let go of it by the time
        // it returned.
        Assert.Equal(0, Run("--headless", "--record", record, "--frames", "5", "--data-dir", data));
        Assert.Equal(InputRecording.Header, File.ReadAllLines(record)[0]);
        // The check that the folder is writable leaves nothing behind.
        Assert.Equal(["again.txt", "tap.txt"], Directory.GetFiles(_root.FullName).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_restart_hook_restarts_the_gameplay_scene_through_its_pause_dialog_and_logs_memory()
    {
        var data = Path.Combine(_root.FullName, "soak");
        // The frame count must leave time for a second restart: at 60 frames a second, 100 frames
        // last about 1.67 s, against two waits of 0.5 s.
        Assert.Equal(0, Run("--headless", "--scene", "The City 1", "--restart-every", "0.5", "--frames", "100", "--data-dir", data));

        var log = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
        Assert.Contains("GamePlay_Restart", log);
        // The memory figures differ from run to run, so the pattern fixes their form alone: one
        // decimal after a dot, in megabytes.
        Assert.Matches(@"test hook: restart 1, resident \d+\.\d MB, after a full collection \d+\.\d MB", log);
        Assert.Contains("test hook: restart 2,", log);
    }

    [Fact]
    public void Print_settings_lists_every_stored_value()
    {
        var data = Path.Combine(_root.FullName, "saved");
        Directory.CreateDirectory(data);
        var log = new Platform.Diagnostics.ConsoleLog();
        var store = SettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), log);
        // Tank1 is stored first but expected second, so the listing does not follow the order of
        // writing.
        store.SetInt(StoredKeys.Tank1, 3);
        store.SetString(StoredKeys.GameId, "iron");
        store.Save();

        Assert.Equal(0, Run("--print-settings", "--data-dir", data));
        // Carriage returns are cut so that the same expectation holds where lines end in a return
        // and a line feed.
        var lines = _out.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(["GameId = iron", "Tank1 = 3"], lines);
    }

    // Two copies on one folder: the second would overwrite the first one's wins at exit.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_2_while_print_settings_still_works()
    {
        var data = Path.Combine(_root.FullName, "shared");
        Directory.CreateDirectory(data);
        // The settings are saved before the lock is taken, so that --print-settings has a value to
        // show while the folder is in use.
        var store = SettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new Platform.Diagnostics.ConsoleLog());
        store.SetInt(StoredKeys.Tank1, 3);
        store.Save();

        // The test plays the first copy by holding the lock itself. If the lock cannot be had, its
        // error text becomes the assertion's message.
        Assert.True(DataFolderLock.TryTake(data, out var firstCopy, out var error), error);
        using (firstCopy)
        {
            Assert.Equal(2, Run("--headless", "--frames", "1", "--data-dir", data));
            Assert.Equal($"IronShift: another copy of IronShift is using the data folder {data}", _err.ToString().Trim());
            Assert.False(File.Exists(Path.Combine(data, DataFolder.LogFileName)), "the second copy opened the first one's log");

            // The output must be this line alone, so the refused run before it may not have
            // printed anything to standard output.
            Assert.Equal(0, Run("--print-settings", "--data-dir", data));
            Assert.Equal("Tank1 = 3", _out.ToString().Trim());
        }

        // Leaving the using block gives up the lock, and the arguments that were refused before
        // now succeed.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", data));
    }

    // Whatever a crash left in the folder, looking at it changes nothing: no file is
    // renamed, moved, written or created.
    public static TheoryData<string, int> LeftByACrash => new()
    {
        { "a damaged file, its last good copy and a cut-off save", 2 },
        { "a whole newer save not yet renamed in place", 4 },
    };

    [Theory]
    [MemberData(nameof(LeftByACrash))]
    public void Print_settings_shows_what_the_game_would_load_and_changes_nothing_on_disk(string left, int tank1)
    {
        var data = Path.Combine(_root.FullName, "saved");
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, DataFolder.SettingsFileName);
        var store = SettingsStore.Open(path, new Platform.Diagnostics.ConsoleLog());
        // Each save stores its own number, so the value printed later tells which save was read.
        // The second save is kept aside under another name, to serve below as the older good file.
        for (int tank = 1; tank <= 4; tank++)
        {
            store.SetInt(StoredKeys.Tank1, tank);
            store.Save();
            if (tank == 2) File.Copy(path, path + ".second");
        }
        // First case: the settings file and the temporary file are both cut off in mid-text, so
        // the backup, holding 2, is the one whole file left. Overwriting is allowed because the
        // saves above may already have made a backup.
        if (tank1 == 2)
        {
            // The last good copy is the second save.
            File.WriteAllText(path, "{\"format\": \"IronShift");
            File.Copy(path + ".second", path + SettingsStore.BackupSuffix, overwrite: true);
            File.WriteAllText(path + SettingsStore.TempSuffix, "{\"format\"");
        }
        else
        {
            // Second case: the fourth save waits under the temporary name while the second sits in
            // its place, so 4 must win over 2. The order of the moves matters, since File.Move
            // throws when its target exists.
            File.Move(path, path + SettingsStore.TempSuffix);
            File.Move(path + ".second", path);
        }
        // In the second case this file has already been moved away; File.Delete does not mind a
        // missing file. It has to go before the snapshot, which should hold just what a crash
        // could leave.
        File.Delete(path + ".second");
        var before = Snapshot(data);

        Assert.Equal(0, Run("--print-settings", "--data-dir", data));

        Assert.Equal(before, Snapshot(data));
        Assert.Equal($"Tank1 = {tank1}", _out.ToString().Trim());
        // The user must also be told: the messages have to name the settings file that was found
        // in this state.
        Assert.True(_err.ToString().Contains(path), $"{left}: stderr says \"{_err}\"");
    }

    // Every file's name, time and contents.
    private static string[] Snapshot(string dir) =>
        Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f).Ticks} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")
            .ToArray();

    [Fact]
    public void Help_is_printed_and_nothing_runs()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--print-settings", _out.ToString());
    }

    [Fact]
    public void Version_prints_one_line_and_touches_nothing()
    {
        var data = Path.Combine(_root.FullName, "untouched");
        // The data folder is named only to show that asking for the version does not create it.
        Assert.Equal(0, Run("--version", "--data-dir", data));
        Assert.Matches(@"^IronShift \d+\.\d+\.\d+\r?\n$", _out.ToString());
        Assert.Equal("", _err.ToString());
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Write_icon_writes_a_256_pixel_png_or_says_in_one_line_why_not()
    {
        var icon = Path.Combine(_root.FullName, "ironshift.png");
        Assert.Equal(0, Run("--write-icon", icon));
        var bytes = File.ReadAllBytes(icon);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // The header chunk's width and height, big-endian, after the signature and chunk head.
        Assert.Equal((256, 256), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));

        // A failed write gives 1, not the 2 of bad arguments. Assert.Single covers the text of
        // both runs, so the successful one must have left the error stream empty.
        Assert.Equal(1, Run("--write-icon", Path.Combine(_root.FullName, "no-such-folder", "i.png")));
        var line = Assert.Single(_err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("IronShift: cannot write the icon to ", line);
    }
}
