using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// A hint that hides itself: every time its object is shown, it goes again six seconds later.
public class FalseThis : Behaviour
{
    public const float ShownSeconds = 6f;

    protected override void OnEnable() => Invoke(nameof(FalseIt), ShownSeconds);

    public void FalseIt() => gameObject.SetActive(false);
}
