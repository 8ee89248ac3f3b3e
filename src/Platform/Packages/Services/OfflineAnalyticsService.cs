using System.Text;
using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Packages.Services;

// The analytics service with no network: each event becomes one JSON line with a UTC
// timestamp, appended to an events file in the data folder. It may be called from the
// messaging callback's thread, so appends are serialised.
public sealed class OfflineAnalyticsService : IAnalyticsService
{
    public const string EventsFileName = "analytics-events.jsonl";

    // JSON Lines readers reject a byte-order mark at the top of the file.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly ConsoleLog? _log;
    private readonly Func<DateTime> _clock;
    private readonly Lock _gate = new();
    private bool _failureReported;

    public OfflineAnalyticsService(string path, ConsoleLog? log = null, Func<DateTime>? utcClock = null)
    {
        _path = path;
        _log = log;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    public string FilePath => _path;

    public void SendEvent(string eventName)
    {
        var line = FormatLine(_clock(), eventName);
        lock (_gate)
        {
            try
            {
                File.AppendAllText(_path, line, Utf8NoMark);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failureReported) return;
                _failureReported = true;
                _log?.Warning($"analytics events can't be written to {_path} ({e.Message}); events are dropped");
            }
        }
    }

    public static string FormatLine(DateTime utc, string eventName)
    {
        var buffer = new MemoryStream(64 + eventName.Length);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }
}
