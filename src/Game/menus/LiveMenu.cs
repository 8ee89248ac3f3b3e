using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// The menu's living background: copies of two templates come and go. A copy of the first
// replaces the previous one (they carry the "Destroy" tag); copies of the second are left to
// end themselves.
public class LiveMenu : Behaviour
{
    public GameObject? first;
    public GameObject? second;
    public GameObject? obj;

    public void FirstCycle()
    {
        var old = GameObject.FindWithTag(Tags.Destroy);
        if (old is not null)
        {
            // Out of the lookups at once, so a second cycle in the same frame finds the new copy,
            // not this one waiting for the end of the frame.
            old.SetActive(false);
            Destroy(old);
        }
        if (first is null) return;
        obj = Instantiate(first, first.transform.position, first.transform.rotation);
        obj.tag = Tags.Destroy;
        obj.SetActive(true);
    }

    public void SecondCycle()
    {
        if (second is null) return;
        obj = Instantiate(second, second.transform.position, second.transform.rotation);
        obj.SetActive(true);
    }
}
