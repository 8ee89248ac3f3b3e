using IronShift.Platform.UI;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Text;

// Text widths in the real font, for the UI's wrapping and alignment. Measuring happens when a
// text changes, not every frame.
internal sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public const float LineFactor = 1.18f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        return Rl.Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, new string(text), fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    // The library adds this between glyphs; DejaVu's own advances already space them.
    public static float Spacing(float fontSize) => 0f;
}
