using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Packages.Services;

// How the offline ad service is set up: which placement shows its banner where, how long the
// full-screen adverts wait, and the store links it hands out. Plain values; Load reads the
// links and timings from an optional file beside the settings, so they can be changed
// without a build.
public sealed class AdSettings
{
    public const string FileName = "ad-service.json";
    // Longest wait before an interstitial can be closed, in seconds of real time.
    public const float MaxCloseDelaySeconds = 5f;

    // Reserved names that never resolve: a press shows the link in the browser and the log,
    // and nothing is sent anywhere until a distributor sets real pages in the file.
    public const string DefaultRatingLink = "https://ironshift.example/rate";
    public const string DefaultMoreAppsLink = "https://ironshift.example/more-games";

    public string ratingLink = DefaultRatingLink;
    public string moreAppsLink = DefaultMoreAppsLink;
    // Seconds of real time a rewarded video runs before it pays out.
    public float rewardedSeconds = 5f;
    // Seconds of real time before an interstitial's close button works (at most MaxCloseDelaySeconds).
    public float closeDelaySeconds = 2f;
    public bool rewardedVideoAvailable = true;
    // The big banners: placement 0 at the top right, 1 at the top left; the others default.
    public Dictionary<int, BannerPosition> bannerPositions = new()
    {
        [0] = BannerPosition.TopRight,
        [1] = BannerPosition.TopLeft,
    };
    public BannerPosition defaultBannerPosition = BannerPosition.Bottom;

    public BannerPosition PositionOf(int placement) =>
        bannerPositions.TryGetValue(placement, out var p) ? p : defaultBannerPosition;

    public float CloseDelay => Math.Clamp(float.IsFinite(closeDelaySeconds) ? closeDelaySeconds : 0f, 0f, MaxCloseDelaySeconds);

    public float RewardedSeconds => Math.Clamp(float.IsFinite(rewardedSeconds) ? rewardedSeconds : 0f, 0f, 60f);

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    // The file's keys: "ratingLink", "moreAppsLink" (texts), "rewardedSeconds",
    // "closeDelaySeconds" (numbers). A missing file gives the defaults; a damaged or
    // unreadable one gives them too, with one log line. Links are kept as written: they are
    // checked when opened.
    public static AdSettings Load(string path, ConsoleLog log)
    {
        var settings = new AdSettings();
        if (!File.Exists(path)) return settings;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 64 * 1024) throw new InvalidDataException("larger than 64 KB");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
            if (Text(root, "ratingLink") is { } rate) settings.ratingLink = rate;
            if (Text(root, "moreAppsLink") is { } more) settings.moreAppsLink = more;
            if (Number(root, "rewardedSeconds") is { } seconds) settings.rewardedSeconds = seconds;
            if (Number(root, "closeDelaySeconds") is { } delay) settings.closeDelaySeconds = delay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Warning($"ad settings {path} can't be used ({e.Message}); using the defaults");
            return new AdSettings();
        }
        return settings;
    }

    private static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? Number(JsonElement root, string key) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : null;
}
