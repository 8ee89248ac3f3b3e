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

    // The caller's assembly first (its code runs first), then the engine and the registered ones.
    public static void PrepareWithEngine(Assembly first)
    {
        Prepare(first);
        foreach (var assembly in Assemblies)
            if (assembly != first) Prepare(assembly);
    }

    // Returns how many methods were compiled (or found compiled already).
    public static int Prepare(Assembly assembly)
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
            if (type is null || type.ContainsGenericParameters) continue;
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
