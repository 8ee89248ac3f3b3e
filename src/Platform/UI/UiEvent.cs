using System.Reflection;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// A control's event (a button's onClick, a slider's onValueChanged). Two kinds of listener:
//  - added by code: AddListener(action), removed with RemoveListener;
//  - persistent, bound by method name on a target behaviour as a scene binds them
//    ("OnBtnLevel(3)"): AddPersistentListener(menu, "OnBtnLevel", 3). The method is found with
//    the same rules (and the same cache) as messages by name. A missing method is an error in
//    the log, once: when it is bound if it can be checked then, else on the first call.
// Persistent listeners run first, then the added ones, each in the order added. A listener
// that throws is logged and the others still run.
//
// Copies of a control keep its persistent listeners, re-pointed to the copies of targets
// inside the copied tree; listeners added by code stay with the original.
public abstract class UiEventBase
{
    private protected enum ArgKind { None, Dynamic, Int, Float, String, Bool, Object }

    private protected sealed class PersistentCall
    {
        public string Method = "";
        public ArgKind Kind;
        public object? Value;
        public int TargetLink;
        public int ObjectLink = -1;
        public Type? ResolvedFor;
        public MethodInfo? Resolved;
        public bool Reported;

        public PersistentCall Clone()
        {
            var c = (PersistentCall)MemberwiseClone();
            c.Reported = false;
            return c;
        }
    }

    private readonly Component _owner;
    private readonly string _name;
    // Targets and object arguments live in a list the owning control holds as a field, so
    // the object copier re-points them like any other reference of the control.
    private readonly List<EngineObject?> _links;
    private readonly List<PersistentCall> _calls = new();

    private protected UiEventBase(Component owner, string name, List<EngineObject?> links)
    {
        _owner = owner;
        _name = name;
        _links = links;
    }

    private protected abstract ArgKind PlainKind { get; }

    private protected string EventName => _name;

    public int persistentListenerCount => _calls.Count;

    public string GetPersistentMethodName(int index) => _calls[index].Method;

    public Behaviour? GetPersistentTarget(int index) => _links[_calls[index].TargetLink] as Behaviour;

    public void RemoveAllPersistentListeners() => _calls.Clear();

    // Without an argument (a UiEvent<T> passes its value).
    public void AddPersistentListener(Behaviour target, string method) => Add(target, method, PlainKind, null, null);
    public void AddPersistentListener(Behaviour target, string method, int argument) => Add(target, method, ArgKind.Int, argument, null);
    public void AddPersistentListener(Behaviour target, string method, float argument) => Add(target, method, ArgKind.Float, argument, null);
    public void AddPersistentListener(Behaviour target, string method, string argument) => Add(target, method, ArgKind.String, argument, null);
    public void AddPersistentListener(Behaviour target, string method, bool argument) => Add(target, method, ArgKind.Bool, argument, null);
    public void AddPersistentListener(Behaviour target, string method, EngineObject? argument) => Add(target, method, ArgKind.Object, null, argument);

