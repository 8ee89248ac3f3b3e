/*
 * Checks the everyday behaviour of SettingsStore: typed reads with defaults, dirty tracking, round
 * trips through the file, the ".bak" copy, folder flushes, and saves that fail or run in the
 * background. Tests of values and flags alone use an in-memory store; the others work in a
 * TempFolder and often open the path a second time, so that the values are proved to come from
 * disk. A real change makes the store dirty and a successful save makes it clean, while a failed
 * save leaves it dirty for the next SaveIfDirty to retry. Many tests also require a log with
 * nothing above Info.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class SettingsStoreTests
{
    [Fact]
    public void Missing_keys_read_as_zero_or_empty_or_the_given_default()
    {
        using var temp = new TempFolder();
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(temp.Combine("settings.json"), log);

        Assert.Equal(0, store.GetInt("LevelOpen"));
        Assert.Equal(7, store.GetInt("LevelOpen", 7));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal(0.5f, store.GetFloat("Volume", 0.5f));
        Assert.Equal("", store.GetString("GameId"));
        Assert.Equal("tank", store.GetString("GameId", "tank"));
        Assert.False(store.HasKey("LevelOpen"));
        // Reading with a default must not store it: after GetInt("LevelOpen", 7) the key is still
        // missing and there is nothing to save.
        Assert.False(store.IsDirty);
        // A settings file that does not exist yet is a normal first run and deserves no warning.
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    /// <summary>
    /// Texts that upset a line-based format, a "key = value" format or careless JSON escaping:
    /// empty and blank keys, separators, line breaks, quotes, a NUL, characters beyond ASCII, JSON
    /// itself and a very long key.
    /// </summary>
    public static TheoryData<string> OddKeys =>
    [
        "",
        " ",
        "a = b",
        "=",
        "line\nbreak\r\nand more",
        "tab\there",
        "quote\" and back\\slash",
        "nul\0inside",
        "ünïcødé € 😀 日本",
        "{\"ints\": {\"x\": 1}}",
        "# not a comment",
        new string('k', 5000),
    ];

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Keys_and_values_of_any_text_round_trip_through_the_file(string key)
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        // The value adds a line break and a separator to the odd text, so values are tried as hard
        // as keys. The prefixes on the next two keys keep the three kinds apart; under one shared
        // key the last would replace the others.
        store.SetString(key, key + "\n= value");
        store.SetInt("int " + key, -123456789);
        store.SetFloat("float " + key, 0.1f);
        store.Save();

        var reloaded = SettingsStore.Open(path, log);

        Assert.Equal(key + "\n= value", reloaded.GetString(key));
        Assert.Equal(-123456789, reloaded.GetInt("int " + key));
        Assert.Equal(0.1f, reloaded.GetFloat("float " + key));
        // Exactly three, so no key was split, merged or doubled on the way through the file.
        Assert.Equal(3, reloaded.Entries().Count);
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    [Fact]
    public void Numbers_at_the_edges_of_their_range_round_trip_exactly()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        // float.Epsilon and 1e-38f are subnormal, and 16777217f already rounds to 16777216 because
        // a float has 24 bits of precision. NaN and the infinities have no JSON number form, yet
        // they must come back through the file as well.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [int.MinValue, int.MaxValue, -1, 0];
        var store = SettingsStore.Open(path, log);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f{i}", floats[i]);
        }

        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt($"i{i}", ints[i]);
        }

        store.Save();
        var reloaded = SettingsStore.Open(path, log);

        for (var i = 0; i < floats.Length; i++)
        {
            // Bitwise, so -0 and NaN are checked too.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"f{i}")));
        }

        Assert.Equal(ints, ints.Select((_, i) => reloaded.GetInt($"i{i}")));
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    /// <summary>
    /// The flag says whether the change must dirty a store holding a = 1, nan = NaN, zero = 0 and s
    /// = "x". Floats count as equal when their bits are: NaN over NaN is no change although NaN !=
    /// NaN, and -0 over 0 is one although the two compare equal. The kind counts as well, so "1"
    /// over 1 is a change, and so does presence, so a new key set to 0 is one too.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, bool> Changes => new()
    {
        { "the same int", s => s.SetInt("a", 1), false },
        { "NaN over NaN", s => s.SetFloat("nan", float.NaN), false },
        { "the same string", s => s.SetString("s", "x"), false },
        { "deleting a missing key", s => s.DeleteKey("missing"), false },
        { "another int", s => s.SetInt("a", 2), true },
        { "-0 over 0", s => s.SetFloat("zero", -0f), true },
        { "the same digits as a string", s => s.SetString("a", "1"), true },
        { "a new key at its default", s => s.SetInt("new", 0), true },
        { "deleting a key", s => s.DeleteKey("s"), true },
        { "deleting all", s => s.DeleteAll(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_real_change_dirties_the_store(string change, Action<SettingsStore> apply, bool dirties)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.SetString("s", "x");
        // Clears the dirty flag raised by the setup, so that the flag read at the end comes from
        // the tested change alone.
        store.Save();
        Assert.False(store.IsDirty);

        apply(store);

        Assert.True(store.IsDirty == dirties, $"after setting {change}, IsDirty is {store.IsDirty}");
    }

    [Fact]
    public void SaveIfDirty_writes_only_when_something_changed()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        var store = SettingsStore.Open(path, new ConsoleLog());

        store.SaveIfDirty();
        Assert.False(File.Exists(path));

        store.SetInt("Tank1", 1);
        store.SaveIfDirty();
        Assert.False(store.IsDirty);
        var written = File.GetLastWriteTimeUtc(path);
        // Set back by an hour so that a rewrite is sure to show: it would bring the time back to
        // about now, however coarse the file system's clock is.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));

        // The value is the one already saved, so the store stays clean and the file must keep its
        // old time.
        store.SetInt("Tank1", 1);
        store.SaveIfDirty();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }

    // A run that writes unchanged values would overwrite what another run saved meanwhile.
    [Fact]
    public void A_run_that_changes_nothing_writes_nothing_not_even_at_exit()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        var first = SettingsStore.Open(path, log);
        first.SetInt("Tank1", 3);
        first.Save();
        var saved = File.ReadAllBytes(path);
        var savedAt = File.GetLastWriteTimeUtc(path).AddHours(-1);
        File.SetLastWriteTimeUtc(path, savedAt);

        var store = SettingsStore.Open(path, log);
        // The end of the using block is the host's exit, so a save made there happens before the
        // checks below. The value set after the frames equals the saved one and must not cause a
        // write at exit.
        using (var host = new IronShift.Platform.Core.HeadlessHost(log, store))
        {
            host.RunFrames(3);
            store.SetInt("Tank1", 3);
        }

        // A second save would have added settings.json.bak, so the listing alone already shows
        // that only the first one wrote.
        Assert.Equal(["settings.json"], temp.FileNames());
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(savedAt, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void Reading_a_key_as_another_kind_returns_the_default_and_warns_once()
    {
        using var log = new ConsoleLog();
        var store = SettingsStore.InMemory(log);
        store.SetString("Tank1", "unlocked");

        // Three mismatched reads, two as int and one as float, give a single warning in all, and
        // the stored string survives them.
        Assert.Equal(5, store.GetInt("Tank1", 5));
        Assert.Equal(0, store.GetInt("Tank1"));
        Assert.Equal(0f, store.GetFloat("Tank1"));
        Assert.Equal("unlocked", store.GetString("Tank1"));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Tank1\"", warning.Text);

        // Setting another kind replaces the value.
        store.SetInt("Tank1", 3);
        Assert.Equal(3, store.GetInt("Tank1"));
        Assert.Equal("none", store.GetString("Tank1", "none"));
        Assert.True(store.HasKey("Tank1"));
    }

    [Fact]
    public void Entries_are_sorted_by_key_with_numbers_in_invariant_form()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("b", -2);
        store.SetFloat("a", 0.25f);
        store.SetFloat("c", 1.5e-7f);
        store.SetString("B", "line one\nline two");

        // The order is ordinal, so "B" comes before "a". Each value appears as text whatever its
        // kind, with a point as decimal separator under any culture: 1.5e-7f gives "1.5E-07".
        Assert.Equal(
            [("B", "line one\nline two"), ("a", "0.25"), ("b", "-2"), ("c", "1.5E-07")],
            store.Entries());
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("LevelOpen", 2);
        store.SetString("GameId", "tank");
        store.Save();

        store.DeleteKey("LevelOpen");
        store.Save();
        // Opened anew, because a delete that only reached memory would still find LevelOpen in the
        // file.
        var afterDelete = SettingsStore.Open(path, log);
        Assert.False(afterDelete.HasKey("LevelOpen"));
        Assert.Equal("tank", afterDelete.GetString("GameId"));

        afterDelete.DeleteAll();
        afterDelete.Save();
        // At this point ".bak" still holds GameId from the save before. An empty settings file is
        // a valid one and must not be taken for a loss to be restored from the copy.
        Assert.Empty(SettingsStore.Open(path, log).Entries());
    }

    [Fact]
    public void Each_save_replaces_the_file_whole_and_keeps_the_previous_one_as_the_last_good_copy()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("Coins", 10);
        store.Save();
        store.SetInt("Coins", 20);
        store.Save();

        Assert.Equal(20, SettingsStore.Open(path, log).GetInt("Coins"));
        // The copy has the same format as the settings file, so it can be opened as a store by its
        // own path.
        Assert.Equal(10, SettingsStore.Open(path + ".bak", log).GetInt("Coins"));
        // The listing also proves that no temporary file outlives a successful save.
        Assert.Equal(["settings.json", "settings.json.bak"], temp.FileNames());
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    // Until the folder is flushed a power cut can undo the rename, so the flush comes after
    // it, in every save, and a flush that fails is a save that failed.
    [Fact]
    public void Every_save_flushes_the_folder_after_the_new_file_is_in_place()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        using var log = new ConsoleLog();
        var disk = new WatchedDisk(path);
        var store = SettingsStore.Open(path, log, disk, readOnly: false);

        for (var coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
        }

        // Each pair holds what the settings file contained at the moment of the flush. A flush
        // made before the rename would still see the previous save and give 0, 1, 2 in place of 1,
        // 2, 3. The list also shows one flush per save, on the folder and not the file.
        Assert.Equal([(temp.Path, 1), (temp.Path, 2), (temp.Path, 3)], disk.Flushes);
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);

        // From here the flush throws. The new file may already be in place by then, but the save
        // must still count as failed, leaving the store dirty and the cause in the log.
        disk.Failure = new IOException("fsync of the folder failed: Input/output error");
        store.SetInt("Coins", 4);
        store.Save();

        Assert.True(store.IsDirty);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Text.Contains("Input/output error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_real_folder_flush_works_on_a_folder_and_reports_a_missing_one()
    {
        using var temp = new TempFolder();
        // Passes by not throwing.
        FolderFlush.Flush(temp.Path);

        var missing = temp.Combine("gone");
        var failure = Assert.Throws<IOException>(() => FolderFlush.Flush(missing));
        Assert.Contains(missing, failure.Message);
    }

    // Notes, at each folder flush, which folder and the Coins the settings file holds then.
    private sealed class WatchedDisk(string path) : IStoreDisk
    {
        public List<(string Folder, int Coins)> Flushes { get; } = [];

        public Exception? Failure { get; set; }

        public byte[] ReadAllBytes(string file) => File.ReadAllBytes(file);

        public void FlushFolder(string folder)
        {
            // Thrown before anything is noted, so Flushes lists successful flushes only.
            if (Failure != null)
            {
                throw Failure;
            }

            // Opened read only because this runs in the middle of a save, when a full Open could
            // act on the files it finds, as it does with a leftover ".tmp". This disk is not
            // handed on, so the read does not lead back into FlushFolder.
            Flushes.Add((folder, SettingsStore.OpenReadOnly(path, new ConsoleLog()).GetInt("Coins")));
        }
    }

    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_store_dirty_and_is_retried()
    {
        using var temp = new TempFolder();
        // Tests run as root, so a folder under a regular file is what cannot be written.
        File.WriteAllText(temp.Combine("data"), "");
        var path = temp.Combine("data", "settings.json");
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("LevelOpen", 2);

        store.Save();
        // The store is still dirty, so this is a second attempt that fails for the same reason.
        // Only one error line may come of the two, or a retry in each frame would flood the log.
        store.SaveIfDirty();

        Assert.True(store.IsDirty);
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);
        Assert.Contains("is a file, not a folder", error.Text);

        File.Delete(temp.Combine("data"));
        Directory.CreateDirectory(temp.Combine("data"));
        // No new change is needed once the folder can be written: the flag kept from the failed
        // saves is enough to get the value 2 to disk.
        store.SaveIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(2, SettingsStore.Open(path, log).GetInt("LevelOpen"));
    }

    // A window run's end-of-frame save: handed to a worker, on disk once the next save (or
    // the exit) has waited for it; a failure there is the same logged, dirty, retried one.
    [Fact]
    public void A_background_save_is_on_disk_after_the_next_save_and_its_failure_is_retried()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("data", "settings.json");
        Directory.CreateDirectory(temp.Combine("data"));
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        store.WritesInBackground = true;
        store.SetInt("LevelOpen", 2);

        store.SaveIfDirty();
        // Clean as soon as the write is handed to the worker, so in this mode a clean store does
        // not yet mean that the file is written.
        Assert.False(store.IsDirty);
        store.Save();
        Assert.Equal(2, SettingsStore.Open(path, log).GetInt("LevelOpen"));

        // The folder gives way to a file: the worker's write fails.
        Directory.Delete(temp.Combine("data"), true);
        File.WriteAllText(temp.Combine("data"), "");
        store.SetInt("LevelOpen", 3);
        store.SaveIfDirty();
        // This call waits for the worker and so brings its failure to light; before it, the store
        // could still look clean. The worker's write and this call must give one error line
        // between them.
        store.Save();

        Assert.True(store.IsDirty);
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("is a file, not a folder", error.Text);

        File.Delete(temp.Combine("data"));
        Directory.CreateDirectory(temp.Combine("data"));
        store.SaveIfDirty();
        // Waits for the retried write, so the flag and the file checked next are final.
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(3, SettingsStore.Open(path, log).GetInt("LevelOpen"));
        // After a logged failure the log must also tell that saving works again, in a single line
        // holding both phrases.
        Assert.Contains(log.Lines, line => line.Text.Contains("saved to") && line.Text.Contains("again"));
    }
}
