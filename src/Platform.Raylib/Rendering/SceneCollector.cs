/*
 * Gathers what a frame draws into four lists. Collect empties them, walks the active scene and
 * then the persistent one, and sorts the cameras; Visit goes depth first, an object before its
 * children. The contents hold until the next Collect.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Raylib.Rendering;

// One walk over the loaded scenes per frame, gathering what is drawn: active, enabled
// renderers, cameras, lights and canvases. The lists are reused, so the walk allocates nothing.
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Renderers = new(1024);
    /// <summary>
    /// List.Sort is not stable, so cameras of equal depth have no guaranteed order.
    /// </summary>
    public readonly List<Camera> Cameras = new(4);
    public readonly List<Light> Lights = new(16);
    public readonly List<Behaviour> Others = new(64);
    /// <summary>
    /// Picks which remaining behaviours reach Others; without it that list stays empty.
    /// </summary>
    private readonly Func<Behaviour, bool>? _wantOther;

    public SceneCollector(Func<Behaviour, bool>? wantOther = null) => _wantOther = wantOther;

    public void Collect(Engine engine)
    {
        Renderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        Others.Clear();
        Walk(engine.Scenes.ActiveScene);
        Walk(engine.Scenes.Persistent);
        // Cameras draw in order of depth.
        if (Cameras.Count > 1) Cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    private void Walk(Platform.Scenes.Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject go)
    {
        // Returning here also skips the children, so an inactive parent hides its whole subtree.
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabling a behaviour drops only itself; its siblings and the object's children are
            // still visited.
            if (comps[i] is not Behaviour { IsEnabledState: true } b) continue;
            switch (b)
            {
                case MeshRenderer r: Renderers.Add(r); break;
                case Camera c: Cameras.Add(c); break;
                case Light l: Lights.Add(l); break;
                default:
                    if (_wantOther is not null && _wantOther(b)) Others.Add(b);
                    break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject);
    }
}
