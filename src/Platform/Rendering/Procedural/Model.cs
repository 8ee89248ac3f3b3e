// A built model: its root object and its parts by name.
using System.Diagnostics.CodeAnalysis;
using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering.Procedural;

public sealed class Model
{
    internal Model(GameObject root, Dictionary<string, GameObject> parts)
    {
        Root = root;
        Parts = parts;
    }

    public GameObject Root { get; }
    public IReadOnlyDictionary<string, GameObject> Parts { get; }

    public Transform this[string part] =>
        Parts.TryGetValue(part, out var go)
            ? go.transform
            : throw new KeyNotFoundException($"model '{Root.name}' has no part '{part}'; its parts are {string.Join(", ", Parts.Keys)}");

    public bool TryGetPart(string name, [NotNullWhen(true)] out Transform? part)
    {
        part = Parts.TryGetValue(name, out var go) ? go.transform : null;
        return part is not null;
    }

    // Every renderer of the model, inactive ones included.
    public int TriangleCount
    {
        get
        {
            int total = 0;
            foreach (var r in Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                total += r.mesh?.triangleCount ?? 0;
            return total;
        }
    }

    // A part of any copy of a model (a spawned enemy, say), found by name below its root.
    // Part names are unique within a model, so the first match is the part.
    public static Transform? FindPart(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name == name && !child.IsDestroyed) return child;
            if (FindPart(child, name) is { } found) return found;
        }
        return null;
    }
}
