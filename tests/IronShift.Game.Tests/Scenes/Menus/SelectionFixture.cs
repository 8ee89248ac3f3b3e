/*
 * Wraps GameFixture for the selection screens. The constructor replaces the host's build list with
 * the game's own and lets the caller write settings; Open then loads a scene by name. That order
 * lets a scene start with the caller's settings already stored. The other members forward to the
 * wrapped fixture, which Dispose ends.
 */
using IronShift.Game.Scenes;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.Menus;

// The game's own build list in a fresh headless game, opened at one of the selection screens.
public sealed class SelectionFixture : IDisposable
{
    private readonly GameFixture _game = new();

    public SelectionFixture(Action<Platform.Storage.SettingsStore>? stored = null)
    {
        Host.Engine.Scenes.BuildList = GameScenes.Create();
        stored?.Invoke(Settings);
    }

    public HeadlessHost Host => _game.Host;
    public Platform.Storage.SettingsStore Settings => _game.Settings;
    public IReadOnlyList<string> Events => _game.Analytics.Events;
    public string Scene => Host.Scenes.ActiveScene.name;

    // Opens the scene and runs its first frame.
    public SelectionFixture Open(string scene)
    {
        Host.Load(scene);
        Host.RunFrame();
        return this;
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a miss surfaces at the caller's first use.
    /// </summary>
    public T Screen<T>() where T : class => Host.Scenes.FindObjectOfType<T>()!;

    public GameObject Find(string name) => GameObject.Find(name)!;

    public Button ButtonNamed(string name) => Find(name).GetComponent<Button>()!;

    public string[] LogTexts() => _game.LogTexts();

    /// <summary>
    /// A frame runs after the press and another after the release, so the key is held across a
    /// frame.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Engine.Input.Inject(InputEvent.KeyDown(key));
        Host.RunFrame();
        Host.Engine.Input.Inject(InputEvent.KeyUp(key));
        Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();
}
