using IronShift.Game.Menus;
using IronShift.Game.Mission;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.MissionRecorder;

// From a fresh start to the first mission's briefing by the keys the buttons show: ticks the
// consent box, confirms, plays, closes each advert once its close key works, picks world one
// and its first mission, and waits out the loading bar. Each press comes after a short look at
// the screen (ReadingFrames), as a player would take.
internal sealed class FirstStartPilot(Engine engine)
{
    private const int ReadingFrames = 30;

    private Key _tapped = Key.None;
    private string _screen = "";
    private int _since;

    public bool Done { get; private set; }
    public string Doing { get; private set; } = "starting";
    public List<string> Presses { get; } = new();

    public string? Step(int frame)
    {
        if (_tapped != Key.None)
        {
            engine.Input.Inject(InputEvent.KeyUp(_tapped));
            _tapped = Key.None;
            return null;
        }
        var scene = engine.Scenes.ActiveScene.name;
        if (scene == SceneNames.Gameplay)
        {
            var dialogs = engine.Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<GameDialogs_QK71>();
            Doing = "in the city";
            if (dialogs?.storyPanel is { activeInHierarchy: true }) Done = true;
            return null;
        }
        var (what, button) = Wanted(scene);
        if (what != _screen)
        {
            _screen = what;
            _since = frame;
        }
        Doing = what;
        if (button is null || frame - _since < ReadingFrames) return null;
        if (button.hotkey == Key.None) return $"the button '{button.name}' shows no key";
        engine.Input.Inject(InputEvent.KeyDown(button.hotkey));
        _tapped = button.hotkey;
        Presses.Add($"{button.hotkey} ({what})");
        _screen = "";
        return null;
    }

    // What is on screen, and the button to press there (none while waiting).
    private (string What, Button? Button) Wanted(string scene)
    {
        var ads = engine.Services.Get<IAdService>() as OfflineAdService;
        if (ads?.Screen is { } advert)
            return ("an advert", advert.canClose ? advert.closeButton : null);
        switch (scene)
        {
            case SceneNames.Consent:
                var consent = engine.Scenes.FindObjectOfType<AdsConsentFirstController>();
                if (consent?.consentad_untickpanel is { activeInHierarchy: true }) return ("the consent box", Shown("Tick"));
                if (consent?.consenttad_tickpanel is { activeInHierarchy: true }) return ("the ticked consent", Shown("OK"));
                return ("the splash", null);
            case SceneNames.MainMenu:
                return ("the main menu", Shown("Play"));
            case SceneNames.WorldSelection:
                if (engine.Scenes.FindObjectOfType<LevelSelection_QK71>()?.loading is { activeSelf: true }) return ("loading the missions", null);
                return ("the world selection", Shown("World 1"));
            case SceneNames.MissionListOne:
                if (engine.Scenes.FindObjectOfType<MissionOneSelection_QK71>()?.loading is { activeSelf: true }) return ("the loading bar", null);
                return ("world one's missions", Shown("Mission 1"));
            default:
                return ("on " + scene, null);
        }
    }

    // The button of that name, once it is shown and takes presses.
    private Button? Shown(string name) =>
        engine.Scenes.FindActiveByName(name)?.GetComponent<Button>() is { } b && b.isActiveAndEnabled && b.IsInteractable() ? b : null;
}
