using IronShift.Platform.Input;

namespace IronShift.Platform.UI;

// Short names of keys and pad buttons for the key badge of a control, made once.
public static class HotkeyLabels
{
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames =
    [
        "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "LS", "RS", "D↑", "D↓", "D←", "D→", "LT", "RT",
    ];

    public static string For(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : "";

    public static string For(GamepadButton button) => (uint)button < (uint)PadNames.Length ? PadNames[(int)button] : "";

    // The key's name, else the pad button's; "" when neither is set.
    public static string For(KeyBinding binding) =>
        binding.key != Key.None ? For(binding.key) : binding.pad is { } p ? For(p) : "";

    // The key map's names ("Esc", "1", "←"), made once so drawing never formats a string.
    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Key.Period + 1];
        for (int i = 1; i < names.Length; i++) names[i] = KeyMap.NameOf((Key)i);
        names[0] = "";
        return names;
    }
}
