/*
 * Measures and draws text through stb_truetype, handing each glyph to Picture as a coverage mask.
 * Width and DrawLine walk the text in the same way, adding kerning and advances, so a width
 * measured first can be used to centre or wrap the line drawn later. DrawWrapped builds on both:
 * it measures to choose the breaks and draws each finished line. Sizes are pixel heights, and y is
 * the top of a line, not its baseline.
 */
using StbTrueTypeSharp;

namespace IronShift.AssetMaker;

// Draws text with a TrueType font into a picture: one line, or words wrapped into a box.
public sealed unsafe class FontRaster
{
    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly byte[] _data;

    public FontRaster(string path)
    {
        _data = File.ReadAllBytes(path);
        _font = StbTrueType.CreateFont(_data, 0) ?? throw new InvalidDataException($"{path} is not a font stb_truetype reads");
    }

    // The fonts the game itself prefers (Debian's fonts-dejavu-core).
    public static (FontRaster Regular, FontRaster Bold) DejaVu(string folder = "/usr/share/fonts/truetype/dejavu")
    {
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        var bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        // Both files are checked before either is loaded; the tool's main program catches this
        // exception, prints its message and stops with exit code 1.
        if (!File.Exists(regular) || !File.Exists(bold))
            throw new FileNotFoundException($"the DejaVu Sans fonts are not in {folder} (apt-get install fonts-dejavu-core)");
        return (new FontRaster(regular), new FontRaster(bold));
    }

    /// <summary>
    /// Keep this in step with DrawLine: a change to spacing in only one of them puts centred and
    /// wrapped text out of place.
    /// </summary>
    public float Width(string text, float pixelHeight)
    {
        float scale = StbTrueType.stbtt_ScaleForPixelHeight(_font, pixelHeight);
        float x = 0f;
        int previous = 0;
        // Runes rather than chars, so a surrogate pair counts as one code point.
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value, advance, bearing;
            // Zero marks the start of the text, where there is no pair to kern.
            if (previous != 0) x += StbTrueType.stbtt_GetCodepointKernAdvance(_font, previous, cp) * scale;
            StbTrueType.stbtt_GetCodepointHMetrics(_font, cp, &advance, &bearing);
            x += advance * scale;
            previous = cp;
        }
        return x;
    }

    // Draws one line with its top at y; returns the line's height.
    public float DrawLine(Picture picture, string text, float x, float y, float pixelHeight, Picture.Rgb colour)
    {
        float scale = StbTrueType.stbtt_ScaleForPixelHeight(_font, pixelHeight);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &gap);
        // Glyphs are placed from the baseline, which lies the scaled ascent below the top.
        float baseline = y + ascent * scale;
        int previous = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value, advance, bearing;
            if (previous != 0) x += StbTrueType.stbtt_GetCodepointKernAdvance(_font, previous, cp) * scale;
            StbTrueType.stbtt_GetCodepointHMetrics(_font, cp, &advance, &bearing);
            int w, h, xoff, yoff;
            byte* bitmap = StbTrueType.stbtt_GetCodepointBitmap(_font, scale, scale, cp, &w, &h, &xoff, &yoff);
            // A glyph without an outline, such as a space, gives no bitmap but still moves the pen
            // on below.
            if (bitmap is not null)
            {
                var mask = new byte[w * h];
                for (int i = 0; i < mask.Length; i++) mask[i] = bitmap[i];
                // The bitmap is unmanaged memory, so it is copied first and then freed here for
                // each glyph.
                StbTrueType.stbtt_FreeBitmap(bitmap, null);
                // The offsets run from the pen and the baseline to the bitmap's top left corner.
                // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                // don't add up along the line.
                picture.Mask((int)MathF.Round(x) + xoff, (int)MathF.Round(baseline) + yoff, mask, w, h, colour);
            }
            x += advance * scale;
            previous = cp;
        }
        // Descent is negative below the baseline, so subtracting it adds to the height.
        return (ascent - descent + gap) * scale;
    }

    // Words wrapped to the box's width, paragraphs at "\n"; returns the height used.
    public float DrawWrapped(Picture picture, string text, float x, float y, float width, float pixelHeight, Picture.Rgb colour, float lineSpacing = 1.25f)
    {
        float top = y;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // The length check lets a word wider than the box have a line to itself, running
                // past the edge, instead of first ending an empty line.
                if (line.Length > 0 && Width(candidate, pixelHeight) > width)
                {
                    DrawLine(picture, line, x, y, pixelHeight, colour);
                    y += pixelHeight * lineSpacing;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            if (line.Length > 0) DrawLine(picture, line, x, y, pixelHeight, colour);
            // An empty paragraph draws nothing but still takes a line: "a\n\nb" at height 20 uses
            // 3 x 25 = 75.
            y += pixelHeight * lineSpacing;
        }
        return y - top;
    }
}
