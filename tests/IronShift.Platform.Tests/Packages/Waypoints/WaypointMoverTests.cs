/*
 * Drives a WaypointMover along small routes and compares where it is, which point it reports and
 * which way it faces with the arithmetic of distance over speed. NewPath and Line build a route,
 * NewMover puts an object on it, and each test then adjusts the mover and runs frames on the
 * inherited Host, which is what moves it. FramesUntilReached turns travel into a frame count by
 * watching currentIndex, the last point reached; targetIndex is the point being headed for.
 * Expected values assume 60 frames a second, with tolerances of about one frame's travel where a
 * point may be overshot.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Physics;
using IronShift.Platform.Tests.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Packages.Waypoints;

public class WaypointMoverTests : EngineTest
{
    // Points at z = 0, 10 and 30, so the legs are 10 m and 20 m long.
    private static WaypointPath NewPath(params Vector3[] points)
    {
        var path = new GameObject("route").AddComponent<WaypointPath>();
        foreach (var p in points) path.AddPoint(p);
        return path;
    }

    /// <summary>
    /// The unequal legs tell a constant speed from a constant time per leg: at 5 m/s they take 2 s
    /// and 4 s.
    /// </summary>
    private static WaypointPath Line() => NewPath(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f));

    private static WaypointMover NewMover(WaypointPath path, float speed, WaypointMode mode = WaypointMode.Loop, bool kinematicBody = false)
    {
        var go = new GameObject("car");
        // A body is added only on request, so the same route can be timed with a plain transform
        // and with a kinematic body.
        if (kinematicBody) go.AddComponent<Rigidbody>().isKinematic = true;
        var mover = go.AddComponent<WaypointMover>();
        mover.path = path;
        mover.speed = speed;
        mover.mode = mode;
        return mover;
    }

    // Frames run until the mover's last reached point becomes index.
    private int FramesUntilReached(WaypointMover mover, int index)
    {
        int frames = 0;
        // Gives 0 when the index is already current. The cap, about 167 s of frames, keeps a mover
        // that never arrives from hanging the run; callers that ignore the count rely on their
        // later assertions to notice.
        while (mover.currentIndex != index && frames < 10_000)
        {
            Host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mover_visits_the_points_in_order_taking_distance_over_speed(bool kinematicBody)
    {
        var mover = NewMover(Line(), 5f, kinematicBody: kinematicBody);

        // The mover starts on point 0, so its first frame already reaches it, and the next count
        // begins there.
        Assert.InRange(FramesUntilReached(mover, 0), 1, 1);
        // 10 m at 5 m/s: 2 s, then 20 m: 4 s, at 60 frames a second, within a frame.
        Assert.InRange(FramesUntilReached(mover, 1), 119, 121);
        // Each call counts from zero, so this is the second leg alone: 240 frames, not the 360 of
        // both legs.
        Assert.InRange(FramesUntilReached(mover, 2), 239, 241);
        // One frame at 5 m/s is 0.083 m, so the tolerance allows for the frame that reached the
        // point.
        Near(new Vector3(0f, 0f, 30f), mover.transform.position, 0.1f);
    }

    [Fact]
    public void It_faces_the_way_it_travels()
    {
        var path = NewPath(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));
        var mover = NewMover(path, 5f);
        // Zero means turning at once here, not never turning: one frame after the corner the mover
        // must already face +x.
        mover.turnSpeed = 0f;

        FramesUntilReached(mover, 1);
        // The corner is reached in the previous frame; this one moves the mover along the second
        // leg.
        Host.RunFrame();

        Assert.True(Vector3.Dot(mover.transform.forward, Vector3.UnitX) > 0.999f, $"forward {mover.transform.forward}");
    }

    [Theory]
    // After the last point: back to the first, stop there, or turn back.
    [InlineData(WaypointMode.Loop, 0, false)]
    [InlineData(WaypointMode.Once, 2, true)]
    [InlineData(WaypointMode.PingPong, 1, false)]
    public void What_happens_at_the_end_of_the_route_follows_its_mode(WaypointMode mode, int headingFor, bool finished)
    {
        var mover = NewMover(Line(), 10f, mode);
        int ends = 0;
        mover.onPathEnd += _ => ends++;

        FramesUntilReached(mover, 2);
        // Half a second at 10 m/s is 5 m, too short to reach another point (20 m back to point 1,
        // 30 m to point 0), so targetIndex still shows the choice made at the end.
        Host.RunFrames(30);

        Assert.Equal(headingFor, mover.targetIndex);
        Assert.Equal(finished, mover.hasFinished);
        // Only the Once case raises onPathEnd here; looping and turning back pass the last point
        // without it.
        Assert.Equal(finished ? 1 : 0, ends);
        // A finished mover rests on the last point; the others have gone on 5 m (half a
        // second), give or take the frame that reached it.
        float fromEnd = Vector3.Distance(mover.transform.position, new Vector3(0f, 0f, 30f));
        if (finished) Assert.True(fromEnd < 1e-3f);
        else Assert.InRange(fromEnd, 5f - 1e-3f, 5f + 10f / 60f + 1e-3f);
    }

    [Fact]
    public void Pause_keeps_the_mover_where_it_is_and_Resume_goes_on_from_there()
    {
        var mover = NewMover(Line(), 5f);
        // One second before the pause and one after it make 10 m, exactly the first leg, so no
        // corner enters the sum.
        Host.RunSeconds(1f);
        var at = mover.transform.position;

        mover.Pause();
        Host.RunSeconds(2f);
        Assert.True(mover.isPaused);
        Near(at, mover.transform.position);

        mover.Resume();
        Host.RunSeconds(1f);
        Near(at + new Vector3(0f, 0f, 5f), mover.transform.position, 0.01f);
    }

    [Fact]
    public void Speed_zero_stands_still_and_a_new_speed_takes_effect_at_once()
    {
        var mover = NewMover(Line(), 0f);
        mover.transform.position = new Vector3(0f, 0f, 0f);
        Host.RunSeconds(2f);
        Near(Vector3.Zero, mover.transform.position);

        mover.speed = 10f;
        Host.RunSeconds(0.5f);
        Near(new Vector3(0f, 0f, 5f), mover.transform.position, 0.01f);

        // Half a second at 2 m/s adds 1 m to the 5 m covered. A single frame at the old speed
        // would put the mover 0.13 m too far, well outside the tolerance.
        mover.speed = 2f;
        Host.RunSeconds(0.5f);
        Near(new Vector3(0f, 0f, 6f), mover.transform.position, 0.01f);
    }

    [Fact]
    public void Game_time_scale_scales_the_motion()
    {
        var mover = NewMover(Line(), 10f);
        Host.Time.timeScale = 0.5f;

        // A second of host time is half a second of game time at this scale, so 10 m/s covers 5 m.
        Host.RunSeconds(1f);

        Near(new Vector3(0f, 0f, 5f), mover.transform.position, 0.01f);
    }

    [Theory]
    // Following the ground: the route's height plus the offset. Not: its own height stays.
    [InlineData(true, 0.5f, 2.5f)]
    [InlineData(false, 0.5f, 7f)]
    public void Ground_follow_rides_the_route_height(bool followGround, float offset, float expectedY)
    {
        var path = NewPath(Vector3.Zero, new Vector3(0f, 4f, 10f), new Vector3(0f, 4f, 30f));
        var mover = NewMover(path, 5f);
        mover.followGround = followGround;
        mover.heightOffset = offset;
        // A height off the route tells the cases apart: following gives 2 m of slope plus the 0.5
        // m offset, not following keeps 7 m.
        mover.transform.position = new Vector3(0f, 7f, 0f);

        // Half way along the first leg (4 m up over 10 m), within a frame.
        FramesUntilReached(mover, 0);
        // When following, distance is measured along the slope: the leg is √(10² + 4²) = √116 ≈
        // 10.77 m, and half of it at 5 m/s takes 1.08 s. Otherwise only the level 5 m count, which
        // take 1 s.
        Host.RunSeconds(followGround ? MathF.Sqrt(116f) / 2f / 5f : 1f);

        var p = mover.transform.position;
        Assert.InRange(p.Z, 4.9f, 5.1f);
        Assert.InRange(p.Y, expectedY - (followGround ? 0.05f : 1e-4f), expectedY + (followGround ? 0.05f : 1e-4f));
    }

    [Fact]
    public void A_route_given_as_a_list_is_used_instead_of_the_children()
    {
        // The child point at z = 100 is a decoy: a mover that used it would not end at z = 3.
        var path = NewPath(new Vector3(0f, 0f, 100f));
        var first = new GameObject("a").transform;
        first.position = new Vector3(3f, 0f, 0f);
        var second = new GameObject("b").transform;
        second.position = new Vector3(3f, 0f, 3f);
        path.points.Add(first);
        path.points.Add(second);
        // Once makes the mover stop on the last listed point, so the exact time of arrival does
        // not matter.
        var mover = NewMover(path, 100f, WaypointMode.Once);

        Host.RunSeconds(1f);

        Near(new Vector3(3f, 0f, 3f), mover.transform.position);
    }

    [Fact]
    public void IsOn_tells_whether_an_object_carries_a_mover()
    {
        var mover = NewMover(Line(), 1f);
        var plain = new GameObject("static enemy");

        Assert.True(WaypointMover.IsOn(mover.gameObject));
        Assert.False(WaypointMover.IsOn(plain));
        // A null object is a valid question and is answered with false.
        Assert.False(WaypointMover.IsOn(null));
    }

    [Fact]
    public void Moving_along_a_route_allocates_nothing_per_frame()
    {
        var mover = NewMover(Line(), 8f);
        mover.lookAhead = 3f;
        // The second mover shares the measured frames, so a kinematic body and a turning back
        // route are covered as well.
        NewMover(Line(), 8f, WaypointMode.PingPong, kinematicBody: true);

        // The warm-up frames keep allocations made on first use out of the measurement.
        long allocated = SteadyAllocation.LeastBytes(600, _ => Host.RunFrame(), warmUpFrames: 10);

        // Shows that the mover had reached a point, so the measured frames were not spent on an
        // idle one.
        Assert.True(mover.currentIndex >= 0);
        Assert.Equal(0L, allocated);
    }
}
