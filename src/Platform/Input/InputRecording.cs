using System.Globalization;
using System.Text;

namespace IronShift.Platform.Input;

// Recorded input as plain text, one event a line: the frame number it arrives at, the event,
// and its values. Blank lines and lines starting with '#' are comments.
//
//   # IronShift input recording 1
//   12 key_down Space
//   12 key_up Space
//   30 pointer_move 640 360
//   31 pointer_down left 640 360
//   33 pointer_up left 640 360
//   40 wheel -1
//   50 pad_down south
//   51 pad_axis left_x -0.5
//   60 resize 1920 1080
//
// Keys are named as in the game's key list (A, Digit1, Space, Escape, F11, LeftShift, ...);
// pointer buttons left, right, middle; pad buttons south, east, west, north, left_bumper, ...;
// axes left_x, left_y, right_x, right_y, left_trigger, right_trigger. Frames never go back.
public static class InputRecording
{
    public const string Header = "# IronShift input recording 1";

    public readonly record struct Entry(long Frame, InputEvent Event);

    public static IReadOnlyList<Entry> Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordingException($"{path}: cannot read the input recording: {e.Message}");
        }
        return Parse(lines, path);
    }

    public static IReadOnlyList<Entry> Parse(IReadOnlyList<string> lines, string fileName)
    {
        var entries = new List<Entry>();
        long lastFrame = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string Where(string expected) => $"{fileName}:{i + 1}: expected {expected}, found \"{line}\"";

            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new InputRecordingException(Where("a frame number of at least 1 first"));
            if (frame < lastFrame)
                throw new InputRecordingException(Where($"a frame number of at least {lastFrame} (frames never go back)"));
            if (parts.Length < 2) throw new InputRecordingException(Where("an event after the frame number"));
            lastFrame = frame;

            var args = parts.AsSpan(2);
            const string keyName = "a key name such as Space or A";
            const string button = "left, right or middle";
            const string padButton = "a pad button such as south";
            InputEvent e;
            switch (parts[1])
            {
                case "key_down": e = InputEvent.KeyDown(ParseEnum<Key>(args, 0, Where(keyName))); break;
                case "key_up": e = InputEvent.KeyUp(ParseEnum<Key>(args, 0, Where(keyName))); break;
                case "pointer_move":
                    Need(args, 2, Where("pointer_move X Y"));
                    e = InputEvent.PointerMove(Num(args[0], Where("a number for X")), Num(args[1], Where("a number for Y")));
                    break;
                case "pointer_down" or "pointer_up":
                    Need(args, 3, Where(parts[1] + " BUTTON X Y"));
                    var b = ParseEnum<PointerButton>(args[..1], 0, Where(button));
                    float x = Num(args[1], Where("a number for X")), y = Num(args[2], Where("a number for Y"));
                    e = parts[1] == "pointer_down" ? InputEvent.PointerDown(b, x, y) : InputEvent.PointerUp(b, x, y);
                    break;
                case "wheel":
                    Need(args, 1, Where("wheel AMOUNT"));
                    e = InputEvent.Wheel(Num(args[0], Where("a number for the wheel")));
                    break;
                case "pad_down": e = InputEvent.PadDown(ParseEnum<GamepadButton>(args, 0, Where(padButton))); break;
                case "pad_up": e = InputEvent.PadUp(ParseEnum<GamepadButton>(args, 0, Where(padButton))); break;
                case "pad_axis":
                    Need(args, 2, Where("pad_axis AXIS VALUE"));
                    e = InputEvent.PadAxis(ParseEnum<GamepadAxis>(args[..1], 0, Where("an axis such as left_x")), Num(args[1], Where("a number from -1 to 1")));
                    break;
                case "resize":
                    Need(args, 2, Where("resize WIDTH HEIGHT"));
                    e = InputEvent.Resize(Num(args[0], Where("a width")), Num(args[1], Where("a height")));
                    break;
                default:
                    throw new InputRecordingException(Where("an event: key_down, key_up, pointer_move, pointer_down, pointer_up, wheel, pad_down, pad_up, pad_axis or resize"));
            }
            entries.Add(new Entry(frame, e));
        }
        return entries;
    }

    public static string Format(long frame, InputEvent e)
    {
        var sb = new StringBuilder();
        sb.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: sb.Append("key_down ").Append(((Key)e.Code).ToString()); break;
            case InputEventKind.KeyUp: sb.Append("key_up ").Append(((Key)e.Code).ToString()); break;
            case InputEventKind.PointerMove: sb.Append("pointer_move ").Append(N(e.X)).Append(' ').Append(N(e.Y)); break;
            case InputEventKind.PointerDown: sb.Append("pointer_down ").Append(Snake(((PointerButton)e.Code).ToString())).Append(' ').Append(N(e.X)).Append(' ').Append(N(e.Y)); break;
            case InputEventKind.PointerUp: sb.Append("pointer_up ").Append(Snake(((PointerButton)e.Code).ToString())).Append(' ').Append(N(e.X)).Append(' ').Append(N(e.Y)); break;
            case InputEventKind.Wheel: sb.Append("wheel ").Append(N(e.X)); break;
            case InputEventKind.GamepadDown: sb.Append("pad_down ").Append(Snake(((GamepadButton)e.Code).ToString())); break;
            case InputEventKind.GamepadUp: sb.Append("pad_up ").Append(Snake(((GamepadButton)e.Code).ToString())); break;
            case InputEventKind.GamepadAxisMove: sb.Append("pad_axis ").Append(Snake(((GamepadAxis)e.Code).ToString())).Append(' ').Append(N(e.X)); break;
            case InputEventKind.Resize: sb.Append("resize ").Append(N(e.X)).Append(' ').Append(N(e.Y)); break;
        }
        return sb.ToString();
    }

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Need(ReadOnlySpan<string> args, int n, string error)
    {
        if (args.Length != n) throw new InputRecordingException(error);
    }

    private static float Num(string text, string error) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new InputRecordingException(error);

    // Enum names are written in snake case ("left_bumper") or as in the code ("LeftBumper").
    private static T ParseEnum<T>(ReadOnlySpan<string> args, int index, string error) where T : struct, Enum
    {
        if (args.Length != index + 1) throw new InputRecordingException(error);
        var name = args[index].Replace("_", "", StringComparison.Ordinal);
        if (Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value) && !int.TryParse(name, out _)) return value;
        throw new InputRecordingException(error);
    }

    private static string Snake(string pascal)
    {
        var sb = new StringBuilder(pascal.Length + 4);
        for (int i = 0; i < pascal.Length; i++)
        {
            if (char.IsUpper(pascal[i]) && i > 0) sb.Append('_');
            sb.Append(char.ToLowerInvariant(pascal[i]));
        }
        return sb.ToString();
    }
}

public sealed class InputRecordingException(string message) : Exception(message);
