using IronShift.Platform.Core;

namespace IronShift.Platform.Scenes;

// A loaded scene: its name, its build index and its root objects in order.
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;

    // While the builder runs nothing wakes; the scene wakes as a whole afterwards.
    public bool IsBuilding { get; internal set; }

    public int rootCount => _roots.Count;

    // The scene's sky, ambient light and fog, set by its builder.
    public Rendering.SceneLighting lighting { get; } = new();

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => $"{name} (#{buildIndex})";
}
