namespace IronShift.Platform.UI;

// How wide text is in the font the renderer draws with. Sizes and results are canvas units
// (a font size of 35 measures as it will look at size 35 on a 1920 × 1080 canvas). The
// renderer supplies one through EventSystem.textMeasurer; headless runs use the default.
public interface ITextMeasurer
{
    // Width of these characters drawn at this size.
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    // From the top of one line to the top of the next at line spacing 1.
    float LineHeight(float fontSize);
}

// Every character 0.55 × size wide, lines 1.2 × size apart: close to a sans-serif font, and
// exact numbers for tests.
public sealed class DefaultTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public static readonly DefaultTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
