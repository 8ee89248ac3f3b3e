namespace IronShift.MissionRecorder;

// The last step of every recording: two comment lines under the header say how it was made
// and what it shows, the finished file takes the place of the partial one, and the run's
// temporary data folder goes.
internal static class RecordingFile
{
    // The end of every run: the last screen stands for `holdFrames`, then `last` (the release of
    // a key or button that is not held) changes nothing but is the last event, so the replay
    // runs this long. Returns the frames it ran.
    public static int HoldAndEnd(IronShift.Platform.Core.HeadlessHost host, int holdFrames, IronShift.Platform.Input.InputEvent last)
    {
        host.RunFrames(holdFrames);
        host.Engine.Input.Inject(last);
        host.RunFrame();
        return holdFrames + 1;
    }

    public static int Finish(string raw, string output, string data, string made, string shows, string summary)
    {
        var lines = File.ReadAllLines(raw).ToList();
        lines.Insert(1, "# " + made);
        lines.Insert(2, "# " + shows);
        File.WriteAllLines(output, lines);
        File.Delete(raw);
        Console.WriteLine(summary);
        Directory.Delete(data, recursive: true);
        return 0;
    }
}
