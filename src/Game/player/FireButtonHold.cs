using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// Holding a fire button (pointer or its key) keeps the weapon controller firing; letting go,
// or the button going away with its form, stops it.
public sealed class FireButtonHold : Behaviour
{
    public Selectable? button;
    public WeaponController? weapons;

    private bool _held;

    protected override void Update()
    {
        bool held = button is not null && button.currentState == SelectionState.Pressed;
        if (held == _held) return;
        _held = held;
        weapons?.onfireweapon(held);
    }

    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        weapons?.onfireweapon(false);
    }
}
