namespace IronShift.Platform.Storage;

internal enum SettingKind : byte
{
    Int,
    Float,
    String,
}

// One stored value; a struct so the dictionary holds it without a box.
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue OfString(string value) => new(SettingKind.String, 0, 0f, value);

    // Bitwise for floats: -0 differs from 0 and NaN equals NaN, so "unchanged" means
    // "the file would not change".
    public bool SameAs(SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => Int == other.Int,
        SettingKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    public static string Describe(SettingKind kind) => kind switch
    {
        SettingKind.Int => "an integer",
        SettingKind.Float => "a float",
        _ => "a string",
    };
}
