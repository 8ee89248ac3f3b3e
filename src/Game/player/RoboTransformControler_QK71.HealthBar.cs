using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Player;

// The health bar follows whichever form is current, against the mission's starting hit
// points; the bar's image keeps the fill within 0..1.
public partial class RoboTransformControler_QK71
{
    // The damage component of the form last shown, looked up again only when the form changes.
    private GameObject? _healthForm;
    private DamageManager? _healthOfForm;

    protected override void Update()
    {
        if (!ReferenceEquals(_healthForm, current_obj))
        {
            _healthForm = current_obj;
            _healthOfForm = current_obj?.GetComponent<DamageManager>();
        }
        healthBar!.fillAmount = _healthOfForm!.HP / (float)maxHealth;
    }
}
