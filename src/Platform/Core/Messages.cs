using System.Reflection;

namespace IronShift.Platform.Core;

// Messages by name: every component on the object (and, sent upwards, on each ancestor) that
// has a method of that name receives it. A required receiver that is missing is an error in
// the log, never an exception.
internal static class Messages
{
    public static void Send(GameObject go, string method, object? argument, SendMessageOptions options, bool upwards)
    {
        bool received = false;
        for (var t = go.transform; t is not null; t = upwards ? t.parent : null)
            received |= Deliver(t.gameObject, method, argument);
        if (!received && options == SendMessageOptions.RequireReceiver)
            go.Engine.Log.Error($"SendMessage {method} has no receiver! (object '{go.name}')");
    }

    public static void Broadcast(GameObject go, string method, object? argument, SendMessageOptions options)
    {
        bool received = false;
        Hierarchy.Walk(go, o => received |= Deliver(o, method, argument));
        if (!received && options == SendMessageOptions.RequireReceiver)
            go.Engine.Log.Error($"BroadcastMessage {method} has no receiver! (object '{go.name}')");
    }

    private static bool Deliver(GameObject go, string method, object? argument)
    {
        if (!go.activeInHierarchy) return false;
        bool received = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = MethodCache.Pick(b.GetType(), method, argument);
            if (m is null) continue;
            received = true;
            try
            {
                MethodCache.Call(m, b, argument);
            }
            catch (TargetInvocationException e)
            {
                go.Engine.Log.Error($"{b.GetType().Name}.{method} failed: {e.InnerException}");
            }
        }
        return received;
    }
}
