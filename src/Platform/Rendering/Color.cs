/*
 * Holds colours as floats for arithmetic and as bytes for pixels, and converts between the two.
 * Operators do not clamp, so a sum or a scaled colour may leave 0..1; channels are brought into
 * range in ToByte, on the way to Color32. Hex and Color32.ToColor both go through FromBytes.
 */
using System.Numerics;

namespace IronShift.Platform.Rendering;

// A colour with float channels in 0..1 (alpha 1 = opaque).
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Values outside 0..1 give the nearer end colour instead of extrapolating.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    // From 0..255 channels, as art tables usually give them.
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    // From "#RRGGBB" or "#RRGGBBAA".
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Reads the two hex digits at i, and throws if they are missing or not hex.
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // "#FF8000" has six digits after trimming, so alpha becomes 255; it is read only from
        // eight digits up.
        return FromBytes(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>
    /// Alpha is scaled too, so halving an opaque colour also makes it half transparent.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public Vector4 ToVector4() => new(r, g, b, a);

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128, while 1.2 gives 306 and then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

// A colour with byte channels, the pixel format of our textures.
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public Color ToColor() => Color.FromBytes(r, g, b, a);
}
