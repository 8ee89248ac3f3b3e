using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Vehicles;

public enum Pedal { Throttle, Brake, SteerLeft, SteerRight, Handbrake }

// An on-screen pedal: while the pointer holds it, it writes its input into the vehicle's pedal
// fields, and lets go when the pointer does (or when its canvas is hidden mid-press). Its key
// (hotkey) only shows the badge and the pressed look: the controller reads the keys itself.
public sealed class PedalButton : Selectable
{
    public Pedal pedal;
    public VehicleController? vehicle;

    private bool _held;

    public bool isHeld => _held;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button == PointerButton.Left && isActiveAndEnabled && IsInteractable()) Hold();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (e.button == PointerButton.Left) Release();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private protected override void OnKeyBinding(int index) => HoldKeyLook(index);

    private void Hold()
    {
        _held = true;
        var v = vehicle;
        if (v is null) return;
        switch (pedal)
        {
            case Pedal.Throttle: v.throttleInput = 1f; break;
            case Pedal.Brake: v.brakeInput = 1f; break;
            case Pedal.SteerLeft: v.steerInput = -1f; break;
            case Pedal.SteerRight: v.steerInput = 1f; break;
            case Pedal.Handbrake: v.handbrakeInput = true; break;
        }
    }

    private void Release()
    {
        if (!_held) return;
        _held = false;
        var v = vehicle;
        if (v is null || v.IsDestroyed) return;
        switch (pedal)
        {
            case Pedal.Throttle: v.throttleInput = 0f; break;
            case Pedal.Brake: v.brakeInput = 0f; break;
            // Only its own side: the other steer pedal may have taken over meanwhile.
            case Pedal.SteerLeft: if (v.steerInput < 0f) v.steerInput = 0f; break;
            case Pedal.SteerRight: if (v.steerInput > 0f) v.steerInput = 0f; break;
            case Pedal.Handbrake: v.handbrakeInput = false; break;
        }
    }
}
