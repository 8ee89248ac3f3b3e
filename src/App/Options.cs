/*
 * Turns the argument array into one filled object, or into false and one line of error text.
 * TryParse walks the arguments once, storing each value after checking its form, then tests the
 * combinations that cannot go together. Launcher calls it first: on failure it prints the error
 * with HelpText and exits 2, otherwise it reads the fields to decide what to run. Scene names and
 * file paths are not looked up here; Launcher does that later with the stored text.
 */
using System.Globalization;
using IronShift.Game.State;

namespace IronShift.App;

// The command line, parsed and checked before anything touches the disk.
internal sealed class Options
{
    public bool Help;
    public bool Version;
    public string? WriteIcon;
    public bool Headless;
    public bool Windowed;
    public bool Fullscreen;
    /// <summary>
    /// A nullable field stays null when its option is absent, which lets Launcher choose the
    /// fallback: 1280x720 here, mission 0, or 600 frames for a headless run without a replay. A
    /// given size also stops the stored window settings from being applied.
    /// </summary>
    public (int Width, int Height)? Size;
    public string? Scene;
    public int? Mission;
    public string? DataDir;
    public int? Frames;
    /// <summary>
    /// Holds only the explicit option. Launcher also fixes the step of a window run when Play or
    /// Record is set, without changing this field.
    /// </summary>
    public bool FixedStep;
    public bool Uncapped;
    public string? Screenshot;
    public string? Play;
    public string? Record;
    public bool Timings;
    public bool PrintSettings;
    public bool CompareBare;
    public bool CompareDetail;
    public bool FullDetail;
    // x, y, z (metres), yaw, pitch (degrees).
    public float[]? View;
    public float? WinAfter;
    public float? RestartEvery;

