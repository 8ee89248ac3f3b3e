/*
 * Checks when routines start, resume, wait for each other and end. Runner supplies the iterators,
 * whose steps write "label@frame" in the journal next to the ordinary callbacks. The tests start
 * them on one shared runner, by iterator or by name, run some frames and compare the marks. A mark
 * at frame 0 was made before the host ran its first frame.
 */
using System.Collections;
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

// A spy with routines; each step marks "label@frame" in the journal.
public sealed class Runner : Spy
{
    /// <summary>
    /// The recorded entry also carries the object's name in front, so label "a" on object "r"
    /// before the first frame becomes "r.a@0".
    /// </summary>
    public void Mark(string label) => Record($"{label}@{Time.frameCount}");

    public IEnumerator Frames()
    {
        Mark("a");
        yield return null;
        Mark("b");
        yield return null;
        Mark("c");
    }

    public IEnumerator Seconds(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Mark("game");
    }

    public IEnumerator RealSeconds(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Mark("real");
    }

    /// <summary>
    /// The last wait follows the last mark, so with n = 3 the marks fall in three frames and the
    /// routine ends one frame later.
    /// </summary>
    public IEnumerator Count(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Mark($"n{i}");
            yield return null;
        }
    }

    public IEnumerator Forever()
    {
        while (true)
        {
            Mark("tick");
            yield return null;
        }
    }

    /// <summary>
    /// Like Forever but with a label of its own, so two endless routines can be told apart in the
    /// journal.
    /// </summary>
    public IEnumerator Ticker(string label)
    {
        while (true)
        {
            Mark(label);
            yield return null;
        }
    }

    public IEnumerator Steps(string label, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Mark($"{label}{i}");
            yield return null;
        }
    }

    // Runs a three-frame routine inside itself, either started as a routine of its own or
    // yielded as a bare iterator.
    public IEnumerator Outer(bool startExplicitly)
    {
        Mark("outer");
        if (startExplicitly)
        {
            yield return StartRoutine(Steps("inner", 3));
        }
        else
        {
            // Yields the iterator itself without starting it, so it runs as part of this routine
            // and has no handle of its own.
            yield return Steps("inner", 3);
        }
        Mark("outer end");
    }

    public IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Mark("end of frame");
    }

    public IEnumerator AfterPhysicsStep()
    {
        yield return WaitForFixedUpdate.Instance;
        // The label records whether the engine was still inside the physics step when the routine
        // resumed, which the frame number alone cannot show.
        Mark(Time.inFixedTimeStep ? "physics step" : "outside the physics step");
    }

    public IEnumerator Odd()
    {
        yield return "soon";
        Mark("after odd");
    }
}

public class RoutineTests : EngineTest
{
    private readonly Runner _r;

    public RoutineTests()
    {
        _r = new GameObject("r").AddComponent<Runner>();
        // Removes the entries written while the runner woke up, so the tests begin with an empty
        // journal.
        Journal.Clear();
    }

