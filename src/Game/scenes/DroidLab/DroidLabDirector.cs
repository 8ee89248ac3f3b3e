using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.DroidLab;

// Runs the droid stage: the list of trigger events on screen (newest last) and the two
// buttons, back to the main menu (Escape) and start again (R).
public sealed class DroidLabDirector : Behaviour
{
    public const int ShownEvents = 5;

    public Text? events;

    private readonly string[] _lines = new string[ShownEvents];
    private int _count;

    // The last lines reported, oldest first.
    public IEnumerable<string> Lines => _lines.Take(_count);

    public void Report(string line)
    {
        if (_count == ShownEvents)
        {
            Array.Copy(_lines, 1, _lines, 0, ShownEvents - 1);
            _count--;
        }
        _lines[_count++] = line;
        if (events is not null) events.text = string.Join("\n", _lines, 0, _count);
    }

    public void Back() => Scenes.LoadScene(SceneNames.MainMenuIndex);

    public void Restart() => Scenes.LoadScene(SceneNames.DroidLab);
}
