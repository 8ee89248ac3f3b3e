using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

// Loading, recovery and the atomic write of the settings file.
public sealed partial class SettingsStore
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    // The next last good copy while it is written; renamed over ".bak" once whole.
    public const string BackupTempSuffix = ".bak.new";

    private const string ReadOnlyRefusal = "it was opened only to read";

    private enum LoadResult
    {
        Loaded,
        Missing,
        Damaged,
        Unreadable,
    }

    private sealed record FileLoad(LoadResult Result, Dictionary<string, SettingValue> Values, long Generation, string Reason);

    // Loads the file, falling back to the last good copy, and takes a whole, newer save
    // that a cut left in "<file>.tmp". Never throws for what is on disk: every problem
    // becomes a log line, and a damaged file is kept aside, never deleted or overwritten.
    // A file that cannot be read at all (permissions, a folder in its place) is not
    // damaged: it is left alone, the store starts empty and refuses to save over it.
    public static SettingsStore Open(string filePath, ConsoleLog log) => Open(filePath, log, RealDisk.Instance, readOnly: false);

    // The same decisions as Open, but nothing on disk is renamed, moved or written, and
    // the store refuses to save. For commands that only look.
    public static SettingsStore OpenReadOnly(string filePath, ConsoleLog log) => Open(filePath, log, RealDisk.Instance, readOnly: true);

    internal static SettingsStore Open(string filePath, ConsoleLog log, IStoreDisk disk, bool readOnly)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(disk);
        var path = Path.GetFullPath(filePath);
        var backup = path + BackupSuffix;
        var temp = path + TempSuffix;
        var readOnlyRefusal = readOnly ? ReadOnlyRefusal : null;

        FileLoad? chosen = null;
        var chosenPath = path;
        // Anything but the settings file itself is written back as the settings file at
        // the next save.
        var writeBack = false;
        var main = TryLoad(disk, path);
        switch (main.Result)
        {
            case LoadResult.Unreadable:
                return Unreadable(path, path, main, log, disk, readOnly);

            case LoadResult.Loaded:
                chosen = main;
                log.Info($"loaded {main.Values.Count} settings from {path}");
                break;

            case LoadResult.Missing when !File.Exists(backup) && !File.Exists(temp):
                log.Info($"no settings file at {path} yet; starting with empty settings");
                return new SettingsStore(path, log, disk, main.Values, 0, readOnlyRefusal);

            case LoadResult.Missing:
                // A crash between keeping a damaged file aside and the next save leaves the
                // backup without its main file (so does a player deleting only the main file).
                if (File.Exists(backup))
                {
                    log.Warning($"settings file {path} is missing");
                }

                break;

            case LoadResult.Damaged:
                log.Error($"settings file {path} is damaged: {main.Reason}; {KeepAside(path, readOnly)}");
                break;
        }

        if (chosen == null && (main.Result == LoadResult.Damaged || File.Exists(backup)))
        {
            var last = TryLoad(disk, backup);
            switch (last.Result)
            {
                case LoadResult.Unreadable:
                    return Unreadable(path, backup, last, log, disk, readOnly);

                case LoadResult.Loaded:
                    log.Warning($"using the last good copy {backup} ({last.Values.Count} settings)");
                    chosen = last;
                    chosenPath = backup;
                    writeBack = !readOnly;
                    break;

                case LoadResult.Missing:
                    log.Error($"there is no last good copy {backup}; starting with empty settings");
                    break;

                case LoadResult.Damaged:
                    var too = main.Result == LoadResult.Damaged ? " too" : "";
                    log.Error($"the last good copy {backup} is damaged{too}: {last.Reason}; {KeepAside(backup, readOnly)}; starting with empty settings");
                    break;
            }
        }

        if (File.Exists(temp))
        {
            var cut = TryLoad(disk, temp);
            if (cut.Result == LoadResult.Unreadable)
            {
                return Unreadable(path, temp, cut, log, disk, readOnly);
            }

            var chosenGeneration = chosen?.Generation ?? 0;
            if (cut.Result == LoadResult.Loaded && cut.Generation > chosenGeneration)
            {
                var against = chosen == null ? "there is no other whole save" : $"{chosenPath} is save {chosenGeneration}";
                var action = readOnly ? "left it as it is" : PutInPlace(disk, path, temp, backupMain: main.Result == LoadResult.Loaded);
                log.Warning($"using {temp}, a whole save {cut.Generation} that a crash or power cut stopped before it was put in place ({against}); {action}");
                chosen = cut;
                writeBack = !readOnly && File.Exists(temp);
            }
            else if (cut.Result != LoadResult.Missing)
            {
                // It might hold a newer win, so it is kept for a person to look at, not dropped.
                var why = cut.Result == LoadResult.Loaded
                    ? $"it is whole but save {cut.Generation} is not newer than save {chosenGeneration}"
                    : $"it is unfinished: {cut.Reason}";
                var used = chosen == null ? "empty settings are used" : $"{chosenPath} is used";
                log.Warning($"found {temp}, left by a save that did not finish ({why}); {used}; {KeepAside(temp, readOnly)}");
            }
        }

        return chosen == null
            ? new SettingsStore(path, log, disk, new Dictionary<string, SettingValue>(StringComparer.Ordinal), 0, readOnlyRefusal)
            : new SettingsStore(path, log, disk, chosen.Values, chosen.Generation, readOnlyRefusal) { IsDirty = writeBack };
    }

    // The file is there but could not be read: it is no proof of damage, so it is left as
    // it is and nothing is saved over it this run.
    private static SettingsStore Unreadable(string path, string file, FileLoad load, ConsoleLog log, IStoreDisk disk, bool readOnly)
    {
        var saving = readOnly ? "" : "; nothing will be saved this run";
        log.Error($"settings file {file} cannot be read ({load.Reason}); left it as it is; starting with empty settings{saving}");
        var refusal = readOnly ? ReadOnlyRefusal : $"{file} could not be read at start and a save could replace it";
        return new SettingsStore(path, log, disk, new Dictionary<string, SettingValue>(StringComparer.Ordinal), 0, refusal);
    }

    private static FileLoad TryLoad(IStoreDisk disk, string path)
    {
        var empty = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        byte[] data;
        try
        {
            data = disk.ReadAllBytes(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileLoad(LoadResult.Missing, empty, 0, "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new FileLoad(LoadResult.Unreadable, empty, 0, IoErrorText.Describe(error, path));
        }

        return SettingsFile.TryRead(data, out var values, out var generation, out var reason)
            ? new FileLoad(LoadResult.Loaded, values, generation, "")
            : new FileLoad(LoadResult.Damaged, values, 0, reason);
    }

    // Renames a damaged file to "<name>.damaged-<local time>", adding "-2", "-3"… when
    // that name is taken, so an earlier kept-aside file is never overwritten. Returns
    // the words for the log line.
    private static string KeepAside(string path, bool readOnly)
    {
        if (readOnly)
        {
            return "left it as it is";
        }

        var stem = path + DamagedSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var aside = attempt == 1 ? stem : $"{stem}-{attempt}";
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue;
                }

                File.Move(path, aside, overwrite: false);
                return $"kept it as {aside}";
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({IoErrorText.Describe(error, path)}), so the next save will replace it";
        }
    }

    private static string PutInPlace(IStoreDisk disk, string path, string temp, bool backupMain)
    {
        try
        {
            Commit(disk, path, temp, backupMain);
            return $"it is now {path}";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"could not put it in place ({IoErrorText.Describe(error, path)}), so the next save will";
        }
    }

    // Write "<file>.tmp" and flush it to the disk, then swap it in. A crash at any point
    // leaves a complete settings file, a complete last good copy once there has been one,
    // and possibly a whole or partial ".tmp" that the next Open sorts out.
    private void WriteFile(ReadOnlySpan<byte> bytes)
    {
        var path = _filePath!;
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            Commit(_disk, path, temp, backupMain: File.Exists(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    // The current file becomes the last good copy by a copy renamed over ".bak" (rename
    // replaces atomically), so ".bak" is never missing, not even for an instant; then the
    // new file is renamed over the current one and the folder flushed so both renames
    // survive a power cut.
    private static void Commit(IStoreDisk disk, string path, string temp, bool backupMain)
    {
        if (backupMain)
        {
            var nextBackup = path + BackupTempSuffix;
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
            using (var copy = new FileStream(nextBackup, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }

            File.Move(nextBackup, path + BackupSuffix, overwrite: true);
        }

        File.Move(temp, path, overwrite: true);
        disk.FlushFolder(Path.GetDirectoryName(path)!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save overwrites it.
        }
    }
}
