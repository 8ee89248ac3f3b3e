using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Menus;

// A headless game with six small scenes, so build indices are real, and the offline ad
// service. Every call the facade makes to the service lands in the log as "ad: ..." between
// the facade's own lines, so one list shows both and their order. Scene i is built by
// Builders[i] (empty when unset).
public sealed class AdFixture : IDisposable
{
    public const int SceneCount = 6;

    public AdFixture(AdSettings? settings = null)
    {
        Game = new GameFixture();
        Game.Host.Scenes.BuildList = new BuildList(Enumerable.Range(0, SceneCount)
            .Select(i => new SceneEntry("Scene" + i, scene => Builders[i]?.Invoke(scene))));
        Ads = new OfflineAdService(Game.Host.Engine, settings);
        Game.Host.Engine.Services.Register<IAdService>(new Logged(Ads, Game.Log));
        Links = new RecordingOpener();
        Game.Host.Engine.Services.Register<ILinkOpener>(Links);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public OfflineAdService Ads { get; }
    public RecordingOpener Links { get; }
    public readonly Action<Scene>?[] Builders = new Action<Scene>?[SceneCount];

    // Builds scene `index` with a facade (and whatever `build` adds) and runs its first frame.
    public PlorvexAds Load(int index, Action? build = null, bool consent = true)
    {
        PlorvexAds? ads = null;
        Builders[index] = _ =>
        {
            ads = new GameObject("PlorvexAds").AddComponent<PlorvexAds>();
            ads.userConsent = consent;
            build?.Invoke();
        };
        Host.Load(index);
        Host.RunFrame();
        return ads!;
    }

    // The facade's lines and the service calls, from now on.
    public List<string> Watch()
    {
        var seen = new List<string>();
        Game.Log.LineWritten += l => seen.Add(l.Text);
        return seen;
    }

    public void Dispose() => Game.Dispose();

    public sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    // The offline service, with each call written to the log first.
    private sealed class Logged(OfflineAdService inner, Platform.Diagnostics.ConsoleLog log) : IAdService
    {
        public void Initialize(bool userConsent) { log.Info($"ad: Initialize {userConsent}"); inner.Initialize(userConsent); }
        public void ShowBanner(int placement) { log.Info($"ad: ShowBanner {placement}"); inner.ShowBanner(placement); }
        public void HideBanner() { log.Info("ad: HideBanner"); inner.HideBanner(); }
        public bool ShowInterstitial(int placement, Action? closed = null) { log.Info($"ad: ShowInterstitial {placement}"); return inner.ShowInterstitial(placement, closed); }
        public void LoadRewardedVideo(int placement) { log.Info($"ad: LoadRewardedVideo {placement}"); inner.LoadRewardedVideo(placement); }
        public bool IsRewardedVideoAvailable(int placement) { log.Info($"ad: IsRewardedVideoAvailable {placement}"); return inner.IsRewardedVideoAvailable(placement); }
        public bool ShowRewardedVideo(int placement, Action? rewarded = null, Action? failed = null) { log.Info($"ad: ShowRewardedVideo {placement}"); return inner.ShowRewardedVideo(placement, rewarded, failed); }
        public void ShowNativeAd(GameObject panel, int placement) { log.Info($"ad: ShowNativeAd {panel.name} {placement}"); inner.ShowNativeAd(panel, placement); }
        public void HideNativeAd(int placement) { log.Info($"ad: HideNativeAd {placement}"); inner.HideNativeAd(placement); }
        public void ShowIconAd(GameObject icon, int placement) { log.Info($"ad: ShowIconAd {icon.name} {placement}"); inner.ShowIconAd(icon, placement); }
        public void HideIconAd(GameObject icon, int placement) { log.Info($"ad: HideIconAd {icon.name} {placement}"); inner.HideIconAd(icon, placement); }
        public string RatingLink => inner.RatingLink;
        public string MoreAppsLink => inner.MoreAppsLink;
        public event Action<AdCallback>? Callback
        {
            add => inner.Callback += value;
            remove => inner.Callback -= value;
        }
    }
}
