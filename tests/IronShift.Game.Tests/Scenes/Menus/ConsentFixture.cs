using IronShift.Game.Menus;
using IronShift.Game.Scenes;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Menus;

// The game's build list in a headless host, started at the consent screen, reading either the
// asset folder shipped beside the test binaries or a copy of it that a test may damage.
public sealed class ConsentFixture : IDisposable
{
    private readonly GameFixture _game = new();
    private string? _copy;

    public ConsentFixture()
    {
        Host.Scenes.BuildList = GameScenes.Create();
        // The main menu it leads to sets up push messages, as the game's launcher provides.
        Host.Engine.Services.Register<Platform.Packages.Services.IMessagingService>(new Platform.Packages.Services.OfflineMessagingService(Host.Engine, null));
    }

    public HeadlessHost Host => _game.Host;
    public Platform.Storage.SettingsStore Settings => _game.Settings;
    public string[] LogTexts() => _game.LogTexts();

    // A private copy of the shipped asset folder, used from now on.
    public string CopyAssets()
    {
        _copy = Directory.CreateTempSubdirectory("ironshift-assets-").FullName;
        var from = AssetFolder.BesideExecutable.path;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_copy, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Host.Engine.Services.Register(new AssetFolder(_copy));
        return _copy;
    }

    public string Root => _copy ?? AssetFolder.BesideExecutable.path;

    public string Shipped(string fileName) => Path.Combine(Root, GameId.Shipped, fileName);

    public AdsConsentFirstController Controller =>
        Host.Scenes.FindObjectOfType<AdsConsentFirstController>(includeInactive: true) ?? throw new InvalidOperationException("no consent screen");

    // Loads the consent screen and runs its first frames (its pictures arrive on the second).
    public ConsentFixture Start(int frames = 3)
    {
        Host.Load(0);
        Host.RunFrames(frames);
        return this;
    }

    public static Button ButtonOf(GameObject panel, string name) =>
        panel.transform.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name} on {panel.name}");

    public static bool Shows(GameObject? o) => o is not null && o.activeInHierarchy;

    public static Image ImageOf(GameObject? o) => o!.GetComponent<Image>()!;

    public static bool FallbackShown(GameObject? o) =>
        o!.transform.Find(AdsConsentFirstController.FallbackName)!.gameObject.activeSelf;

    public void Dispose()
    {
        _game.Dispose();
        if (_copy is not null) Directory.Delete(_copy, recursive: true);
    }
}
