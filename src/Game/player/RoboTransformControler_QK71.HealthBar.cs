using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The health bar follows whichever form is current. The robot and the road vehicle are drawn
// against the mission's starting hit points; the bike, helicopter and plane, which keep their
// own, against their own full hit points. The bar's image keeps the fill within 0..1; the
// text beside it reads "hit points / full".
public partial class RoboTransformControler_QK71
{
    public Text? healthText;

    // The damage component of the form last shown, looked up again only when the form changes.
    private GameObject? _healthForm;
    private DamageManager? _healthOfForm;
    // What the text shows, so that it is rewritten only when a number changes.
    private int _shownHp = int.MinValue, _shownFull = int.MinValue;

    // The full hit points a form's bar is drawn against.
    private int FullHealthOf(GameObject? form, DamageManager? damage)
    {
        bool missionForm = players.Length > 1 && (ReferenceEquals(form, players[0]) || ReferenceEquals(form, players[1]));
        int own = damage?.maxHP ?? 0;
        return missionForm || own <= 0 ? maxHealth : own;
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_healthForm, current_obj))
        {
            _healthForm = current_obj;
            _healthOfForm = current_obj?.GetComponent<DamageManager>();
        }
        int hp = _healthOfForm!.HP;
        int full = FullHealthOf(current_obj, _healthOfForm);
        healthBar!.fillAmount = hp / (float)full;
        if (healthText is null || (hp == _shownHp && full == _shownFull)) return;
        (_shownHp, _shownFull) = (hp, full);
        // A wreck's hit points below zero read as none left.
        healthText.text = Math.Max(0, hp) + " / " + full;
    }
}
