using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Types the truck hint anew, from an empty text, every time its object is shown. No sound.
public class TypeIt : Behaviour
{
    public const float FirstDelay = 0.02f;
    public const float LetterDelay = 0.03f;

    private readonly string[] text = BriefingTexts.Hints();

    public Text? thisText;

    private int n;

    private Typewriter? _typewriter;

    protected override void OnEnable()
    {
        n = 0;
        if (thisText is null) return;
        _typewriter ??= new Typewriter(Time);
        StartRoutine(_typewriter.Type(thisText, text[n], FirstDelay, LetterDelay, null));
    }
}
