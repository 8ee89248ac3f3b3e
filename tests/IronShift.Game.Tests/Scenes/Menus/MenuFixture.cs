/*
 * Builds a headless host over the game's scene list and registers services whose effects a test
 * can read back, so menus run without real ads or a browser. The constructor clears the game's
 * statics first, then creates the host, then registers the services on its engine. Open comes
 * next, since Scene, Find and Button all look at the active scene. Dispose ends the host.
 */
using IronShift.Game.Scenes;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Menus;

// The game's real build list, headless, with a recording analytics service, the offline ad
// service and a link opener that only keeps what it was asked to open.
public sealed class MenuFixture : IDisposable
{
    public sealed class Opener : ILinkOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(string url) => Opened.Add(url);
    }

    public MenuFixture()
    {
        // Statics outlive a fixture, so what an earlier test left there is cleared before the new
        // host exists.
        Game.State.GameStatics.ResetAll();
        Host = new HeadlessHost(GameScenes.Create());
        Analytics = new RecordingAnalyticsService();
        Host.Engine.Services.Register<IAnalyticsService>(Analytics);
        Ads = new OfflineAdService(Host.Engine, new AdSettings { ratingLink = "https://example.org/rate", moreAppsLink = "https://example.org/more" });
        Host.Engine.Services.Register<IAdService>(Ads);
        // Links is already set: property initializers run before the constructor's body.
        Host.Engine.Services.Register<ILinkOpener>(Links);
    }

    public HeadlessHost Host { get; }
    public RecordingAnalyticsService Analytics { get; }
    public OfflineAdService Ads { get; }
    public Opener Links { get; } = new();

    public string Scene => Host.Scenes.GetActiveScene().name;

    public MenuFixture Open(string scene)
    {
        Host.Load(scene);
        Host.RunFrame();
        return this;
    }

    /// <summary>
    /// Inactive objects count too, so a closed panel can be found; a miss throws with the type and
    /// scene named.
    /// </summary>
    public T Find<T>() where T : class => Host.Scenes.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public Button Button(string name) => GameObject.Find(name)?.GetComponent<Button>()
        ?? throw new InvalidOperationException($"no active button '{name}' in {Scene}");

    public void Tap(Key key)
    {
        // Both events are injected before a frame runs, unlike SelectionFixture.Tap, which gives
        // each its own frame.
        Host.Engine.Input.Inject(InputEvent.KeyDown(key));
        Host.Engine.Input.Inject(InputEvent.KeyUp(key));
        Host.RunFrames(2);
    }

    public string[] LogTexts() => Host.Log.Lines.Select(l => l.Text).ToArray();

    public void Dispose() => Host.Dispose();
}
