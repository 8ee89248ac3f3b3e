using System.Diagnostics;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Text;

// The game's fonts: DejaVu Sans (regular and bold), found through fontconfig or at its usual
// Debian path, loaded once at a large size and drawn smoothly at any size. Where it cannot be
// found the library's own font is used, so the game always starts.
internal sealed class FontLibrary : IDisposable
{
    public const int LoadSize = 64;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private readonly bool _ownsRegular, _ownsBold;

    public FontLibrary(Action<string> log)
    {
        var regularPath = Find("DejaVu Sans", "DejaVuSans.ttf");
        var boldPath = regularPath is null ? null : Path.Combine(Path.GetDirectoryName(regularPath)!, "DejaVuSans-Bold.ttf");
        var codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(regularPath, codepoints);
        (Bold, _ownsBold) = File.Exists(boldPath) ? Load(boldPath, codepoints) : (Regular, false);
        if (!_ownsRegular) log("font: DejaVu Sans not found (install fonts-dejavu-core); using the built-in font");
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

    private static string? Find(string family, string file)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is not null)
            {
                var output = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (output.EndsWith(file, StringComparison.OrdinalIgnoreCase) && File.Exists(output)) return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: try the usual places.
        }
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        return null;
    }

    public void Dispose()
    {
        if (_ownsRegular) Rl.Raylib.UnloadFont(Regular);
        if (_ownsBold) Rl.Raylib.UnloadFont(Bold);
    }
}
