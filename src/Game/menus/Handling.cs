using IronShift.Platform.Animation;
using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// A panel switcher: shows the big top-left banner when it starts, opens a scene by build
// index, and closes its panel.
public class Handling : Behaviour
{
    public GameObject? panel;
    public Animator? anim;

    protected override void Start() => PlorvexAds.Instance?.ShowBigBannerTopLeft();

    public void swtich(int index)
    {
        Scenes.LoadScene(index);
        if (anim is not null) anim.enabled = true;
    }

    public void on_go() => panel?.SetActive(false);
}
