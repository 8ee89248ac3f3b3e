/*
 * Checks which links reach the desktop's opener and how the advert settings file is read. Each
 * link goes through both Links.IsWebLink and DesktopLinkOpener.Open, and the two must agree. The
 * opener's process start is replaced by a delegate that records the ProcessStartInfo, so no
 * program is launched. The settings cases write a file into a temporary folder, load it, and
 * compare the link, the delay and whether a warning was logged.
 */
using System.Diagnostics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Tests.Storage;

namespace IronShift.Platform.Tests.Packages.Services;

public class LinkRuleTests
{
    /// <summary>
    /// The refused rows cover other schemes, bare paths, a leading dash that a program could read
    /// as an option, a missing slash or host, and a space, line break or NUL after an otherwise
    /// good start.
    /// </summary>
    public static TheoryData<string?, bool> Cases => new()
    {
        { "http://example.org/page", true },
        { "https://example.org/apps?id=ironshift&x=1", true },
        { "HTTPS://EXAMPLE.ORG/", true },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "/home/player/.bashrc", false },
        { "./run.sh", false },
        { "https://x; rm -rf ~", false },
        { "https://x\nrm -rf ~", false },
        { "https://example.org/\u0000", false },
        { "-https://example.org", false },
        { "--help", false },
        { "http:/example.org", false },
        { "https://", false },
        { "mailto:a@example.org", false },
        { "local://ironshift/rate", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_http_and_https_links_reach_the_desktops_opener(string? url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var log = new ConsoleLog();
        var opener = new DesktopLinkOpener(log, info => { started.Add(info); return true; });

        Assert.Equal(opened, Links.IsWebLink(url));
        // The null row gets here too: Open has to refuse it with a log line, not throw.
        opener.Open(url!);

        if (!opened)
        {
            Assert.Empty(started);
            Assert.Contains(log.Lines, l => l.Text.StartsWith("link not opened", StringComparison.Ordinal));
            return;
        }
        // No shell: the opener itself, the link as its only argument, word for word.
        var info = Assert.Single(started);
        Assert.Equal(DesktopLinkOpener.Opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url!], info.ArgumentList);
        // Arguments must stay empty because Process.Start rejects a start info that fills both it
        // and ArgumentList.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_one_warning_not_a_crash()
    {
        var log = new ConsoleLog();
        // Win32Exception is what Process.Start throws when the program is missing.
        var opener = new DesktopLinkOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        opener.Open("https://example.org");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not open https://example.org"));
    }
}

public class AdSettingsFileTests
{
    /// <summary>
    /// A delay of 30 is cut to the maximum. A value of the wrong type, such as 42 for a link, gives
    /// that default silently, while cut-off JSON or an array at the root also logs a warning.
    /// </summary>
    [Theory]
    [InlineData(null, AdSettings.DefaultRatingLink, 2f, false)]
    [InlineData("""{"ratingLink":"https://example.org/rate","closeDelaySeconds":4}""", "https://example.org/rate", 4f, false)]
    [InlineData("""{"closeDelaySeconds":30}""", AdSettings.DefaultRatingLink, AdSettings.MaxCloseDelaySeconds, false)]
    [InlineData("""{"ratingLink":42}""", AdSettings.DefaultRatingLink, 2f, false)]
    [InlineData("""{"ratingLink":"https://exa""", AdSettings.DefaultRatingLink, 2f, true)]
    [InlineData("""[1,2]""", AdSettings.DefaultRatingLink, 2f, true)]
    public void The_file_sets_links_and_delays_and_a_bad_one_gives_the_defaults(string? content, string rating, float delay, bool warns)
    {
        using var folder = new TempFolder();
        var path = AdSettings.PathIn(folder.Path);
        // A null row leaves the file missing, which counts as normal and logs no warning.
        if (content is not null) File.WriteAllText(path, content);
        var log = new ConsoleLog();

        var settings = AdSettings.Load(path, log);

        Assert.Equal(rating, settings.ratingLink);
        Assert.Equal(delay, settings.CloseDelay);
        Assert.Equal(warns, log.Lines.Any(l => l.Level == LogLevel.Warning));
    }
}
