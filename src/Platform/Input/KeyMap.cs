namespace IronShift.Platform.Input;

// The game's actions and the keys, mouse and pad buttons that trigger them, with the label an
// on-screen control shows in its corner ("Space", "1", "Esc"). The game fills it in; screens
// ask it rather than naming keys themselves.
public sealed class KeyMap
{
    public sealed record Binding(string Action, Key[] Keys, GamepadButton[] PadButtons, PointerButton? Pointer, string Label);

    private readonly Dictionary<string, Binding> _bindings = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Binding> Bindings => _bindings.Values;

    public KeyMap Bind(string action, string label, Key[] keys, GamepadButton[]? pad = null, PointerButton? pointer = null)
    {
        _bindings[action] = new Binding(action, keys, pad ?? [], pointer, label);
        return this;
    }

    public Binding? Find(string action) => _bindings.GetValueOrDefault(action);

    public string LabelOf(string action) => _bindings.TryGetValue(action, out var b) ? b.Label : "";

    public bool Down(InputState input, string action)
    {
        if (!_bindings.TryGetValue(action, out var b)) return false;
        foreach (var k in b.Keys) if (input.GetKeyDown(k)) return true;
        foreach (var p in b.PadButtons) if (input.GetButtonDown(p)) return true;
        return b.Pointer is { } ptr && input.GetPointerDown(ptr);
    }

    public bool Held(InputState input, string action)
    {
        if (!_bindings.TryGetValue(action, out var b)) return false;
        foreach (var k in b.Keys) if (input.GetKey(k)) return true;
        foreach (var p in b.PadButtons) if (input.GetButton(p)) return true;
        return b.Pointer is { } ptr && input.GetPointer(ptr);
    }

    // A short name for a key as a player reads it.
    public static string NameOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => key.ToString(),
    };
}
