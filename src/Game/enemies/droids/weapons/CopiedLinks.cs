using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// Links held in plain records (a gun's barrels) are not re-pointed when a droid is copied, since
// the copier re-points only a component's own fields. This finds, for such a link of the
// template, the object at the same place in the copy's tree; links outside the copied tree
// stay as they are.
internal static class CopiedLinks
{
    public static T? Twin<T>(T? link, Component original, Component copy) where T : Component
    {
        if (link is null || !link) return link;
        // The lowest ancestor of the original that also holds the link.
        var common = original.transform;
        int up = 0;
        while (common is not null && !link.transform.IsChildOf(common))
        {
            common = common.parent;
            up++;
        }
        if (common is null) return link;
        var twin = copy.transform;
        for (int i = 0; i < up; i++)
        {
            twin = twin.parent;
            if (twin is null) return link;
        }
        // Walked out of the copy into what the copy and its template share.
        if (ReferenceEquals(twin, common) || !SameName(twin.name, common.name)) return link;

        Span<int> path = stackalloc int[64];
        int depth = 0;
        for (var t = link.transform; !ReferenceEquals(t, common); t = t.parent!)
        {
            if (depth == path.Length) return link;
            path[depth++] = t.GetSiblingIndex();
        }
        var walk = common;
        for (int i = depth - 1; i >= 0; i--)
        {
            int index = path[i];
            walk = walk.GetChild(index);
            if (index >= twin.childCount) return link;
            twin = twin.GetChild(index);
            if (twin.name != walk.name) return link;
        }
        if (link is Transform) return twin as T;
        var kinds = link.gameObject.GetComponents<T>();
        int k = Array.IndexOf(kinds, link);
        var twins = twin.gameObject.GetComponents<T>();
        return k >= 0 && k < twins.Length ? twins[k] : link;
    }

    // A copy's root is named after its template with "(Clone)" added.
    private static bool SameName(string copy, string original) => copy == original || copy == original + "(Clone)";
}
