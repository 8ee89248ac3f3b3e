using System.Collections;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Types a text letter by letter on game time. Each letter is due at a fixed time from the
// start (first delay + k × letter delay), so frame rounding never stretches the typing, and a
// long frame catches up on the letters it owes. One wait object is reused for every letter.
internal sealed class Typewriter
{
    // Frame times are sums of floats; a letter due within this much counts as due.
    private const double Epsilon = 1e-4;

    private readonly GameClock _clock;
    private readonly WaitUntil _untilDue;
    private double _due;

    public Typewriter(GameClock clock)
    {
        _clock = clock;
        _untilDue = new WaitUntil(IsDue);
    }

    private bool IsDue() => _clock.time + Epsilon >= _due;

    // Letters are appended to whatever the text holds at the time, so a change made meanwhile
    // stays. The sound, if any, plays from the first delay's end to the last letter.
    public IEnumerator Type(Text target, string letters, float firstDelay, float letterDelay, AudioSource? sound)
    {
        target.text = "";
        _due = _clock.time + firstDelay;
        if (!IsDue()) yield return _untilDue;
        sound?.Play();
        for (int i = 0; i < letters.Length; i++)
        {
            _due += letterDelay;
            if (!IsDue()) yield return _untilDue;
            target.text += letters[i];
        }
        sound?.Stop();
    }
}
