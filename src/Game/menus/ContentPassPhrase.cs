using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Menus;

// The pass phrase of the enciphered privacy text is configuration, shipped beside the assets in
// "ironshift.config" (lines of "key = value", "#" starts a comment), never a constant of the
// code. tools/IronShift.AssetMaker reads the same file when it enciphers.
public static class ContentPassPhrase
{
    public const string FileName = "ironshift.config";
    public const string Key = "pass_phrase";
    public const int Length = 16;

    // Null, with the reason, when the file or the key is missing or the value is not 16 ASCII
    // letters and digits.
    public static string? Read(string configPath, out string error)
    {
        error = "";
        string[] lines;
        try
        {
            lines = File.ReadAllLines(configPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{configPath}: {(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message)}";
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq < 0 || line[..eq].Trim() != Key) continue;
            var value = line[(eq + 1)..].Trim();
            if (IsValid(value)) return value;
            error = $"{configPath}: {Key} must be {Length} letters and digits";
            return null;
        }
        error = $"{configPath}: no {Key}";
        return null;
    }

    public static bool IsValid(string value) => value.Length == Length && value.All(char.IsAsciiLetterOrDigit);

    public static string? Read(Engine engine, out string error) =>
        Read(AssetFolder.Of(engine).path + "/" + FileName, out error);
}
