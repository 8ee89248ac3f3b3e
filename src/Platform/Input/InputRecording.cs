using System.Globalization;
using System.Text;
using IronShift.Platform.Storage;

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

    // Limits that keep a damaged or hostile file from eating memory or time: a valid line is
    // under 60 characters, and 5,000,000 frames are about 23 hours at 60 frames a second.
    public const int MaxLineLength = 256;
    public const long MaxFrame = 5_000_000;

    // How much of a refused line an error shows.
    private const int EchoLength = 80;

    public static IReadOnlyList<Entry> Load(string path)
    {
        using var stream = OpenFile(path);
        var entries = new List<Entry>();
        try
        {
            entries.AddRange(Read(stream, path));
        }
        catch (IOException e)
        {
            throw CannotRead(path, e.Message);
        }
        return entries;
    }

    // Checks the whole file in one pass, then replays it from the file as a stream, so memory
    // stays the same whatever the recording's length. The backend owns the open file.
    public static ReplayBackend OpenReplay(string path)
    {
        var stream = OpenFile(path);
        try
        {
            long lastFrame = 0;
            foreach (var entry in Read(stream, path)) lastFrame = entry.Frame;
            stream.Position = 0;
            return new ReplayBackend(Read(stream, path).GetEnumerator(), lastFrame, stream);
        }
        catch (IOException e)
        {
            stream.Dispose();
            throw CannotRead(path, e.Message);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public static IReadOnlyList<Entry> Parse(IReadOnlyList<string> lines, string fileName)
    {
        var entries = new List<Entry>();
        long lastFrame = 0;
        for (int i = 0; i < lines.Count; i++)
            if (ParseLine(lines[i], i + 1, ref lastFrame, fileName) is { } entry) entries.Add(entry);
        return entries;
    }

    // A pipe would block on open and a device read without end, so only regular files are opened.
    private static FileStream OpenFile(string path)
    {
        if (PathChecks.WhyNotReadable(path) is { } why) throw CannotRead(path, why);
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw CannotRead(path, e.Message);
        }
    }

    private static InputRecordingException CannotRead(string path, string why) => new($"{path}: cannot read the input recording: {why}");

    // Leaves the stream open: a replay reads the same file twice.
    private static IEnumerable<Entry> Read(Stream stream, string fileName)
    {
        var lines = new LineReader(new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16, leaveOpen: true));
        long lastFrame = 0;
        for (long number = 1; lines.Next() is { } line; number++)
            if (ParseLine(line, number, ref lastFrame, fileName) is { } entry) yield return entry;
    }

    private static Entry? ParseLine(string raw, long number, ref long lastFrame, string fileName)
    {
        if (raw.Length > MaxLineLength)
            throw new InputRecordingException($"{fileName}:{number}: expected a line of at most {MaxLineLength} characters, found \"{Echo(raw.Trim())}\"");
        var line = raw.Trim();
        if (line.Length == 0 || line[0] == '#') return null;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = new LineAt(fileName, number, line);

        // All digits but too big for a long is a frame number over the limit, not a word.
        bool digits = !parts[0].AsSpan().ContainsAnyExceptInRange('0', '9');
        bool parsed = long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame);
        if (digits && (!parsed || frame > MaxFrame))
            throw at.Expected($"a frame number of at most {MaxFrame} (about 23 hours at 60 frames a second)");
        if (!parsed || frame < 1)
            throw at.Expected("a frame number of at least 1 first");
        if (frame < lastFrame)
            throw at.Expected($"a frame number of at least {lastFrame} (frames never go back)");
        if (parts.Length < 2) throw at.Expected("an event after the frame number");
        lastFrame = frame;

        var args = parts.AsSpan(2);
        const string keyName = "a key name such as Space or A";
        const string button = "left, right or middle";
        const string padButton = "a pad button such as south";
        InputEvent e;
        switch (parts[1])
        {
            case "key_down": e = InputEvent.KeyDown(ParseEnum<Key>(args, 0, at, keyName)); break;
            case "key_up": e = InputEvent.KeyUp(ParseEnum<Key>(args, 0, at, keyName)); break;
            case "pointer_move":
                Need(args, 2, at, "pointer_move X Y");
                e = InputEvent.PointerMove(Num(args[0], at, "a number for X"), Num(args[1], at, "a number for Y"));
                break;
            case "pointer_down" or "pointer_up":
                bool down = parts[1] == "pointer_down";
                Need(args, 3, at, down ? "pointer_down BUTTON X Y" : "pointer_up BUTTON X Y");
                var b = ParseEnum<PointerButton>(args[..1], 0, at, button);
                float x = Num(args[1], at, "a number for X"), y = Num(args[2], at, "a number for Y");
                e = down ? InputEvent.PointerDown(b, x, y) : InputEvent.PointerUp(b, x, y);
                break;
            case "wheel":
                Need(args, 1, at, "wheel AMOUNT");
                e = InputEvent.Wheel(Num(args[0], at, "a number for the wheel"));
                break;
            case "pad_down": e = InputEvent.PadDown(ParseEnum<GamepadButton>(args, 0, at, padButton)); break;
            case "pad_up": e = InputEvent.PadUp(ParseEnum<GamepadButton>(args, 0, at, padButton)); break;
            case "pad_axis":
                Need(args, 2, at, "pad_axis AXIS VALUE");
                e = InputEvent.PadAxis(ParseEnum<GamepadAxis>(args[..1], 0, at, "an axis such as left_x"), Num(args[1], at, "a number from -1 to 1"));
                break;
            case "resize":
                Need(args, 2, at, "resize WIDTH HEIGHT");
                e = InputEvent.Resize(Num(args[0], at, "a width"), Num(args[1], at, "a height"));
                break;
            default:
                throw at.Expected("an event: key_down, key_up, pointer_move, pointer_down, pointer_up, wheel, pad_down, pad_up, pad_axis or resize");
        }
        return new Entry(frame, e);
    }

    // At most EchoLength characters of a refused line, control characters shown as '?', so the
    // error stays one short line whatever the file holds.
    private static string Echo(string text)
    {
        var cut = text.Length <= EchoLength ? text : string.Concat(text.AsSpan(0, EchoLength - 3), "...");
        return string.Create(cut.Length, cut, (span, source) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }

    // Lines as File.ReadAllLines splits them (at \n, \r or \r\n), but never more than
    // MaxLineLength + 1 characters of one: an over-long line is refused from that much.
    private sealed class LineReader(TextReader reader)
    {
        private readonly char[] _buffer = new char[4096];
        private readonly char[] _line = new char[MaxLineLength + 1];
        private int _pos, _length;

        public string? Next()
        {
            int n = 0;
            bool any = false;
            while (true)
            {
                if (_pos == _length && !Fill()) return any ? new string(_line, 0, n) : null;
                any = true;
                var rest = _buffer.AsSpan(_pos, _length - _pos);
                int end = rest.IndexOfAny('\r', '\n');
                int take = Math.Min(end < 0 ? rest.Length : end, _line.Length - n);
                rest[..take].CopyTo(_line.AsSpan(n));
                n += take;
                _pos += take;
                if (n == _line.Length) return new string(_line, 0, n);
                if (end < 0) continue;
                // At the line's end: step over it, \r\n as one.
                if (_buffer[_pos++] == '\r' && (_pos < _length || Fill()) && _buffer[_pos] == '\n') _pos++;
                return new string(_line, 0, n);
            }
        }

        private bool Fill()
        {
            _length = reader.Read(_buffer, 0, _buffer.Length);
            _pos = 0;
            if (_length > 0) return true;
            _length = 0;
            return false;
        }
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

    // Where a line is, for its error; the message is only built when the line is refused.
    private readonly record struct LineAt(string FileName, long Number, string Line)
    {
        public InputRecordingException Expected(string expected) => new($"{FileName}:{Number}: expected {expected}, found \"{Echo(Line)}\"");
    }

    private static void Need(ReadOnlySpan<string> args, int n, in LineAt at, string expected)
    {
        if (args.Length != n) throw at.Expected(expected);
    }

    private static float Num(string text, in LineAt at, string expected) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw at.Expected(expected);

    // Enum names are written in snake case ("left_bumper") or as in the code ("LeftBumper").
    private static T ParseEnum<T>(ReadOnlySpan<string> args, int index, in LineAt at, string expected) where T : struct, Enum
    {
        if (args.Length != index + 1) throw at.Expected(expected);
        var name = args[index].Replace("_", "", StringComparison.Ordinal);
        if (Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value) && !int.TryParse(name, out _)) return value;
        throw at.Expected(expected);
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
