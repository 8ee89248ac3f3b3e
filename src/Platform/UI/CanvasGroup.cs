using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// Fades, locks or lets the pointer through a whole subtree at once: alpha multiplies into
// every graphic below, interactable false makes every control below non-interactable, and
// blocksRaycasts false lets presses pass through to whatever is under the subtree.
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    // Start afresh here instead of combining with the groups above.
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // Whether the groups on an object and its ancestors let its controls be used.
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { isActiveAndEnabled: true } g) continue;
                if (!g.interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }
}
