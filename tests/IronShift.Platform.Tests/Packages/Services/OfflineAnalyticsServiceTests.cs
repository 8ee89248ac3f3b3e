/*
 * Checks the events file that OfflineAnalyticsService writes: one JSON object per line, with a UTC
 * time and the event's name, added by each SendEvent. The clock is passed in, so the written time
 * can be compared exactly, down to its 250 milliseconds. The second test points the service at a
 * path it cannot create.
 */
using System.Text.Json;
using IronShift.Platform.Packages.Services;

namespace IronShift.Platform.Tests.Packages.Services;

public class OfflineAnalyticsServiceTests
{
    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_its_time()
    {
        var dir = Directory.CreateTempSubdirectory("ironshift-events-");
        try
        {
            var path = Path.Combine(dir.FullName, OfflineAnalyticsService.EventsFileName);
            var at = new DateTime(2026, 12, 22, 20, 5, 1, 250, DateTimeKind.Utc);
            var service = new OfflineAnalyticsService(path, utcClock: () => at);

            service.SendEvent("level_started_Play _MainMenu");
            // The quote and the line break have to be escaped inside the JSON. A raw line break
            // would split this event and give three lines instead of two.
            service.SendEvent("quote \" and\nnewline");

            // No byte-order mark: a JSON Lines reader wants '{' first.
            Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            var first = JsonDocument.Parse(lines[0]).RootElement;
            Assert.Equal("2026-12-22T20:05:01.250Z", first.GetProperty("time").GetString());
            Assert.Equal("level_started_Play _MainMenu", first.GetProperty("event").GetString());
            Assert.Equal("quote \" and\nnewline", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void An_unwritable_events_file_is_reported_once_and_never_throws()
    {
        var log = new Platform.Diagnostics.ConsoleLog();
        // Linux lets nobody create a directory under /proc, so both writes fail. Two failures must
        // give one warning, or a busy game would flood its log.
        var service = new OfflineAnalyticsService("/proc/ironshift-no/events.jsonl", log);
        service.SendEvent("a");
        service.SendEvent("b");
        Assert.Single(log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Warning);
    }
}
