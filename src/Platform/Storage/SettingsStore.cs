using System.Buffers;
using System.Globalization;
using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

// The saved progress: integer, float and string values under text keys. Values live
// in memory, so reads never touch the disk; the frame loop calls SaveIfDirty at the end
// of any frame that changed a value, and at exit.
//
// Things to be aware of:
// - Each key holds one kind. Reading it as another kind returns the default, as game
//   engines' settings stores do (a warning is logged once per key, because it is
//   nearly always a typo or a changed key); setting it as another kind replaces it.
// - Setting a value equal to the current one does not dirty the store.
// - Main thread only, like the rest of the frame (only a background write runs beside it).
// - Saving never throws: a failure is logged and the store stays dirty, so the next
//   SaveIfDirty tries again.
// - A store with nothing changed since it was loaded or saved writes nothing, not even
//   at exit. A save writes the whole store: what was loaded plus this run's changes.
//   That is the file as it is on disk plus this run's changes, because one running game
//   owns the data folder (DataFolderLock) and read-only openers never write.
//
// Durability: a save writes "<file>.tmp" in the same folder and flushes it to disk,
// copies the current file to "<file>.bak.new", flushes it and renames it over
// "<file>.bak", renames the new file over the current one, then flushes the folder. So
// the settings file is always a complete old or a complete new version, ".bak" is
// always there once two saves have been made, and a power cut after the save returned
// loses nothing. A damaged file at load is moved aside as "<file>.damaged-<time>" and
// ".bak" is used instead.
//
// With WritesInBackground (a window run), SaveIfDirty hands the file's bytes to a worker
// and returns, so a frame never waits the 3-9 ms the flushes take; the store is clean
// from the hand-over and dirty again if the write fails. One write is in flight at a
// time (a change meanwhile waits for the next frame), and Save — at exit too — waits for
// it first, so what was handed over is on disk before the run ends.
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values;
    private readonly string? _filePath;
    private readonly ConsoleLog _log;
    private readonly IStoreDisk _disk;

    // Why this store may not write its file (read-only, or a file it could not read), or null.
    private readonly string? _saveRefusal;

    // The number of the save in the file now; the next save writes one more.
    private long _generation;
    private HashSet<string>? _kindWarnings;

    // Reused between saves so a save allocates little.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _sortedKeys = [];
    private Utf8JsonWriter? _writer;
    private string? _lastSaveFailure;

    private SettingsStore(string? filePath, ConsoleLog log, IStoreDisk disk, Dictionary<string, SettingValue> values, long generation, string? saveRefusal)
    {
        _filePath = filePath;
        _log = log;
        _disk = disk;
        _values = values;
        _generation = generation;
        _saveRefusal = saveRefusal;
    }

    public bool IsDirty { get; private set; }

    public bool WritesInBackground { get; set; }

    // The write on the worker, and the generation it writes.
    private Task? _write;
    private long _writeGeneration;

    public static SettingsStore InMemory(ConsoleLog? log = null) =>
        new(null, log ?? new ConsoleLog(), RealDisk.Instance, new Dictionary<string, SettingValue>(StringComparer.Ordinal), 0, null);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    // Sorted by key (ordinal); ints and floats in invariant culture, floats
    // shortest-round-trip, strings as stored. For --print-settings and tools.
    public IReadOnlyList<(string Key, string Value)> Entries()
    {
        var entries = new List<(string Key, string Value)>(_values.Count);
        foreach (var (key, value) in _values)
        {
            entries.Add((key, Display(value)));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void SaveIfDirty()
    {
        if (!WritesInBackground)
        {
            Save();
            return;
        }

        FinishWrite(wait: false);
        if (!IsDirty || _write != null)
        {
            return;
        }

        if (_filePath == null || _saveRefusal != null)
        {
            Save();
            return;
        }

        Serialize(_generation + 1);
        var bytes = _buffer.WrittenSpan.ToArray();
        _writeGeneration = _generation + 1;
        IsDirty = false;
        _write = Task.Run(() => WriteFile(bytes));
    }

    // Takes in the worker's write once it has ended (or, with wait, when it ends): a
    // failure is reported as Save's own and leaves the store dirty for the next try.
    private void FinishWrite(bool wait)
    {
        if (_write == null || (!wait && !_write.IsCompleted))
        {
            return;
        }

        var write = _write;
        _write = null;
        try
        {
            write.GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            ReportFailure($"could not save settings to {_filePath}: {IoErrorText.Describe(error, _filePath + TempSuffix)}; will retry");
            return;
        }

        Saved(_writeGeneration);
    }

    // Writes this run's changes now; does nothing when nothing changed. A write still on
    // the worker is waited for first.
    public void Save()
    {
        FinishWrite(wait: true);
        if (!IsDirty)
        {
            return;
        }

        if (_filePath == null)
        {
            IsDirty = false;
            return;
        }

        if (_saveRefusal != null)
        {
            // Stay dirty: the changes are still in memory, and nothing on disk was touched.
            ReportFailure($"not saving settings to {_filePath}: {_saveRefusal}; this run's changes are not saved");
            return;
        }

        Serialize(_generation + 1);
        try
        {
            WriteFile(_buffer.WrittenSpan);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportFailure($"could not save settings to {_filePath}: {IoErrorText.Describe(error, _filePath + TempSuffix)}; will retry");
            return;
        }

        IsDirty = false;
        Saved(_generation + 1);
    }

    private void Saved(long generation)
    {
        _generation = generation;
        if (_lastSaveFailure != null)
        {
            _log.Info($"settings saved to {_filePath} again");
            _lastSaveFailure = null;
        }
    }

    // Stays dirty so a later save retries; the same failure frame after frame is logged
    // once, not sixty times a second.
    private void ReportFailure(string message)
    {
        if (message != _lastSaveFailure)
        {
            _log.Error(message);
            _lastSaveFailure = message;
        }
    }

    // The file's bytes for the current values, left in _buffer.
    private ReadOnlySpan<byte> Serialize(long generation)
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        _buffer.ResetWrittenCount();
        if (_writer == null)
        {
            _writer = new Utf8JsonWriter(_buffer, SettingsFile.WriterOptions);
        }
        else
        {
            _writer.Reset(_buffer);
        }

        SettingsFile.Write(_writer, _values, _sortedKeys, generation);
        return _buffer.WrittenSpan;
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        _kindWarnings ??= new HashSet<string>(StringComparer.Ordinal);
        if (_kindWarnings.Add(key))
        {
            _log.Warning($"settings key \"{key}\" holds {SettingValue.Describe(value.Kind)} but was read as {SettingValue.Describe(kind)}; returning the default");
        }

        return false;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private static string Display(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => value.Float.ToString(CultureInfo.InvariantCulture),
        _ => value.Text!,
    };
}
