/*
 * Checks what SettingsStore.Open does when the settings file, its ".bak" copy or a leftover ".tmp"
 * file is damaged, missing, cut off or unreadable. Most tests call SaveCoinsTwice first, which
 * leaves Coins 20 in the file and 10 in the copy, so the value read back tells which file was
 * used. They then change the files on disk, open the store with a ConsoleLog, and compare values,
 * log lines and the files left in the folder. Damaged files must move aside under a ".damaged-"
 * name, while an unreadable file must stay where it is and block saving.
 */
using System.Text;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class SettingsRecoveryTests
{
    // Each case builds damaged file contents from the good file that was there.
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "garbage", _ => [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "truncated", good => good[..(good.Length / 2)] },
        { "cut before the last brace", good => good[..Array.LastIndexOf(good, (byte)'}')] },
        { "empty", _ => [] },
        { "whitespace", _ => "  \n"u8.ToArray() },
        { "a string where an int belongs", _ => Json("""{"format": "IronShift settings", "version": 1, "ints": {"Coins": "lots"}}""") },
        { "a fraction where an int belongs", _ => Json("""{"format": "IronShift settings", "version": 1, "ints": {"Coins": 1.5}}""") },
        { "a key in two kinds", _ => Json("""{"format": "IronShift settings", "version": 1, "ints": {"Coins": 1}, "strings": {"Coins": "1"}}""") },
        // Read as the last one, the first section's keys would be lost at the next save.
        { "a section twice", _ => Json("""{"format": "IronShift settings", "version": 1, "ints": {"Coins": 99}, "ints": {"Gems": 1}}""") },
        { "a save number that is not one", _ => Json("""{"format": "IronShift settings", "version": 1, "generation": "2", "ints": {"Coins": 99}}""") },
        { "someone else's JSON", _ => Json("""{"Coins": 99}""") },
        { "a newer format", _ => Json("""{"format": "IronShift settings", "version": 2, "ints": {"Coins": 99}}""") },
        { "an array", _ => Json("[1, 2, 3]") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_reported_and_replaced_by_the_last_good_copy(string damage, Func<byte[], byte[]> damageOf)
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        SaveCoinsTwice(path, older: 10, newer: 20);
        // The damage is made from the newer save, so the cut cases keep its real beginning. Cases
        // that carry Coins 99 would expose a reader that accepted them, since neither good file
        // holds 99.
        var damaged = damageOf(File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(path, log);

        Assert.True(store.GetInt("Coins") == 10, $"{damage}: Coins is {store.GetInt("Coins")}, not the last good copy's 10");
        // One error for the damaged file only; falling back to the copy is reported apart, as a
        // warning.
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(path, error.Text);
        Assert.Contains("damaged", error.Text);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains(path + ".bak", StringComparison.Ordinal));
        var keptAside = Assert.Single(Directory.GetFiles(temp.Path, "settings.json.damaged-*"));
        Assert.Contains(keptAside, error.Text);
        // Compared as bytes, so the kept-aside file has to be the damaged one itself and not a
        // decoded and rewritten version.
        Assert.Equal(damaged, File.ReadAllBytes(keptAside));

        // The recovered values are written back as the settings file at the next save.
        Assert.True(store.IsDirty);
        store.SaveIfDirty();
        // A fresh log, because the first one already holds the recovery's error and warning. Only
        // then can the check below show that the next run opens without complaint.
        using var nextRun = new ConsoleLog();
        Assert.Equal(10, SettingsStore.Open(path, nextRun).GetInt("Coins"));
        Assert.DoesNotContain(nextRun.Lines, line => line.Level != LogLevel.Info);
    }

    /// <summary>
    /// The two damages come moments apart, so the names given after ".damaged-" have to differ even
    /// then.
    /// </summary>
    [Fact]
    public void A_file_damaged_again_never_overwrites_an_earlier_kept_aside_file()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        SaveCoinsTwice(path, older: 10, newer: 20);
        using var log = new ConsoleLog();

        File.WriteAllText(path, "first damage");
        // The recovered values are dirty after Open, so this save writes a whole settings file
        // again, and the second damage then replaces that one.
        SettingsStore.Open(path, log).SaveIfDirty();
        File.WriteAllText(path, "second damage");
        SettingsStore.Open(path, log);

        // Sorted, since a directory listing promises no order.
        var keptAside = Directory.GetFiles(temp.Path, "settings.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first damage", "second damage"], keptAside);
    }

    [Fact]
    public void When_the_last_good_copy_is_damaged_too_the_store_starts_empty_and_both_files_are_kept()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        // The text stops inside the "ints" section: it begins like a real settings file but does
        // not parse.
        File.WriteAllText(path, "{\"format\": \"IronShift settings\", \"version\": 1, \"ints\": {\"Coins\"");
        File.WriteAllText(path + ".bak", "not json at all");
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(path, log);

        Assert.Empty(store.Entries());
        var errors = log.Lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Text).ToArray();
        Assert.Equal(2, errors.Length);
        // The space after the path matters: the plain path is also the start of path + ".bak", so
        // without it a message about the copy would pass. The settings file has to be reported
        // before its copy.
        Assert.Contains(path + " ", errors[0]);
        Assert.Contains(path + ".bak", errors[1]);
        Assert.Contains("starting with empty settings", errors[1]);

        // New progress is saved without touching what was kept aside.
        store.SetInt("Coins", 1);
        // The first save writes the settings file anew, and the second finds a file to keep and so
        // makes a new ".bak". Both names that held damaged files are thus in use again when the
        // kept-aside files are checked.
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        // Ordinal order puts "n" before "{", which gives the expected sequence under any culture.
        // Comparing the whole list also shows that the saves added no third kept-aside file.
        var contents = Directory.GetFiles(temp.Path, "*.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["not json at all", "{\"format\": \"IronShift settings\", \"version\": 1, \"ints\": {\"Coins\""], contents);
    }

    [Fact]
    public void A_missing_file_beside_its_last_good_copy_is_restored_from_the_copy()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        SaveCoinsTwice(path, older: 10, newer: 20);
        File.Delete(path);
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(path, log);

        Assert.Equal(10, store.GetInt("Coins"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains(path + ".bak", StringComparison.Ordinal));
        // The values so far live in memory and in the copy only. The dirty flag is what makes the
        // next SaveIfDirty write the missing settings file.
        Assert.True(store.IsDirty);
    }

    // What a crash or power cut can leave in "<file>.tmp" beside the settings file, made from
    // the two whole saves there: the older (Coins 10) and the newer (Coins 20).
    public static TheoryData<string, Func<byte[], byte[], (byte[] Main, byte[] Temp)>, int, bool> CutSaves => new()
    {
        // Cut after the new file was flushed but before its rename reached the disk.
        { "whole and newer", (older, newer) => (older, newer), 20, true },
        { "cut off while written", (older, newer) => (older, newer[..(newer.Length * 2 / 3)]), 10, false },
        { "zeros where the end should be", (older, newer) => (older, [.. newer[..(newer.Length / 2)], .. new byte[newer.Length / 2]]), 10, false },
        { "whole but older", (older, newer) => (newer, older), 20, false },
        { "whole, from before saves were numbered", (_, newer) => (newer, Json("""{"format": "IronShift settings", "version": 1, "ints": {"Coins": 30}}""")), 20, false },
    };

    [Theory]
    [MemberData(nameof(CutSaves))]
    public void A_save_left_in_the_temporary_file_is_used_only_when_whole_and_newer_and_otherwise_kept_aside(
        string cut, Func<byte[], byte[], (byte[] Main, byte[] Temp)> leave, int expectedCoins, bool used)
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        SaveCoinsTwice(path, older: 10, newer: 20);
        // The copy supplies the older bytes and the settings file the newer. In "whole and newer"
        // they become main with Coins 10 and temp with 20, so 20 must win; "whole but older" swaps
        // them and 20 stays. Newer is judged by the save number and not by the values: the
        // unnumbered save with Coins 30 loses to the numbered one with 20.
        var (main, unfinished) = leave(File.ReadAllBytes(path + ".bak"), File.ReadAllBytes(path));
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + ".tmp", unfinished);
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(path, log);

        Assert.True(store.GetInt("Coins") == expectedCoins, $"{cut}: Coins is {store.GetInt("Coins")}, not {expectedCoins}");
        // Both outcomes give exactly one line above Info, and it is a warning: a leftover
        // temporary file is no error while a whole settings file stands beside it.
        var warning = Assert.Single(log.Lines, line => line.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path + ".tmp", warning.Text);
        Assert.False(File.Exists(path + ".tmp"), $"{cut}: the temporary file is still there, to be overwritten by the next save");
        var keptAside = Directory.GetFiles(temp.Path, "settings.json.tmp.damaged-*");
        if (used)
        {
            // Put in place as the settings file, the file it replaced becoming the last good copy.
            Assert.Empty(keptAside);
            Assert.Equal(unfinished, File.ReadAllBytes(path));
            Assert.Equal(main, File.ReadAllBytes(path + ".bak"));
        }
        else
        {
            Assert.Equal(unfinished, File.ReadAllBytes(Assert.Single(keptAside)));
            Assert.Contains(keptAside[0], warning.Text);
            Assert.Equal(main, File.ReadAllBytes(path));
        }

        Assert.Empty(Directory.GetFiles(temp.Path, "settings.json.damaged-*"));
        // Unlike a recovery from ".bak", this leaves nothing to write, because the settings file
        // on disk already holds the values that were read.
        Assert.False(store.IsDirty);
    }

    // Which file cannot be read, what the rest of the folder holds, and how reading fails.
    // Tests run as root, where chmod 000 does not stop a read, so the store's disk throws.
    public static TheoryData<string, string, Exception> Unreadable => new()
    {
        { "the settings file", "", new UnauthorizedAccessException("Access to the path is denied.") },
        { "the settings file", "", new IOException("Input/output error") },
        { "the last good copy of a damaged file", ".bak", new UnauthorizedAccessException("Access to the path is denied.") },
        { "a whole newer unfinished save", ".tmp", new UnauthorizedAccessException("Access to the path is denied.") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_reported_left_alone_and_never_saved_over(string which, string suffix, Exception failure)
    {
        using var temp = new TempFolder();
        var path = temp.Combine("settings.json");
        SaveCoinsTwice(path, older: 10, newer: 20);
        // Each case needs a folder in which the unreadable file matters. The copy is turned to
        // only when the settings file is damaged, so that file is spoiled first; the case with an
        // empty suffix needs no preparation.
        if (suffix == ".bak")
        {
            File.WriteAllText(path, "damaged");
        }
        else if (suffix == ".tmp")
        {
            // The save with Coins 20 becomes the temporary file and the copy with Coins 10 takes
            // its place, so a whole but older settings file stands beside a newer save that cannot
            // be read.
            File.Move(path, path + ".tmp");
            File.Copy(path + ".bak", path);
        }

        var unreadable = path + suffix;
        // Read directly from the file system, since the store's disk throws for this path.
        var contents = File.ReadAllBytes(unreadable);
        using var log = new ConsoleLog();

        var store = SettingsStore.Open(path, log, new UnreadableDisk(unreadable, failure), readOnly: false);

        // Holds in the ".tmp" case too, although the settings file there is whole and readable:
        // with a possibly newer save out of reach, the store starts empty instead of carrying on
        // from old values.
        Assert.Empty(store.Entries());
        // In the ".bak" case the damaged settings file logs an error of its own, so lines with
        // "damaged" are left out of the count.
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error && !line.Text.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains($"settings file {unreadable} cannot be read", error.Text);
        Assert.Equal(contents, File.ReadAllBytes(unreadable));
        Assert.Empty(Directory.GetFiles(temp.Path, Path.GetFileName(unreadable) + ".damaged-*"));

        // A save would replace the unreadable file or the files it guards: refused, loudly,
        // once however often the frame loop asks.
        var folder = temp.FileNames().Select(name => (name, File.ReadAllText(temp.Combine(name)))).ToArray();
        // A real change, so that SaveIfDirty has a reason to write and the refusal is put to the
        // test.
        store.SetInt("Coins", 99);
        store.Save();
        store.SaveIfDirty();
        var refused = Assert.Single(log.Lines, line => line.Level == LogLevel.Error && line.Text.StartsWith("not saving", StringComparison.Ordinal));
        Assert.True(refused.Text.Contains(path, StringComparison.Ordinal), $"{which}: {refused.Text}");
        Assert.True(store.IsDirty);
        // Names and texts must equal those taken before the saves, so a refused save may not leave
        // a new temporary file or copy behind either.
        Assert.Equal(folder, temp.FileNames().Select(name => (name, File.ReadAllText(temp.Combine(name)))).ToArray());
    }

    /// <summary>
    /// Throws the given exception when one exact path is read and passes other reads and the folder
    /// flush to the real disk, so the store sees a single bad file in an otherwise working folder.
    /// </summary>
    private sealed class UnreadableDisk(string unreadable, Exception failure) : IStoreDisk
    {
        public byte[] ReadAllBytes(string path) => path == unreadable ? throw failure : File.ReadAllBytes(path);

        public void FlushFolder(string folder) => RealDisk.Instance.FlushFolder(folder);
    }

    // Leaves the newer value in the settings file and the older one in its last good copy.
    private static void SaveCoinsTwice(string path, int older, int newer)
    {
        using var log = new ConsoleLog();
        var store = SettingsStore.Open(path, log);
        store.SetInt("Coins", older);
        store.SetString("GameId", "tank");
        // The next save turns this one into the ".bak" copy; after a single save there would be no
        // copy to recover from.
        store.Save();
        store.SetInt("Coins", newer);
        store.Save();
        // Guards the setup itself, so that a save that went wrong fails here and not as a puzzling
        // value in the calling test.
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the store gets exactly the text of the case.
    /// </summary>
    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);
}
