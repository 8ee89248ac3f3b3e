using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

// Where the game keeps what outlives a run: the settings file and the log.
// Follows the XDG base-directory convention; --data-dir overrides it.
public static class DataFolder
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "ironshift.log";
    public const string PreviousLogFileName = "ironshift.previous.log";

    private const string AppFolderName = "ironshift";

    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        // DoNotVerify: without it a home folder that does not exist yet reads as "", which
        // would put the data folder under the working directory.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    // Creates the folder if needed and proves it writable by creating and deleting a
    // probe file of a name nothing else uses, so the game can say at start-up, in one
    // line, why progress could not be saved rather than failing at the first save.
    public static bool TryPrepare(string dir, out string error)
    {
        ArgumentNullException.ThrowIfNull(dir);
        error = "";
        try
        {
            if (File.Exists(dir))
            {
                error = $"cannot write to data folder {dir}: it is a file, not a folder";
                return false;
            }

            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                // One byte, so a full disk shows up here too.
                stream.WriteByte(0);
            }

            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write to data folder {dir}: {IoErrorText.Describe(failure, Path.Combine(dir, "probe"))}";
            return false;
        }
    }
}
