using System.Diagnostics;

namespace IronShift.Platform.Raylib.Text;

// Which font files the game draws with: DejaVu Sans, the face its screens were laid out in,
// when it is installed; otherwise whatever sans font the system's font lookup (fontconfig)
// returns, as long as it is TrueType or OpenType, the kinds the drawing library reads.
public static class SystemFonts
{
    private static readonly string[] DejaVuPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    // match: a fontconfig pattern to the file it picks, or null. Returns no regular file when
    // there is nothing loadable, and no bold one when the bold is missing or the same file.
    public static (string? Regular, string? Bold) Choose(Func<string, string?> match, Func<string, bool> exists)
    {
        var dejavu = match("DejaVu Sans");
        if (!(dejavu is not null && Path.GetFileName(dejavu).Equals("DejaVuSans.ttf", StringComparison.OrdinalIgnoreCase) && exists(dejavu)))
            dejavu = DejaVuPaths.FirstOrDefault(exists);
        if (dejavu is not null)
        {
            var dejavuBold = Path.Combine(Path.GetDirectoryName(dejavu)!, "DejaVuSans-Bold.ttf");
            return (dejavu, exists(dejavuBold) ? dejavuBold : null);
        }

        var regular = match("sans-serif");
        if (!Loadable(regular, exists)) return (null, null);
        var bold = match("sans-serif:bold");
        return (regular, Loadable(bold, exists) && bold != regular ? bold : null);
    }

    private static bool Loadable(string? path, Func<string, bool> exists) =>
        path is not null && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && exists(path);

    // fc-match's choice for a pattern; null without fontconfig.
    public static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
