using System.Text.Encodings.Web;
using System.Text.Json;

namespace IronShift.Platform.Storage;

// The settings file format, version 1: one JSON object with a format name and
// version, the save's number, then one object per kind mapping key to value:
//
//   {
//     "format": "IronShift settings",
//     "version": 1,
//     "generation": 12,
//     "ints": { "LevelOpen": 2 },
//     "floats": { "Volume": 0.75, "Odd": "NaN" },
//     "strings": { "GameId": "tank" }
//   }
//
// Keys are JSON property names, so any text survives (JSON escapes it). Floats are
// written shortest-round-trip; NaN and the infinities, which JSON numbers cannot hold,
// are written as the strings "NaN", "Infinity" and "-Infinity". Keys are sorted so
// the file diffs well. Readers ignore top-level properties they do not know, so a
// field can be added without a new version; anything else needs a new version.
//
// "generation" counts the saves: each one writes one more than the file it replaces
// (files from before it read as 0). It is how a temporary file left by a power cut is
// known to be newer than the settings file. Whole means parseable: the writer ends the
// file with the root's closing brace, so any cut-off prefix fails to parse, and so
// does a tail of zeros. A property that appears twice at any level means the file was
// edited or damaged.
internal static class SettingsFile
{
    public const string FormatName = "IronShift settings";
    public const int FormatVersion = 1;

    private const string FormatProperty = "format";
    private const string VersionProperty = "version";
    private const string GenerationProperty = "generation";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";
    private const string StringsProperty = "strings";

    // Relaxed escaping keeps non-ASCII text readable; the file is never embedded in HTML.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, SettingValue> values, List<string> sortedKeys, long generation)
    {
        writer.WriteStartObject();
        writer.WriteString(FormatProperty, FormatName);
        writer.WriteNumber(VersionProperty, FormatVersion);
        writer.WriteNumber(GenerationProperty, generation);
        WriteSection(writer, IntsProperty, SettingKind.Int, values, sortedKeys);
        WriteSection(writer, FloatsProperty, SettingKind.Float, values, sortedKeys);
        WriteSection(writer, StringsProperty, SettingKind.String, values, sortedKeys);
        writer.WriteEndObject();
        writer.Flush();
    }

    // On failure, reason says what is wrong in words fit for a log line.
    public static bool TryRead(ReadOnlyMemory<byte> data, out Dictionary<string, SettingValue> values, out long generation, out string reason)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        generation = 0;
        reason = "";
        if (data.Span.StartsWith("\uFEFF"u8))
        {
            // A byte-order mark from a text editor is harmless.
            data = data[3..];
        }

        if (data.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(data);
            return TryReadRoot(document.RootElement, values, out generation, out reason);
        }
        catch (JsonException error)
        {
            reason = $"it is not valid JSON ({error.Message})";
            return false;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, SettingKind kind, Dictionary<string, SettingValue> values, List<string> sortedKeys)
    {
        writer.WriteStartObject(name);
        foreach (var key in sortedKeys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case SettingKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case SettingKind.Float:
                    writer.WriteString(key, NonFiniteName(value.Float));
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> values, out long generation, out string reason)
    {
        generation = 0;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty(FormatProperty, out var format)
            || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
        {
            reason = "it is not an IronShift settings file (no \"format\": \"IronShift settings\")";
            return false;
        }

        if (!root.TryGetProperty(VersionProperty, out var versionElement)
            || versionElement.ValueKind != JsonValueKind.Number
            || !versionElement.TryGetInt32(out var version))
        {
            reason = "it has no format version";
            return false;
        }

        if (version != FormatVersion)
        {
            reason = version > FormatVersion
                ? $"it was written in format {version} by a newer version of the game (this one reads format {FormatVersion})"
                : $"it has an unknown format version {version}";
            return false;
        }

        // JSON lookups return one of two same-named properties and drop the other, so a
        // second "ints" would hide the first and the next save would destroy it.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                reason = $"\"{property.Name}\" appears twice";
                return false;
            }
        }

        if (root.TryGetProperty(GenerationProperty, out var generationElement)
            && (generationElement.ValueKind != JsonValueKind.Number || !generationElement.TryGetInt64(out generation) || generation < 0))
        {
            reason = "its \"generation\" is not a whole number of saves";
            return false;
        }

        return TryReadSection(root, IntsProperty, SettingKind.Int, values, out reason)
            && TryReadSection(root, FloatsProperty, SettingKind.Float, values, out reason)
            && TryReadSection(root, StringsProperty, SettingKind.String, values, out reason);
    }

    private static bool TryReadSection(JsonElement root, string name, SettingKind kind, Dictionary<string, SettingValue> values, out string reason)
    {
        reason = "";
        if (!root.TryGetProperty(name, out var section))
        {
            // An empty section may be left out.
            return true;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = $"\"{name}\" is not an object";
            return false;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (!TryReadValue(property.Value, kind, out var value))
            {
                reason = $"the value of \"{property.Name}\" in \"{name}\" is not {SettingValue.Describe(kind)}";
                return false;
            }

            // A file we wrote never holds a key twice; one that does was edited or damaged.
            if (!values.TryAdd(property.Name, value))
            {
                reason = $"the key \"{property.Name}\" appears twice";
                return false;
            }
        }

        return true;
    }

    private static bool TryReadValue(JsonElement element, SettingKind kind, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case SettingKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = SettingValue.OfInt(i);
                return true;
            case SettingKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f):
                value = SettingValue.OfFloat(f);
                return true;
            case SettingKind.Float when element.ValueKind == JsonValueKind.String && TryParseNonFinite(element.GetString(), out var nf):
                value = SettingValue.OfFloat(nf);
                return true;
            case SettingKind.String when element.ValueKind == JsonValueKind.String:
                value = SettingValue.OfString(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
