namespace IronShift.MissionRecorder;

// The last step of every recording: two comment lines under the header say how it was made
// and what it shows, the finished file takes the place of the partial one, and the run's
// temporary data folder goes.
internal static class RecordingFile
{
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
