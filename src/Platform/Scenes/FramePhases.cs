using System.Diagnostics;

namespace IronShift.Platform.Scenes;

// Named spans of the frame in progress (milliseconds, with how many times each ran), kept only
// while a timing run asks for them: a long frame can then say where its time went (which build
// step, which phase of a scene switch, how long the GPU uploads took).
public static class FramePhases
{
    private static readonly List<(string Name, double Ms, int Count)> Spans = new(32);

    public static bool Enabled { get; set; }

    public static long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    // Adds the time since start to the span of that name.
    public static void End(string name, long start)
    {
        if (!Enabled) return;
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < Spans.Count; i++)
        {
            if (Spans[i].Name != name) continue;
            Spans[i] = (name, Spans[i].Ms + ms, Spans[i].Count + 1);
            return;
        }
        Spans.Add((name, ms, 1));
    }

    // The frame's spans as one line, and a fresh start for the next frame.
    public static string Take()
    {
        var line = string.Join(", ", Spans.Select(s => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{s.Name} {s.Ms:0.0}{(s.Count > 1 ? $" x{s.Count}" : "")}")));
        Spans.Clear();
        return line;
    }

    public static void Clear() => Spans.Clear();
}
