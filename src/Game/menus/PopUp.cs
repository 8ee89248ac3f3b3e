using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// A pop-up that fills in its message each time it is shown.
public class PopUp : Behaviour
{
    public GameObject? pop_up_panel;
    public string text_to_show = "";
    public Text? pop_up_text;

    protected override void OnEnable()
    {
        pop_up_panel?.SetActive(true);
        if (pop_up_text is not null) pop_up_text.text = text_to_show;
    }
}
