/*
 * Checks how DataFolder chooses the data folder and makes it ready for writing. The Resolve cases
 * change process-wide environment variables, so the class joins ProcessStateCollection and puts
 * the old values back after each case. The TryPrepare tests work on real folders below a
 * TempFolder and check both the returned flag and the error text or folder contents.
 */
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

[Collection(ProcessStateCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// Columns are the override, XDG_DATA_HOME and the expected folder. An override is taken as it
    /// stands, while the other two sources get "ironshift" appended. A blank override such as "  "
    /// counts as none.
    /// </summary>
    public static TheoryData<string?, string?, string> ResolveCases => new()
    {
        { null, null, "/home/player/.local/share/ironshift" },
        { null, "", "/home/player/.local/share/ironshift" },
        { null, "/srv/data", "/srv/data/ironshift" },
        // A relative XDG_DATA_HOME is invalid by the XDG rules and ignored.
        { null, "relative/data", "/home/player/.local/share/ironshift" },
        { "/games/saves", "/srv/data", "/games/saves" },
        { "  ", "/srv/data", "/srv/data/ironshift" },
    };

    [Theory]
    [MemberData(nameof(ResolveCases))]
    public void Resolve_prefers_the_override_then_an_absolute_XDG_DATA_HOME_then_the_home_folder(
        string? overrideDir, string? xdgDataHome, string expected)
    {
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var savedHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            // Setting null removes the variable, so the null cases run with it unset whatever the
            // machine has.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            Environment.SetEnvironmentVariable("HOME", "/home/player");

            Assert.Equal(expected, DataFolder.Resolve(overrideDir));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }

    [Fact]
    public void TryPrepare_creates_a_missing_folder_and_leaves_an_existing_one_as_it_was()
    {
        using var temp = new TempFolder();
        var fresh = temp.Combine("a", "b", "ironshift");

        Assert.True(DataFolder.TryPrepare(fresh, out var error), error);
        Assert.True(Directory.Exists(fresh));
        Assert.Empty(Directory.EnumerateFileSystemEntries(fresh));

        // The second call must meet a folder with content, so that a wiped file or anything
        // TryPrepare left behind shows in the listing.
        File.WriteAllText(Path.Combine(fresh, DataFolder.SettingsFileName), "saved progress");
        Assert.True(DataFolder.TryPrepare(fresh, out error), error);
        Assert.Equal([DataFolder.SettingsFileName], Directory.GetFileSystemEntries(fresh).Select(Path.GetFileName));
        Assert.Equal("saved progress", File.ReadAllText(Path.Combine(fresh, DataFolder.SettingsFileName)));
    }

    // Tests run as root, which can write anywhere, so a path under a regular file is the
    // unwritable folder.
    [Theory]
    [InlineData("blocker/sub", "{temp}/blocker is a file, not a folder")]
    [InlineData("blocker/sub/deeper", "{temp}/blocker is a file, not a folder")]
    [InlineData("blocker", "it is a file, not a folder")]
    public void TryPrepare_says_in_one_line_why_a_folder_cannot_be_used(string dirUnderTemp, string reason)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("blocker"), "");
        var dir = temp.Combine(dirUnderTemp);

        Assert.False(DataFolder.TryPrepare(dir, out var error));

        // For "blocker/sub/deeper" the reason names {temp}/blocker, the ancestor in the way, and
        // not the direct parent, which does not exist.
        Assert.Equal($"cannot write to data folder {dir}: {reason.Replace("{temp}", temp.Path)}", error);
    }
}
