/*
 * Builds and drives the small gameplay scene that the mission tests share. The constructor resets
 * the static state, chooses the mission and registers a recording analytics service; Start then
 * loads the scene and Play presses the briefing's button, in that order. BuildGameplay runs at
 * each load of the scene and refills the properties, so an object kept from before a restart
 * belongs to the old scene.
 */
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Mission;

// A gameplay scene reduced to the mission's parts: the main camera with the dialogs and the
// timer, a player controller whose fields are plain objects (kept asleep, so only the fields
// matter), and the mission UI. Restart rebuilds it; the properties follow the newest build.
public sealed class MissionFixture : IDisposable
{
    public const string Gameplay = "The City 1";

    public MissionFixture(int missionIndex = 0)
    {
        // The reset comes before the mission is chosen, or it could undo the choice.
        GameStatics.ResetAll();
        GlobalScripts.CurrLevelIndex = missionIndex;

        // An entry's position is its build index, so MainMenu3 is 1 and the gameplay scene 3. The
        // other scenes are empty: tests only need to see that they were reached.
        Host = new HeadlessHost(new BuildList([
            new SceneEntry("Consent", _ => { }),
            new SceneEntry("MainMenu3", _ => { }),
            new SceneEntry("Mission1", _ => { }),
            new SceneEntry(Gameplay, BuildGameplay),
            new SceneEntry(SceneNames.SpinWheel, _ => { }),
        ]));
        Analytics = new RecordingAnalyticsService();
        Host.Engine.Services.Register<IAnalyticsService>(Analytics);
    }

    public HeadlessHost Host { get; }
    public RecordingAnalyticsService Analytics { get; }
    public MissionUiObjects Ui { get; private set; } = null!;
    public GameObject Camera { get; private set; } = null!;
    public GameDialogs_QK71 Dialogs { get; private set; } = null!;
    public TimeController Timer { get; private set; } = null!;
    public RoboTransformControler_QK71 Player { get; private set; } = null!;
    public GameObject Dashboard { get; private set; } = null!;
    public SmoothFollow Follow { get; private set; } = null!;

    public string Scene => Host.Scenes.GetActiveScene().name;
    public float TimeScale => Host.Time.timeScale;

    // Loads the gameplay scene and runs its first frame (the dialogs start and hide the HUD).
    public MissionFixture Start()
    {
        Host.Load(Gameplay);
        Host.RunFrame();
        return this;
    }

    // The briefing's play button, then the frame on which the timer starts.
    public MissionFixture Play()
    {
        // Asserting the press makes a test stop here if the button does not respond, and not later
        // at some unrelated check.
        Assert.True(Ui.Play.Press());
        Host.RunFrame();
        return this;
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the press is seen and the key is free again
    /// before the next tap.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Engine.Input.Inject(InputEvent.KeyDown(key));
        Host.RunFrame();
        Host.Engine.Input.Inject(InputEvent.KeyUp(key));
        Host.RunFrame();
    }

    /// <summary>
    /// Builds the full name with the current mission index, such as level_started_GamePlay_Pause_0.
    /// An event reported under another index is not counted.
    /// </summary>
    public int EventCount(string level) =>
        Analytics.Events.Count(e => e == "level_started_" + level + "_" + GlobalScripts.CurrLevelIndex);

    public string[] LogTexts() => Host.Log.Lines.Select(l => l.Text).ToArray();

    private void BuildGameplay(Scene scene)
    {
        Camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera.AddComponent<Camera>().fieldOfView = 55f;
        Dialogs = Camera.AddComponent<GameDialogs_QK71>();
        Timer = Camera.AddComponent<TimeController>();
        Follow = Camera.AddComponent<SmoothFollow>();
        Follow.enabled = false;

        var holder = new GameObject("Player controller");
        // Switched off before the controller is added; the other way round, the component would
        // wake up on being added.
        holder.SetActive(false);
        Player = holder.AddComponent<RoboTransformControler_QK71>();
        Player.map = new GameObject("map");
        Player.levels = Enumerable.Range(0, 10).Select(i => Inactive("Level " + i)).ToArray();
        Player.carBt = new GameObject("carBt");
        Player.carBt.AddComponent<ScaleTween>().enabled = false;
        Dashboard = new GameObject("Dashboard");
        Player.playercanvas = [Dashboard];
        // Set by hand, since a component on an inactive object does not wake up to do it.
        RoboTransformControler_QK71.instance = Player;

        // Comes last because it is handed the camera and the player, which by now have their
        // components and fields.
        Ui = MissionUi.Build(Camera, Player);
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