    /// <summary>
    /// On false, error holds the message and options may be half filled, so callers must not use
    /// it. A repeated option overwrites its earlier value, so the last one wins.
    /// </summary>
    public static bool TryParse(string[] args, out Options options, out string error)
    {
        options = new Options();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--data-dir=a=b" gives the value "a=b". Requiring
            // eq > 2 leaves at least one character of name after the dashes; "--=x" stays whole
            // and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Captures the loop's i: taking the next argument advances i, so the loop does not
            // read that value again as an option. Call it at most once per option.
            bool TakeValue(out string value)
            {
                if (inlineValue is not null) { value = inlineValue; return true; }
                // Only a leading "--" marks the next argument as another option, so "--view
                // -1,2,3,90,0" works with its single minus sign. A value that itself starts with
                // "--" has to be given in the "=" form.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) { value = args[++i]; return true; }
                value = "";
                return false;
            }

            string v;
            switch (arg)
            {
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--headless": options.Headless = true; break;
                case "--windowed": options.Windowed = true; break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--fixed-step": options.FixedStep = true; break;
                case "--uncapped": options.Uncapped = true; break;
                case "--timings": options.Timings = true; break;
                case "--print-settings": options.PrintSettings = true; break;
                case "--compare-bare": options.CompareBare = true; break;
                case "--compare-detail": options.CompareDetail = true; break;
                case "--full-detail": options.FullDetail = true; break;
                case "--view":
                    if (!TakeValue(out v)) return Missing(arg, "X,Y,Z,YAW,PITCH", out error);
                    // The comma separates the five numbers, so parsing uses the invariant culture,
                    // where the decimal mark is a point whatever the user's locale. FixedView
                    // reads the array by position: 0 to 2 place the camera, 3 is yaw and 4 is
                    // pitch.
                    var parts = v.Split(',');
                    var pose = new float[parts.Length];
                    for (int k = 0; k < parts.Length; k++)
                        if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out pose[k]) || !float.IsFinite(pose[k])) pose = [];
                    if (pose.Length != 5) return Fail($"--view wants X,Y,Z,YAW,PITCH in metres and degrees, not '{v}'", out error);
                    options.View = pose;
                    break;
                case "--win-after" or "--restart-every":
                    if (!TakeValue(out v)) return Missing(arg, "SECONDS", out error);
                    // Zero is accepted. The finite test is needed besides the sign test because
                    // float parsing accepts "NaN" and "Infinity", and NaN < 0 is false.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0f || !float.IsFinite(seconds))
                        return Fail($"{arg} wants a number of seconds, not '{v}'", out error);
                    // Both options share the parsing above; arg no longer carries any "=value"
                    // part, so comparing it with the bare name is enough.
                    if (arg == "--win-after") options.WinAfter = seconds;
                    else options.RestartEvery = seconds;
                    break;
                case "--size":
                    if (!TakeValue(out v)) return Missing(arg, "WIDTHxHEIGHT", out error);
                    if (!TryParseSize(v, out var size)) return Fail($"--size wants WIDTHxHEIGHT such as 1280x720, not '{v}'", out error);
                    options.Size = size;
                    break;
                case "--scene":
                    if (!TakeValue(out v)) return Missing(arg, "NAME or INDEX", out error);
                    options.Scene = v;
                    break;
                case "--mission":
                    if (!TakeValue(out v)) return Missing(arg, "N", out error);
                    // The upper bound follows MissionTable.Count, so a longer table widens the
                    // accepted range without an edit here.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mission) || mission < 0 || mission >= MissionTable.Count)
                        return Fail($"--mission wants a mission index from 0 to {MissionTable.Count - 1}, not '{v}'", out error);
                    options.Mission = mission;
                    break;
                case "--data-dir":
                    // An inline form with nothing after the sign, "--data-dir=", succeeds in
                    // TakeValue with an empty string. The length test reports it as a missing
                    // value; the other path options do the same.
                    if (!TakeValue(out v) || v.Length == 0) return Missing(arg, "DIR", out error);
                    options.DataDir = v;
                    break;
                case "--frames":
                    if (!TakeValue(out v)) return Missing(arg, "N", out error);
                    // Zero is refused, so a stored limit means at least one frame. It takes
                    // precedence over the length of a replay.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames wants a whole number of frames of at least 1, not '{v}'", out error);
                    options.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TakeValue(out v) || v.Length == 0) return Missing(arg, "PATH", out error);
                    options.Screenshot = v;
                    break;
                case "--play":
                    if (!TakeValue(out v) || v.Length == 0) return Missing(arg, "FILE", out error);
                    options.Play = v;
                    break;
                case "--write-icon":
                    if (!TakeValue(out v) || v.Length == 0) return Missing(arg, "PATH", out error);
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"--write-icon wants a .png path, not '{v}'", out error);
                    options.WriteIcon = v;
                    break;
                case "--record":
                    if (!TakeValue(out v) || v.Length == 0) return Missing(arg, "FILE", out error);
                    options.Record = v;
                    break;
                default:
                    // Quotes args[i] rather than arg, so the message shows the text as typed,
                    // including any "=value" cut off above. Plain words without dashes land here
                    // too.
                    return Fail($"unknown option '{args[i]}'", out error);
            }
        }
        // Combinations are tested after the loop, so the order of options on the command line does
        // not matter. They run even with --help, so a conflicting pair is reported instead of the
        // help text.
        if (options.Windowed && options.Fullscreen) return Fail("--windowed and --fullscreen exclude each other", out error);
        if (options.Play is not null && options.Record is not null) return Fail("--play and --record exclude each other", out error);
        if (options.CompareBare && (options.Headless || !options.Timings)) return Fail("--compare-bare goes with --timings in a window", out error);
        // The comparison switches detail in the hook that starts each frame's timing and
        // summarises the measured times, so without a window and timings it has nothing to work
        // on.
        if (options.CompareDetail && (options.Headless || !options.Timings)) return Fail("--compare-detail goes with --timings in a window", out error);
        // The comparison sets the detail level anew before each frame, which would override the
        // fixed full detail.
        if (options.CompareDetail && options.FullDetail) return Fail("--compare-detail and --full-detail exclude each other", out error);
        if (options.Screenshot is not null && options.Headless) return Fail("--screenshot needs a window: a headless run draws nothing", out error);
        return true;
    }

    // "IronShift 1.2.3": the build's informational version without its source-revision suffix.
    public static string VersionText()
    {
        // A build without the attribute reports "IronShift 0.0.0"; "1.2.3+abc" becomes "IronShift
        // 1.2.3".
        var info = typeof(Options).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "0.0.0";
        int plus = info.IndexOf('+', StringComparison.Ordinal);
        return "IronShift " + (plus >= 0 ? info[..plus] : info);
    }

    /// <summary>
    /// Accepts 320x240 up to 16384x16384, bounds included. "1280X720" splits into 1280 and 720;
    /// "1280x720x2" gives three parts and fails. NumberStyles.None allows digits only, so signs and
    /// spaces are refused. On false, size is left at zero by zero.
    /// </summary>
    private static bool TryParseSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    private static bool Missing(string option, string what, out string error) => Fail($"{option} needs a value ({what})", out error);

    /// <summary>
    /// Returns false in all cases, so a caller can set the error and leave TryParse in one return
    /// statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad-input message. The text
    /// is fixed, so its mission range and defaults must be edited by hand when the parser or
    /// MissionTable changes.
    /// </summary>
    public const string HelpText = """
        Usage: IronShift [options]

        Starts IronShift at the consent screen.

          --headless            run without a window; frames are simulated
          --frames N            quit after N frames
          --scene NAME|INDEX    start at this scene instead of the consent screen
          --mission N           mission index 0-9 to play (world one: 0-4, world two: 5-9)
          --data-dir DIR        keep saves, log and events in DIR
                                (default: $XDG_DATA_HOME/ironshift or ~/.local/share/ironshift)
          --windowed            open in a window
          --fullscreen          open fullscreen (F11 or Alt+Enter toggles)
          --size WxH            window size, such as 1280x720
          --fixed-step          every frame advances exactly 1/60 s
          --uncapped            no frame pacing (timing runs)
          --screenshot PATH     save the last frame as a PNG
          --play FILE           replay recorded input (implies --fixed-step)
          --record FILE         record input to FILE (implies --fixed-step)
          --timings             print frame-time median, 99th percentile and bytes
                                allocated per frame at exit
          --compare-bare        with --timings: also draw the same scene with a bare
                                loop of the drawing library's calls and print both
          --compare-detail      with --timings: alternate blocks of frames at full
                                detail and with distance detail, and print both
          --full-detail         draw every block at full detail (no far meshes, no
                                distance culling), for comparing pictures
          --view X,Y,Z,YAW,PITCH  test hook: draw every frame from this camera place
                                (metres) and turn (degrees) instead of the game's
          --win-after S         test hook: open the success dialog S seconds into
                                the gameplay scene
          --restart-every S     test hook: restart the gameplay scene through its
                                pause dialog every S seconds, logging the process's
                                resident memory after each restart
          --print-settings      print every stored value as "key = value" and exit
          --write-icon PATH     write the game's icon as a 256x256 PNG and exit
          --version             print the version and exit
          --help                show this text
        """;
}
