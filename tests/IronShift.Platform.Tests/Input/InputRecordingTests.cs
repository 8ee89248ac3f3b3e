/*
 * Checks the text format for recorded input and its replay. Format writes an event with its frame
 * number, Parse and Load turn text back into a list of entries, and OpenReplay streams a file. A
 * ReplayBackend made from such a list hands out events one frame per Poll, so the number of polls
 * is its clock. The last tests put a backend into a HeadlessHost and compare what a game would see
 * frame by frame, including a run that an InputRecorder wrote to disk. Temporary files are deleted
 * in finally blocks, so a failed assertion leaves none behind.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Platform.Tests.Input;

public class InputRecordingTests
{
    [Fact]
    public void Every_kind_of_event_survives_a_format_and_parse_round_trip()
    {
        InputEvent[] events =
        [
            InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Digit3), InputEvent.PointerMove(640.5f, 360),
            InputEvent.PointerDown(PointerButton.Left, 10, 20), InputEvent.PointerUp(PointerButton.Right, 11, 21),
            InputEvent.Wheel(-1), InputEvent.PadDown(GamepadButton.LeftBumper), InputEvent.PadUp(GamepadButton.South),
            InputEvent.PadAxis(GamepadAxis.LeftX, -0.5f), InputEvent.Resize(1920, 1080),
        ];
        // Event i gets frame i + 1 because frame numbers start at 1. The header goes first to show
        // that the parser passes over it without yielding an entry.
        var lines = events.Select((e, i) => InputRecording.Format(i + 1, e)).Prepend(InputRecording.Header).ToArray();

        var parsed = InputRecording.Parse(lines, "round.txt");

        Assert.Equal(events, parsed.Select(p => p.Event));
        // Frame is a long, and the expected numbers are cast to match.
        Assert.Equal(Enumerable.Range(1, events.Length).Select(i => (long)i), parsed.Select(p => p.Frame));
    }

    [Theory]
    [InlineData("12 jump", 1, "expected an event")]
    [InlineData("x key_down Space", 1, "expected a frame number of at least 1 first")]
    [InlineData("0 key_down Space", 1, "expected a frame number")]
    [InlineData("5 key_down Spacebar", 1, "expected a key name")]
    [InlineData("5 key_down", 1, "expected a key name")]
    [InlineData("5 pointer_down left 10", 1, "expected pointer_down BUTTON X Y")]
    [InlineData("5 pointer_down thumb 10 20", 1, "expected left, right or middle")]
    [InlineData("5 pointer_move 1 y", 1, "expected a number for Y")]
    [InlineData("5 pad_axis left_x NaN", 1, "expected a number from -1 to 1")]
    [InlineData("5 key_down 7", 1, "expected a key name")]
    [InlineData("9 key_down A\n3 key_up A", 2, "frames never go back")]
    [InlineData("# comment\n\n4", 3, "expected an event after the frame number")]
    [InlineData("5000001 key_down W", 1, "expected a frame number of at most 5000000")]
    [InlineData("2000000000 key_down W", 1, "expected a frame number of at most 5000000")]
    [InlineData("99999999999999999999 key_down W", 1, "expected a frame number of at most 5000000")]
    public void A_malformed_line_is_refused_with_the_file_the_line_and_what_was_expected(string text, int line, string expected)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(text.Split('\n'), "bad.txt"));
        // The prefix is checked exactly so that an error can be found from its message, while the
        // rest only has to contain the expected phrase.
        Assert.StartsWith($"bad.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Echoed_text_is_cut_to_about_80_characters()
    {
        // This line is 211 characters long, so a message of at most 200 cannot hold all of it.
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(["1 key_down " + new string('Q', 200)], "long.txt"));
        Assert.Contains("found \"1 key_down QQQ", e.Message);
        Assert.InRange(e.Message.Length, 0, 200);
    }

    // Files that must be refused at once: no hang on a pipe, no endless read of a device, no
    // whole-file read of a line without an end.
    [Fact]
    public async Task Only_regular_files_with_lines_of_sane_length_are_read()
    {
        var dir = Directory.CreateTempSubdirectory("ironshift-rec-");
        try
        {
            var fifo = Path.Combine(dir.FullName, "pipe");
            // The pipe has to exist before the reads begin, hence the wait. This needs a Unix-like
            // system with mkfifo on the path.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            var noNewline = Path.Combine(dir.FullName, "one-line.txt");
            // 100,000 copies of a 13-character entry make a single line of 1.3 million characters,
            // far over the 256 allowed.
            File.WriteAllText(noNewline, string.Concat(Enumerable.Repeat("1 key_down A ", 100_000)));

            (string Path, string Expected)[] cases =
            [
                (fifo, "not a regular file"),
                ("/dev/null", "not a regular file"),
                (dir.FullName, "is a folder"),
                (noNewline, "1: expected a line of at most 256 characters"),
            ];
            foreach (var (path, expected) in cases)
            {
                // Opening a pipe for reading blocks until someone opens it for writing. Loading on
                // another thread and racing it against a delay turns such a hang into a failed
                // test instead of a stuck run.
                var load = Task.Run(() => InputRecording.Load(path));
                if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) != load)
                {
                    // Let the reader blocked in open() go before failing.
                    using (File.OpenWrite(fifo)) { }
                    Assert.Fail($"reading {path} hung");
                }
                // The load has finished by now, so this only collects its exception.
                var e = await Assert.ThrowsAsync<InputRecordingException>(() => load);
                Assert.StartsWith(path + ":", e.Message);
                Assert.Contains(expected, e.Message);
                Assert.InRange(e.Message.Length, 0, 300);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // Comments, a header, CRLF ends, several events a frame and gaps: the replay read as a stream
    // from the file hands over exactly what the loaded list does, frame by frame.
    [Fact]
    public void A_replay_streamed_from_its_file_matches_the_loaded_recording()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ironshift-rec-{Guid.NewGuid():N}.txt");
        try
        {
            // Five events on frames 2, 2, 7, 7 and 9, with mixed line ends, spaces around one
            // entry and no line end after the last.
            File.WriteAllText(path, InputRecording.Header + "\r\n2 key_down W\r\n\r\n# turn\r\n2 key_down A\n  7 key_up A  \r\n7 pointer_move 3 4\n9 key_up W");
            var loaded = InputRecording.Load(path);
            Assert.Equal(5, loaded.Count);
            // Declared inside the try, so the stream is closed before the finally block deletes
            // the file.
            using var streamed = InputRecording.OpenReplay(path);
            var fromList = new ReplayBackend(loaded);
            // The last frame has to be known before the first Poll.
            Assert.Equal(9, streamed.LastFrame);
            var a = new List<InputEvent>();
            var b = new List<InputEvent>();
            // Both replays are polled once per frame to stay in step. Frames without events must
            // give empty lists, and frame 10 goes one past the end.
            for (int frame = 1; frame <= 10; frame++)
            {
                // Emptied each time so that the comparison covers this frame's events and not
                // those gathered so far.
                a.Clear();
                b.Clear();
                fromList.Poll(a);
                streamed.Poll(b);
                Assert.Equal(a, b);
                Assert.Equal(fromList.Finished, streamed.Finished);
            }
            Assert.True(streamed.Finished);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_replay_hands_each_frame_its_own_events()
    {
        var entries = InputRecording.Parse(["2 key_down W", "4 key_up W"], "walk.txt");
        using var host = new HeadlessHost();
        var replay = new ReplayBackend(entries);
        host.Engine.Input.Backend = replay;
        var held = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            held.Add(host.Engine.Input.GetKey(Key.W));
        }
        // Index 0 is frame 1. W goes down on frame 2 and up on frame 4, so it is held on frames 2
        // and 3, the second without an event of its own.
        Assert.Equal([false, true, true, false, false], held);
        Assert.Equal(4, replay.LastFrame);
        Assert.True(replay.Finished);
    }

    [Fact]
    public void A_recording_played_back_gives_the_same_input_frame_by_frame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ironshift-rec-{Guid.NewGuid():N}.txt");
        try
        {
            // Press and release share frame 1, the hard case: the release shows only on frame 2,
            // and the recording has to bring back that same timing.
            var script = InputRecording.Parse(["1 pointer_down left 5 5", "1 pointer_up left 5 5", "3 key_down Escape", "6 key_up Escape"], "script");
            // The order matters: this run writes the file that the next line loads.
            var first = Run(new ReplayBackend(script), path);
            var second = Run(new ReplayBackend(InputRecording.Load(path)), null);
            Assert.Equal(first, second);
            Assert.Contains("1:down", first);
            Assert.Contains("2:up", first);
        }
        finally
        {
            File.Delete(path);
        }

        // Plays eight frames and lists what the input reports, each entry tagged with its frame,
        // so two equal lists mean equal timing as well as equal input. With a path it also records
        // the run.
        static List<string> Run(IInputBackend backend, string? recordTo)
        {
            using var host = new HeadlessHost();
            // Disposed when Run returns, before the caller loads the file. A null here is fine, as
            // using skips it.
            using var recorder = recordTo is null ? null : new InputRecorder(recordTo);
            host.Engine.Input.Backend = backend;
            // The hook hands the engine's input to the recorder whenever the engine calls it.
            if (recorder is not null) host.Engine.PollInput = () => recorder.Record(host.Engine.Input);
            var seen = new List<string>();
            for (int f = 1; f <= 8; f++)
            {
                host.RunFrame();
                var input = host.Engine.Input;
                if (input.GetPointerDown(PointerButton.Left)) seen.Add($"{f}:down");
                if (input.GetPointerUp(PointerButton.Left)) seen.Add($"{f}:up");
                if (input.backPressed) seen.Add($"{f}:back");
                if (input.GetKey(Key.Escape)) seen.Add($"{f}:esc");
            }
            return seen;
        }
    }
}
