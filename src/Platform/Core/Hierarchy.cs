/*
 * Searches recursively downwards and in a loop upwards, leaving the per-object match to
 * GameObject's own lookups. The inactive filter uses ActiveInTree, so it works the same while a
 * scene is still being built.
 */
namespace IronShift.Platform.Core;

// Component lookups over an object's descendants and ancestors.
internal static class Hierarchy
{
    public static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // Returning drops the whole subtree, which loses nothing: below an inactive object no
        // descendant can be active in the tree.
        if (!includeInactive && !go.ActiveInTree) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindInChildren<T>(t.GetChild(i).gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.ActiveInTree) return;
        go.GetComponents(results);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) CollectInChildren(t.GetChild(i).gameObject, includeInactive, results);
    }

    public static T? FindInParents<T>(GameObject go, bool includeInactive) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            // Goes on instead of returning, because an inactive child can sit under an active
            // parent.
            if (!includeInactive && !t.gameObject.ActiveInTree) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // Parent first, children in order.
    public static void Walk(GameObject go, Action<GameObject> visit)
    {
        // Children are counted after the visit, so those that the visit adds to this object are
        // walked as well.
        visit(go);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, visit);
    }
}
