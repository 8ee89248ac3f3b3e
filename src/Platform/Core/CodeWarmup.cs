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
        foreach (var type in ValueTypeGenerics([first, .. Assemblies])) PrepareClosed(type);
        StepThrowawayWorld();
        WriteThrowawaySettings();
    }

    // The run's first settings save (the success dialog saves the mission's progress) built the
    // JSON writer's escaping tables and compiled the dictionary, key-copy and text-search code
    // they use: 5-9 ms of compiling in that frame. A save of a throwaway set, to memory, does it
    // here instead.
    private static void WriteThrowawaySettings()
    {
        var values = new Dictionary<string, Storage.SettingValue>(StringComparer.Ordinal) { ["warm-up"] = Storage.SettingValue.OfString("é") };
        values["warm-up"] = values["warm-up"];
        var keys = new List<string>(values.Count);
        keys.AddRange(values.Keys);
        using var writer = new System.Text.Json.Utf8JsonWriter(new System.Buffers.ArrayBufferWriter<byte>(), Storage.SettingsFile.WriterOptions);
        Storage.SettingsFile.Write(writer, values, keys, 0);
    }

    // The closed generic types over value types that the assemblies' fields hold (a list of
    // structs, a set of pairs): each such instantiation has its own code, which compiling the
    // assemblies' own methods does not reach, so the first frame that used one paid for it.
    public static IReadOnlyCollection<Type> ValueTypeGenerics(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags fields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(fields)) Collect(field.FieldType, found);
            }
        return found;
    }

    private static void Collect(Type type, HashSet<Type> found)
    {
        if (type.IsArray || type.IsByRef || type.IsPointer)
        {
            if (type.GetElementType() is { } element) Collect(element, found);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var args = type.GetGenericArguments();
        foreach (var a in args) Collect(a, found);
        if (args.Any(a => a.IsValueType) && found.Add(type))
            foreach (var nested in type.GetNestedTypes())
                if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == args.Length)
                    found.Add(nested.MakeGenericType(args));
    }

    private static void PrepareClosed(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var instantiation = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
        IEnumerable<MethodBase> methods;
        try
        {
            methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).ToArray();
        }
        catch (Exception e) when (e is TypeLoadException or NotSupportedException or ArgumentException)
        {
            return;
        }
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException
                or BadImageFormatException or TypeLoadException or MissingMethodException)
            {
            }
        }
    }

    // A small world of its own, stepped on this thread without the shared worker pool: the
    // physics library's generic buffers and broad phase over its own structs get compiled here
    // instead of on the first frame of a scene with bodies.
    private static void StepThrowawayWorld()
    {
        var world = new Jitter2.World();
        try
        {
            var ground = world.CreateRigidBody();
            ground.AddShape(new Jitter2.Collision.Shapes.BoxShape(10f, 1f, 10f));
            ground.MotionType = Jitter2.Dynamics.MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
            box.Position = new Jitter2.LinearMath.JVector(0f, 0.9f, 0f);
            for (int i = 0; i < 3; i++) world.Step(1f / 60f, multiThread: false);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }

    private static bool InNamespace(Type type, string ns) => type.Namespace?.StartsWith(ns, StringComparison.Ordinal) == true;

    // Returns how many methods were compiled (or found compiled already).
    public static int Prepare(Assembly assembly, Func<Type, bool>? which = null)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var types = TypesOf(assembly);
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
