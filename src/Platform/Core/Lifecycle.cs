namespace IronShift.Platform.Core;

// The moments at which the engine calls a behaviour, in one place:
// wake (once, on first activation in the hierarchy), enable/disable (every change of
// "enabled and active in the hierarchy"), start (deferred to the frame's start pass),
// destroy (end of frame). Activation walks the tree parent first, in child order.
internal static class Lifecycle
{
    public static void Activate(GameObject root)
    {
        // The walk re-checks each object as it reaches it: a callback earlier in the walk may
        // have switched a later object off (or on, in which case it already woke).
        if (root.IsDestroyed || !root.activeInHierarchy) return;
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!root.activeInHierarchy) return;
            WakeAndEnable(comps[i]);
        }
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Activate(child);
            // A child that moved itself elsewhere as it woke left its place to the next one.
            if (child.transform.parent != t) i--;
        }
    }

    public static void Deactivate(GameObject root)
    {
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            b.StopAllRoutines();
            if (b.IsEnabledState) Disable(b);
        }
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++) Deactivate(t.GetChild(i).gameObject);
    }

    public static void WakeAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is Behaviour wb) wb.Engine.Invoke(wb, static b => b.Awake(), "Awake");
        }
        if (c is Behaviour b && b.enabled && !b.IsEnabledState && !b.IsDestroyed && b.gameObject.activeInHierarchy)
            Enable(b);
    }

    public static void Enable(Behaviour b)
    {
        if (b.IsEnabledState) return;
        b.IsEnabledState = true;
        var engine = b.Engine;
        engine.Register(b);
        engine.Invoke(b, static x => x.OnEnable(), "OnEnable");
    }

    public static void Disable(Behaviour b)
    {
        if (!b.IsEnabledState) return;
        b.IsEnabledState = false;
        var engine = b.Engine;
        engine.Unregister(b);
        engine.Invoke(b, static x => x.OnDisable(), "OnDisable");
    }
}
