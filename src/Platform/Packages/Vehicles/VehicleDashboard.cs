using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Vehicles;

// Keeps a vehicle canvas's read-outs current: the speed ("NN km/h") and the gear ("R", "N",
// "1" … "5"). Texts change only when the whole km/h or the gear does, and then to strings
// made once.
public sealed class VehicleDashboard : Behaviour
{
    public VehicleController? vehicle;
    public Text? speedText;
    public Text? gearText;

    // The pedals the builder made (empty when built by hand).
    public PedalButton? throttlePedal;
    public PedalButton? brakePedal;
    public PedalButton? steerLeftPedal;
    public PedalButton? steerRightPedal;

    private int _shownKmh = -1;
    private int _shownGear = int.MinValue;

    protected internal override void OnEnable()
    {
        // Whatever was shown before the canvas was hidden is written again.
        _shownKmh = -1;
        _shownGear = int.MinValue;
        Refresh();
    }

    protected internal override void Update() => Refresh();

    private void Refresh()
    {
        var v = vehicle;
        if (v is null || v.IsDestroyed) return;
        int kmh = SpeedTexts.WholeKmh(v.speed);
        if (kmh != _shownKmh && speedText is not null)
        {
            speedText.text = SpeedTexts.For(kmh);
            _shownKmh = kmh;
        }
        int gear = v.gear;
        if (gear != _shownGear && gearText is not null)
        {
            gearText.text = SpeedTexts.Gear(gear);
            _shownGear = gear;
        }
    }
}
