using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.Mission;

// One in-game dialog: its root object (shown and hidden by the dialogs) and the two ways out
// every dialog offers.
public sealed record MissionDialog(GameObject Root, Button Restart, Button Home);

// What MissionUi.Build made, for the scene builder to link further and for tests to press.
public sealed class MissionUiObjects
{
    public required Canvas Hud { get; init; }
    public required Canvas Briefing { get; init; }
    public required Canvas Dialogs { get; init; }

    public required GameObject StoryPanel { get; init; }
    public required Text BriefingText { get; init; }
    public required Button Play { get; init; }

    // The HUD: the scene puts its on-screen controls into GameControls.
    public required GameObject GameControls { get; init; }
    public required Button Pause { get; init; }
    public required GameObject TimeBg { get; init; }
    public required Text Timer { get; init; }

    public required MissionDialog Paused { get; init; }
    public required MissionDialog Success { get; init; }
    public required MissionDialog Failed { get; init; }
    public required MissionDialog TimesUp { get; init; }
    public required MissionDialog GameOver { get; init; }
    public required Button Resume { get; init; }
    public required Button Next { get; init; }
    public required Button SpinWheel { get; init; }
    public required Text FinalTime { get; init; }

    public required AudioSource TypingSound { get; init; }

    // The truck hint, made when the player controller had none.
    public GameObject? Hint { get; init; }
}
