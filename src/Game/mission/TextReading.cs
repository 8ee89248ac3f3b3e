using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Types the current mission's briefing once, from the moment it starts, with the typing sound
// of the scene object "TypingSound". Hiding the briefing stops the typing and the sound.
public class TextReading : Behaviour
{
    public const string TypingSoundName = "TypingSound";
    public const float FirstDelay = 0.7f;     // seconds before the first letter's wait
    public const float LetterDelay = 0.07f;   // seconds per letter

    private readonly string[] text = BriefingTexts.Missions();

    public Text? thisText;

    // Index of the text being typed.
    private int n;

    private AudioSource? _typingSound;

    protected override void Start()
    {
        n = GlobalScripts.CurrLevelIndex;
        _typingSound = Scenes.FindActiveByName(TypingSoundName)?.GetComponent<AudioSource>();
        // Missions without a briefing (outside the two worlds) type nothing.
        if (thisText is null || n < 0 || n >= text.Length) return;
        StartRoutine(new Typewriter(Time).Type(thisText, text[n], FirstDelay, LetterDelay, _typingSound));
    }

    protected override void OnDisable()
    {
        // Found at start: while the scene unloads, a search by name may no longer find it.
        _typingSound?.Stop();
    }
}