    private void Add(Behaviour target, string method, ArgKind kind, object? value, EngineObject? obj)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var call = new PersistentCall { Method = method, Kind = kind, Value = value, TargetLink = _links.Count };
        _links.Add(target);
        if (kind == ArgKind.Object)
        {
            call.ObjectLink = _links.Count;
            _links.Add(obj);
        }
        _calls.Add(call);
        if (!target.IsDestroyed && Resolve(call, target, SampleArgument(call)) is null) Report(call, target);
    }

    private protected object? SampleArgument(PersistentCall call) => call.Kind switch
    {
        ArgKind.None => null,
        ArgKind.Dynamic => DynamicSample,
        ArgKind.Object => _links[call.ObjectLink],
        _ => call.Value,
    };

    private protected virtual object? DynamicSample => null;

    private static MethodInfo? Resolve(PersistentCall call, Behaviour target, object? argument)
    {
        var type = target.GetType();
        if (call.ResolvedFor != type)
        {
            call.Resolved = MethodCache.Pick(type, call.Method, argument);
            call.ResolvedFor = type;
        }
        return call.Resolved;
    }

    private void Report(PersistentCall call, Behaviour? target)
    {
        if (call.Reported) return;
        call.Reported = true;
        string where = $"{_owner.GetType().Name} '{_owner.name}' {_name}";
        string message = target is null || target.IsDestroyed
            ? $"{where}: the target of {call.Method} is gone"
            : $"{where}: {target.GetType().Name} on '{target.name}' has no method {call.Method}({ArgumentText(call)})";
        _owner.Engine.Log.Error(message);
    }

    private string ArgumentText(PersistentCall call) => call.Kind switch
    {
        ArgKind.None => "",
        ArgKind.Dynamic => DynamicSample?.GetType().Name ?? "",
        ArgKind.Object => _links[call.ObjectLink]?.GetType().Name ?? "null",
        _ => call.Value!.GetType().Name,
    };

    private protected void InvokePersistent(object? dynamicValue)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            var target = _links[call.TargetLink] as Behaviour;
            if (target is null || target.IsDestroyed)
            {
                Report(call, null);
                continue;
            }
            object? argument = call.Kind switch
            {
                ArgKind.None => null,
                ArgKind.Dynamic => dynamicValue,
                ArgKind.Object => _links[call.ObjectLink] is { IsDestroyed: false } o ? o : null,
                _ => call.Value,
            };
            var m = Resolve(call, target, argument);
            if (m is null)
            {
                Report(call, target);
                continue;
            }
            try
            {
                MethodCache.Call(m, target, argument);
            }
            catch (TargetInvocationException e)
            {
                _owner.Engine.Log.Error($"{target.GetType().Name}.{call.Method} (from {_owner.GetType().Name} '{_owner.name}' {_name}) failed: {e.InnerException}");
            }
        }
    }

    private protected void LogListenerFailure(Exception e) =>
        _owner.Engine.Log.Error($"a listener of {_owner.GetType().Name} '{_owner.name}' {_name} failed: {e}");

    // The persistent listeners of another event, for a copy of its control.
    private protected void CopyPersistentFrom(UiEventBase other)
    {
        foreach (var c in other._calls) _calls.Add(c.Clone());
    }

    private protected static T[] With<T>(T[] array, T item)
    {
        var grown = new T[array.Length + 1];
        Array.Copy(array, grown, array.Length);
        grown[^1] = item;
        return grown;
    }

    private protected static T[] Without<T>(T[] array, T item) where T : Delegate
    {
        int i = Array.IndexOf(array, item);
        if (i < 0) return array;
        var shrunk = new T[array.Length - 1];
        Array.Copy(array, shrunk, i);
        Array.Copy(array, i + 1, shrunk, i, array.Length - i - 1);
        return shrunk;
    }
}

// An event without a value (a button's click).
public sealed class UiEvent : UiEventBase
{
    private Action[] _listeners = [];

    internal UiEvent(Component owner, string name, List<EngineObject?> links) : base(owner, name, links) { }

    private protected override ArgKind PlainKind => ArgKind.None;

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = With(_listeners, listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners = Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        InvokePersistent(null);
        // A listener that adds or removes listeners changes the next call, not this one.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                LogListenerFailure(e);
            }
        }
    }

    internal UiEvent CopyFor(Component owner, List<EngineObject?> links)
    {
        var copy = new UiEvent(owner, EventName, links);
        copy.CopyPersistentFrom(this);
        return copy;
    }
}

// An event with a value (a slider's new value, a toggle's new state). A persistent listener
// bound without an argument receives the value; one bound with an argument receives that.
public sealed class UiEvent<T> : UiEventBase
{
    private Action<T>[] _listeners = [];

    internal UiEvent(Component owner, string name, List<EngineObject?> links) : base(owner, name, links) { }

    private protected override ArgKind PlainKind => ArgKind.Dynamic;

    private protected override object? DynamicSample => default(T);

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = With(_listeners, listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners = Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        if (persistentListenerCount > 0) InvokePersistent(value);
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                LogListenerFailure(e);
            }
        }
    }

    internal UiEvent<T> CopyFor(Component owner, List<EngineObject?> links)
    {
        var copy = new UiEvent<T>(owner, EventName, links);
        copy.CopyPersistentFrom(this);
        return copy;
    }
}
