using System.Reflection;
using System.Runtime.CompilerServices;

namespace IronShift.Platform.Core;

// Compiles code ahead of its first use, on whatever thread calls it, so the frame that first
// runs a method does not stop for the JIT. The engine, its physics library and whatever the
// host registers (the renderer and its drawing library) are compiled after the caller's own
// assembly. Open generic methods cannot be compiled ahead and are left to the JIT.
public static class CodeWarmup
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Registered = [typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly];

    // Adds an assembly that every later PrepareWithEngine call compiles too; a repeat is ignored.
    public static void Register(Assembly assembly)
    {
        lock (Gate)
            if (!Registered.Contains(assembly)) Registered.Add(assembly);
    }

    public static Assembly[] Assemblies
    {
        get { lock (Gate) return [.. Registered]; }
    }

    // The caller's types under namespaceFirst first (its code runs first), then the engine and the
    // registered assemblies, then the rest of the caller's.
    public static void PrepareWithEngine(Assembly first, string? namespaceFirst = null)
    {
        if (namespaceFirst is not null) Prepare(first, t => InNamespace(t, namespaceFirst));
        foreach (var assembly in Assemblies)
            if (assembly != first) Prepare(assembly);
        Prepare(first, t => namespaceFirst is null || !InNamespace(t, namespaceFirst));
    }

    private static bool InNamespace(Type type, string ns) => type.Namespace?.StartsWith(ns, StringComparison.Ordinal) == true;

    // Returns how many methods were compiled (or found compiled already).
    public static int Prepare(Assembly assembly, Func<Type, bool>? which = null)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        int prepared = 0;
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters || (which is not null && !which(type))) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException
                    or BadImageFormatException or TypeLoadException or MissingMethodException)
                {
                }
            }
        }
        return prepared;
    }
}
