using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace IronShift.Platform.Core;

// Copies an object tree ("creates a copy of a template"): every component's fields are copied;
// references to objects or components inside the copied tree are re-pointed to their copies,
// references outside stay. Arrays and lists are copied, not shared.
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("cannot copy an object that is gone");
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot copy {original.GetType().Name}"),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(sourceObject, parent, map, pairs);
        root.name = sourceObject.name + "(Clone)";

        foreach (var (orig, copy) in pairs) Repoint(copy, map);
        foreach (var (orig, copy) in pairs) copy.OnCopied(orig);

        var t = root.transform;
        if (position is not null || rotation is not null)
        {
            t.position = position ?? t.position;
            t.rotation = rotation ?? t.rotation;
        }
        else if (parent is null && sourceObject.transform.parent is not null)
        {
            t.position = sourceObject.transform.position;
            t.rotation = sourceObject.transform.rotation;
        }

        root.SetActiveFlag(false);
        root.SetActive(sourceObject.activeSelf);

        return original is GameObject ? (T)(EngineObject)root : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name, source.Engine);
        // Held inactive while it is assembled, so nothing wakes half-built.
        copy.SetActiveFlag(false);
        copy.tag = source.tag;
        copy.layer = source.layer;
        if (parent is not null) copy.transform.SetParent(parent, false);
        copy.transform.CopyLocalsFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;

        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)c.ShallowCopy();
            cc.Awoken = false;
            if (cc is Behaviour b) b.ResetForCopy();
            cc.Attach(copy);
            copy.Components.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        var st = source.transform;
        for (int i = 0; i < st.childCount; i++)
        {
            var child = st.GetChild(i).gameObject;
            if (child.IsDestroyed) continue;
            var childCopy = CopyTree(child, copy.transform, map, pairs);
            childCopy.SetActiveFlag(child.activeSelf);
        }
        return copy;
    }

    private static void Repoint(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    // Element type object or an interface (IDamageable[]) may hold scene objects too.
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < arrayCopy.Length; i++)
                            if (arrayCopy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arrayCopy.SetValue(m, i);
                    f.SetValue(copy, arrayCopy);
                    break;
                case IList list when IsList(value.GetType()):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        listCopy.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    f.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    // Every List<T>, not only lists of scene objects: a copy must not share a list of numbers
    // or points with its template either.
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    // The fields a game class declares (the engine's own bookkeeping in the base classes is
    // reset separately). Read-only fields are included: a copy must not share an array.
    private static FieldInfo[] Fields(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
