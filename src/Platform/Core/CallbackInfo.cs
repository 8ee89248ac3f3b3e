using System.Collections.Concurrent;
using System.Reflection;

namespace IronShift.Platform.Core;

// Which lifecycle callbacks a behaviour class overrides, worked out once per class, so an
// idle component costs nothing per frame.
internal sealed class CallbackInfo
{
    private static readonly ConcurrentDictionary<Type, CallbackInfo> Cache = new();

    public bool HasStart, HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static CallbackInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static CallbackInfo Build(Type type) => new()
    {
        HasStart = Overrides(type, "Start"),
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
    };

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
