using System.Numerics;
using System.Runtime.CompilerServices;
using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// Copies of a template that come and go with every shot (a blast where a shot lands, a
// scorch where a beam strikes), made once and placed again. A copy is taken up again once it
// has switched itself off; with none off, a new one is made, so the copies grow to the most
// that were ever out at once and none is cut short. Unlike a SmallObjectPool it has no fixed
// size and never takes back a copy in use. A template that is switched off makes copies that
// never switch themselves off: each place gets a new one, as with a plain copy.
public static class CopyPool
{
    private static readonly ConditionalWeakTable<GameObject, List<GameObject>> Copies = new();

    static CopyPool() => GameStatics.Register(static () => Copies.Clear());

    // As Instantiate(template, at, facing): a root object at that place, active as the template is.
    public static GameObject Place(GameObject template, Vector3 at, Quaternion facing)
    {
        if (!template.activeSelf) return EngineObject.Instantiate(template, at, facing);
        var copies = Copies.GetOrCreateValue(template);
        GameObject? free = null;
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var copy = copies[i];
            // Gone with what it rode on, or with its scene.
            if (!copy)
            {
                copies.RemoveAt(i);
                continue;
            }
            if (copy.activeSelf) continue;
            // Off the object it rode on, so a dead one does not linger there.
            copy.transform.SetParent(null);
            free ??= copy;
        }
        if (free is null)
        {
            free = EngineObject.Instantiate(template, at, facing);
            copies.Add(free);
            return free;
        }
        free.transform.SetPositionAndRotation(at, facing);
        free.SetActive(true);
        return free;
    }
}