    /// <summary>
    /// Only marks contain '@', so this filters out entries such as "r.Update".
    /// </summary>
    private string[] Marks => Journal.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Reads the number after '@', so "r.game@180" gives 180. Single makes it throw if the label
    /// was marked never or more than once.
    /// </summary>
    private int FrameOf(string label)
    {
        var entry = Journal.Entries.Single(e => e.StartsWith($"r.{label}@", StringComparison.Ordinal));
        return int.Parse(entry[(entry.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_yield_null_resumes_on_the_next_frame()
    {
        _r.StartRoutine(_r.Frames());
        // No frame has run yet: StartRoutine itself carried the iterator to its first wait.
        Assert.Equal(["r.a@0"], Marks);

        Host.RunFrames(3);
        Assert.Equal(["r.a@0", "r.b@1", "r.c@2"], Marks);
    }

    [Fact]
    public void A_routine_started_during_update_resumes_on_the_next_frame()
    {
        _r.OnUpdateDo = s =>
        {
            s.StartRoutine(_r.Frames());
            // Without the reset a new routine would start in each frame and add its own marks.
            s.OnUpdateDo = null;
        };

        Host.RunFrames(3);

        Assert.Equal(["r.a@1", "r.b@2", "r.c@3"], Marks);
    }

    [Fact]
    public void Waiting_one_second_resumes_exactly_on_frame_sixty()
    {
        _r.StartRoutine(_r.Seconds(1f));
        _r.StartRoutine(_r.RealSeconds(1f));

        // Sixty steps of 1/60 s make one second. Checking after 59 frames rules out an early
        // resume, and frame 60 rules out rounding that would delay it by one.
        Host.RunFrames(59);
        Assert.Empty(Marks);
        Host.RunFrame();
        Assert.Equal(["r.game@60", "r.real@60"], Marks);
    }

    [Fact]
    public void Under_time_scale_zero_game_time_waits_halt_while_real_time_waits_and_updates_go_on()
    {
        Time.timeScale = 0f;
        _r.StartRoutine(_r.Seconds(1f));
        _r.StartRoutine(_r.RealSeconds(1f));

        Host.RunFrames(120);
        Assert.Equal(["r.real@60"], Marks);
        Assert.Equal(120, _r.Updates);
        Assert.Equal(0f, _r.LastDelta);
        Assert.Equal(0f, Time.time);

        Time.timeScale = 1f;
        Host.RunFrames(60);
        // Game time stood at zero for 120 frames, so the full second still lay ahead: 120 + 60 =
        // 180.
        Assert.Equal(180, FrameOf("game"));
    }

    [Fact]
    public void A_routine_started_by_name_takes_one_argument()
    {
        var routine = _r.StartRoutine("Count", 3);
        // Marks fall in frames 0, 1 and 2, and the iterator ends in frame 3; the fourth frame
        // leaves a margin.
        Host.RunFrames(4);

        Assert.NotNull(routine);
        Assert.Equal("Count", routine.MethodName);
        Assert.False(routine.IsRunning);
        Assert.Equal(["r.n0@0", "r.n1@1", "r.n2@2"], Marks);
    }

    [Theory]
    [InlineData("by handle", true)]
    [InlineData("by name", true)]
    [InlineData("all", false)]
    public void Stopping_routines_ends_the_chosen_ones(string how, bool otherGoesOn)
    {
        var named = _r.StartRoutine("Forever");
        // Started from an iterator, so stopping by the name "Forever" must leave it running.
        _r.StartRoutine(_r.Ticker("other"));
        Host.RunFrame();

        switch (how)
        {
            case "by handle": _r.StopRoutine(named); break;
            case "by name": _r.StopRoutine("Forever"); break;
            default: _r.StopAllRoutines(); break;
        }
        // Both routines have marked frames 0 and 1 by now; clearing leaves only what runs after
        // the stop.
        Journal.Clear();
        Host.RunFrames(3);

        Assert.Equal(0, Marks.Count(m => m.StartsWith("r.tick", StringComparison.Ordinal)));
        Assert.Equal(otherGoesOn ? 3 : 0, Marks.Count(m => m.StartsWith("r.other", StringComparison.Ordinal)));
        Assert.False(named!.IsRunning);
    }

    [Theory]
    [InlineData("disable the behaviour", true)]
    [InlineData("deactivate and reactivate the object", false)]
    [InlineData("deactivate the parent", false)]
    [InlineData("destroy the object", false)]
    [InlineData("destroy the behaviour", false)]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_only_disabled(string what, bool goesOn)
    {
        var parent = new GameObject("parent");
        _r.transform.SetParent(parent.transform);
        var routine = _r.StartRoutine("Forever");

        switch (what)
        {
            case "disable the behaviour": _r.enabled = false; break;
            // Switching the object back on does not revive the routine: deactivation has ended it
            // for good.
            case "deactivate and reactivate the object": _r.gameObject.SetActive(false); _r.gameObject.SetActive(true); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": EngineObject.Destroy(_r.gameObject); break;
            default: EngineObject.Destroy(_r); break;
        }
        // Destruction takes effect at the end of a frame, so one frame passes before the journal
        // is cleared and counting begins.
        Host.RunFrame();
        Journal.Clear();
        Host.RunFrames(3);

        Assert.Equal(goesOn ? 3 : 0, Marks.Length);
        Assert.Equal(goesOn, routine!.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends(bool startExplicitly)
    {
        _r.StartRoutine(_r.Outer(startExplicitly));
        Host.RunFrames(5);

        // The inner routine marks frames 0 to 2 and ends in frame 3. The outer one goes on in that
        // same frame, with no extra frame lost to the handover.
        Assert.Equal(["r.outer@0", "r.inner0@0", "r.inner1@1", "r.inner2@2", "r.outer end@3"], Marks);
    }

    // A bare iterator yielded by a routine is part of it and stops with it; a routine started
    // on its own and waited for goes on.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Stopping_a_routine_stops_the_iterator_it_is_running_but_not_a_routine_it_waits_for(bool startExplicitly, bool innerGoesOn)
    {
        var outer = _r.StartRoutine(_r.Outer(startExplicitly));
        // Brings the inner steps to "inner1@1", so "inner2@2" can appear only if they survive the
        // stop.
        Host.RunFrame();

        _r.StopRoutine(outer);
        Host.RunFrames(4);

        Assert.Equal(innerGoesOn, Marks.Contains("r.inner2@2"));
        Assert.DoesNotContain(Marks, m => m.StartsWith("r.outer end", StringComparison.Ordinal));
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_LateUpdate_and_before_the_object_is_removed()
    {
        _r.OnUpdateDo = s =>
        {
            s.StartRoutine(_r.EndOfFrame());
            // Destroyed in the same Update that starts the routine: the object must last through
            // LateUpdate and the end-of-frame wait before OnDisable and OnDestroy run.
            EngineObject.Destroy(s.gameObject);
        };

        Host.RunFrame();

        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate", "r.end of frame@1", "r.OnDisable", "r.OnDestroy"], Journal.Entries);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_right_after_the_next_physics_step()
    {
        _r.JournalFixedSteps = true;
        _r.StartRoutine(_r.AfterPhysicsStep());

        // At 60 fps the first 0.02 s step falls in frame 2.
        Host.RunFrame();
        Assert.Empty(Marks);
        Host.RunFrame();

        // Skips up to and including the first LateUpdate, which closes frame 1, and keeps the
        // entries of frame 2.
        var frame2 = Journal.Entries.SkipWhile(e => e != "r.LateUpdate").Skip(1).ToArray();
        Assert.Equal(["r.FixedUpdate", "r.physics step@2", "r.Update", "r.LateUpdate"], frame2);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_or_by_an_unknown_name_logs_an_error()
    {
        _r.gameObject.SetActive(false);
        Assert.Null(_r.StartRoutine("Forever"));
        Assert.Null(_r.StartRoutine(_r.Forever()));
        // Active again before the unknown name is tried, so that the error comes from the name and
        // not from the inactive object.
        _r.gameObject.SetActive(true);
        Assert.Null(_r.StartRoutine("Nope"));

        Host.RunFrame();

        Assert.Contains("Routine 'Forever' couldn't be started because the game object 'r' is inactive!", Errors);
        // One error for the start by name and one for the start by iterator; the ending they share
        // is what gets counted.
        Assert.Equal(2, Errors.Count(e => e.EndsWith("couldn't be started because the game object 'r' is inactive!", StringComparison.Ordinal)));
        Assert.Contains("Routine 'Nope' couldn't be started: Runner has no routine method of that name", Errors);
        // A refused start does not run even the stretch before the first wait.
        Assert.Empty(Marks);
    }

    [Fact]
    public void An_unknown_wait_is_logged_and_the_routine_goes_on_next_frame()
    {
        // Started by name so that the error can be matched with "Odd" in it.
        _r.StartRoutine("Odd");
        Host.RunFrame();

        Assert.Contains("Routine 'Odd' yielded an unknown wait (String); waiting one frame", Errors);
        Assert.Equal(["r.after odd@1"], Marks);
    }
}
