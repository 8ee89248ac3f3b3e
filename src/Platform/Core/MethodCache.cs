using System.Collections.Concurrent;
using System.Reflection;

namespace IronShift.Platform.Core;

// Methods found by name (scheduled calls, messages, routines started by name), resolved once
// per class and name. Public and private instance methods count, as they do for the engine's
// own callbacks.
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo[] All(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var found = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1
                    && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition() && SameParams(f, m)))
                    found.Add(m);
        return found.ToArray();
    });

    // The overload that fits the argument: one parameter when an argument is given (or when the
    // only overload takes one), else none.
    public static MethodInfo? Pick(Type type, string name, object? argument)
    {
        var all = All(type, name);
        MethodInfo? noArg = null, oneArg = null;
        foreach (var m in all)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) noArg ??= m;
            else if (argument is null ? !ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) is not null
                                      : ps[0].ParameterType.IsInstanceOfType(argument))
                oneArg ??= m;
        }
        return argument is not null ? oneArg ?? noArg : noArg ?? oneArg;
    }

    public static object? Call(MethodInfo m, object target, object? argument) =>
        m.GetParameters().Length == 0 ? m.Invoke(target, null) : m.Invoke(target, [argument]);

    private static bool SameParams(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters();
        var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++)
            if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }
}
