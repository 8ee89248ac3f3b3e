using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

// Loading, recovery and the atomic write of the settings file.
public sealed partial class SettingsStore
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    private enum LoadResult
    {
        Loaded,
        Missing,
        Damaged,
    }

    // Loads the file, falling back to the last good copy. Never throws for what is on
    // disk: every problem becomes a log line, and a damaged file is kept aside, never
    // deleted or overwritten.
    public static SettingsStore Open(string filePath, ConsoleLog log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        var backup = path + BackupSuffix;

        var mainDamaged = false;
        switch (TryLoad(path, out var values, out var reason))
        {
            case LoadResult.Loaded:
                log.Info($"loaded {values.Count} settings from {path}");
                return new SettingsStore(path, log, values);

            case LoadResult.Missing:
                if (!File.Exists(backup))
                {
                    log.Info($"no settings file at {path} yet; starting with empty settings");
                    return new SettingsStore(path, log, values);
                }

                // A crash between keeping a damaged file aside and the next save leaves the
                // backup without its main file (so does a player deleting only the main file).
                log.Warning($"settings file {path} is missing");
                break;

            case LoadResult.Damaged:
                log.Error($"settings file {path} is damaged: {reason}; {KeepAside(path)}");
                mainDamaged = true;
                break;
        }

        switch (TryLoad(backup, out values, out reason))
        {
            case LoadResult.Loaded:
                log.Warning($"using the last good copy {backup} ({values.Count} settings)");
                // Dirty, so the next save writes the main file again.
                return new SettingsStore(path, log, values) { IsDirty = true };

            case LoadResult.Missing:
                log.Error($"there is no last good copy {backup}; starting with empty settings");
                break;

            case LoadResult.Damaged:
                var too = mainDamaged ? " too" : "";
                log.Error($"the last good copy {backup} is damaged{too}: {reason}; {KeepAside(backup)}; starting with empty settings");
                break;
        }

        return new SettingsStore(path, log, values);
    }

    private static LoadResult TryLoad(string path, out Dictionary<string, SettingValue> values, out string reason)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            reason = "";
            return LoadResult.Missing;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            reason = $"it cannot be read ({IoErrorText.Describe(error, path)})";
            return LoadResult.Damaged;
        }

        return SettingsFile.TryRead(data, out values, out reason) ? LoadResult.Loaded : LoadResult.Damaged;
    }

    // Renames a damaged file to "<name>.damaged-<local time>", adding "-2", "-3"… when
    // that name is taken, so an earlier kept-aside file is never overwritten. Returns
    // the words for the log line.
    private static string KeepAside(string path)
    {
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

    // Write "<file>.tmp", flush it to the disk, then swap it in. File.Replace keeps the
    // old file as "<file>.bak" by hard link before the rename, so at no moment is there
    // no complete settings file. The folder itself is not fsynced (.NET cannot open a
    // directory); after a power cut the rename may be lost, leaving the previous
    // complete file.
    private static bool TryWriteFile(string path, ReadOnlySpan<byte> bytes, out string failure)
    {
        var temp = path + TempSuffix;
        try
        {
            // FileShare.None also takes an exclusive lock, so a second running copy of the
            // game fails its save (and retries) instead of interleaving with this one.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }

            failure = "";
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failure = IoErrorText.Describe(error, temp);
            TryDelete(temp);
            return false;
        }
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
