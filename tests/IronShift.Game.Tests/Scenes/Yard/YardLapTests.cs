/*
 * Drives the yard car through a recorded lap in a headless host and measures the lap as an angle
 * summed about the world origin. Each frame adds the change in angle since the last one, and these
 * sums then show whether the lap closed and whether the car stalled. RepositoryRoot finds the
 * replay folder from wherever the tests run, and the wheel replay test calls it too.
 */
using System.Numerics;
using IronShift.Game.Scenes;
using IronShift.Game.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Game.Tests.Scenes.Yard;

public class YardLapTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // The recording kept in the repository, made by tools/IronShift.LapRecorder.
    private static string LapFile => Path.Combine(RepositoryRoot(), "tests", "replays", "yard-lap.txt");

    [Fact]
    public void The_recorded_lap_drives_the_car_round_the_block_without_sticking_or_tipping()
    {
        var lap = InputRecording.Load(LapFile);
        using var host = new HeadlessHost(GameScenes.Create());
        host.Load(YardScene.Name);
        var car = host.Engine.Scenes.FindObjectOfType<CarController>()!;
        var replay = new ReplayBackend(lap);
        // Swapped in before the first RunFrame, so the loop below plays the recording from its
        // start.
        host.Engine.Input.Backend = replay;

        float travelled = 0f, lowestUp = 1f;
        float lastAngle = AngleRoundBlock(car.transform.position);
        var progress = new List<float>();
        int closedAt = 0;
        for (int frame = 1; frame <= replay.LastFrame; frame++)
        {
            host.RunFrame();
            var pos = car.transform.position;
            float angle = AngleRoundBlock(pos);
            float d = angle - lastAngle;
            // Atan2 jumps between 180 and -180, so a step from 179 to -179 gives -358 and is put
            // back to 2. Without this the jump would cancel almost a whole lap.
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            travelled += d;
            lastAngle = angle;
            lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
            if (frame % 60 == 0) progress.Add(travelled);
            if (closedAt == 0 && travelled >= 350f) closedAt = frame;
            // Never into the building nor over the outer kerb (the inner kerb may be clipped at a corner).
            float r = MathF.Max(MathF.Abs(pos.X), MathF.Abs(pos.Z));
            // The larger of the two axis distances is constant along a square's side, so one range
            // covers the road on all four sides.
            Assert.InRange(r, YardLayout.BlockHalf - 1.5f, YardLayout.BlockHalf + 1f + YardLayout.RoadWidth);
        }

        output.WriteLine($"350° round the block in {closedAt / 60f:0.00} s, {travelled:0}° in all, the recording lasts {replay.LastFrame / 60f:0.00} s");
        Assert.True(travelled >= 350f, $"went {travelled:0}° round the block");
        Assert.True(lowestUp > 0.95f, $"tipped to up.y = {lowestUp:0.00}");
        // Still moving round the block in every three seconds of the lap.
        for (int s = 3; s < progress.Count; s++)
            Assert.True(progress[s] - progress[s - 3] > 20f, $"stuck around second {s}");
        Assert.True(Vector3.Distance(Flat(car.transform.position), Flat(YardScene.CarStart)) < 15f);
    }

    private static float AngleRoundBlock(Vector3 p) => MathF.Atan2(p.Z, p.X) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    internal static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "IronShift.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);
    }
}
