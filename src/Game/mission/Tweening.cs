using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Tweens;

namespace IronShift.Game.Mission;

// The mission buttons of a world's list fly in one after another whenever the list is shown:
// the first, third and fifth drop to y = −47, the second and fourth slide sideways to the
// list's own columns.
public class Tweening : Behaviour
{
    public const float RestY = -47f;
    public const float MoveSeconds = 0.5f;
    // The tweening package's number for Penner's easeOutElastic.
    public const int ElasticEase = 30;

    public GameObject[] Buttons = [];

    protected override void OnEnable()
    {
        float first, second;
        switch (Scenes.GetActiveScene().name)
        {
            case SceneNames.MissionListOne: (first, second) = (490f, 1070f); break;
            case SceneNames.MissionListTwo: (first, second) = (603f, 1194f); break;
            default: return;
        }
        Move(0, "y", RestY, 0f);
        Move(1, "x", first, 0.7f);
        Move(2, "y", RestY, 1.2f);
        Move(3, "x", second, 1.7f);
        Move(4, "y", RestY, 2.2f);
        Log.Info("enable");
    }

    public void next() { }

    private void Move(int button, string axis, float target, float delay)
    {
        if (button >= Buttons.Length) return;
        var move = new Dictionary<string, object>
        {
            [axis] = target,
            ["islocal"] = true,
            ["time"] = MoveSeconds,
            ["easeType"] = ElasticEase,
        };
        if (delay > 0f) move["delay"] = delay;
        TweenMover.MoveTo(Buttons[button], move);
    }
}
