using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Text;

// The game's fonts, regular and bold (see SystemFonts for which files), loaded once at a large
// size and drawn smoothly at any size. Where there is none the library's own font is used, so
// the game always starts.
internal sealed class FontLibrary : IDisposable
{
    public const int LoadSize = 64;

    private readonly bool _ownsRegular, _ownsBold;

    public FontLibrary(Action<string> log)
    {
        var (regularPath, boldPath) = SystemFonts.Choose(SystemFonts.Match, File.Exists);
        var codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(regularPath, codepoints);
        (Bold, _ownsBold) = _ownsRegular && boldPath is not null ? Load(boldPath, codepoints) : (Regular, false);
        if (!_ownsBold) Bold = Regular;
        if (!_ownsRegular) log("font: no TrueType or OpenType sans font found (install fonts-dejavu-core); using the built-in font");
        else log($"font: {regularPath}");
    }

    public Rl.Font Regular { get; }
    public Rl.Font Bold { get; }
    public bool HasOwnFont => _ownsRegular;

    private static (Rl.Font, bool) Load(string? path, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return (Rl.Raylib.GetFontDefault(), false);
        var font = Rl.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return (Rl.Raylib.GetFontDefault(), false);
        Rl.Raylib.GenTextureMipmaps(ref font.Texture);
        Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        return (font, true);
    }

    // Latin-1 plus the arrows, bullets and signs the HUD uses.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2013, 0x2014, 0x2026, 0x00D7, 0x2715, 0x2713, 0x25B6, 0x23F8, 0x2605, 0x2665, 0x21B5, 0x2318]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsRegular) Rl.Raylib.UnloadFont(Regular);
        if (_ownsBold) Rl.Raylib.UnloadFont(Bold);
    }
}
