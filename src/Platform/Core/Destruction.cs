/*
 * Tears down a game object with its children, or a single component, when the engine drains its
 * destroy queue at the end of a frame or removes an object at once. OnDestroy goes through
 * Engine.Invoke, which logs an exception, so a failing callback does not stop the teardown.
 * IsDestroyed is set only after those callbacks, so they still see the object as alive, and both
 * entry points return early once it is set.
 */
namespace IronShift.Platform.Core;

// Removing objects for good: behaviours are disabled (parent first), then told they are
// destroyed, then the whole tree is marked gone and leaves its parent or scene.
internal static class Destruction
{
    public static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // An inactive tree gets no Deactivate, so its routines are stopped directly.
        if (go.activeInHierarchy) Lifecycle.Deactivate(go);
        else StopRoutines(go);
        CallOnDestroy(go);
        var t = go.transform;
        if (t.parent is { } p) p.RemoveChildForDestroy(t);
        else go.Scene.RemoveRoot(go);
        MarkGone(go);
    }

    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.gameObject;
        if (c is Transform)
        {
            go.Engine.Log.Error($"Destroying the transform of '{go.name}' is not allowed; destroy the object instead.");
            return;
        }
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.IsEnabledState) Lifecycle.Disable(b);
            // A behaviour that has not awoken gets no OnDestroy.
            if (b.Awoken) b.Engine.Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        }
        go.Components.Remove(c);
        c.IsDestroyed = true;
        c.OnRemoved();
    }

    private static void StopRoutines(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b) b.StopAllRoutines();
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) StopRoutines(t.GetChild(i).gameObject);
    }

    private static void CallOnDestroy(GameObject go)
    {
        var comps = go.Components;
        // Indexed, with Count read again on each pass, because OnDestroy is game code and may
        // change this list.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Awoken: true } b && !b.IsDestroyed) b.Engine.Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) CallOnDestroy(t.GetChild(i).gameObject);
    }

    private static void MarkGone(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            // Skipping a component already marked keeps its OnRemoved from running twice.
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c is Behaviour b) b.Engine.Unregister(b);
            c.OnRemoved();
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) MarkGone(t.GetChild(i).gameObject);
    }
}
