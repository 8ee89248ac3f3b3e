/*
 * Drives the host frame by frame and checks how frame time turns into physics steps, when
 * behaviours start, and what a steady frame allocates. Spies count their callbacks or write them
 * in the shared journal, which the tests read after the run. The normal frame is a sixtieth of a
 * second; the slow-frame tests pass a longer one to the base class.
 */
using IronShift.Platform.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Core;

public class FrameLoopTests : EngineTest
{
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void PhysicsStepsOfTwoHundredthsAreAccumulatedFromScaledTime(float timeScale, int expectedSteps)
    {
        var spy = NewSpy("s");
        Time.timeScale = timeScale;

        Host.RunSeconds(1f);

        Assert.Equal(60, Time.frameCount);
        // Steps follow scaled time: at scale 0.5 one real second gives 0.5 s of game time, and 0.5
        // / 0.02 = 25.
        Assert.Equal(expectedSteps, spy.FixedUpdates);
        Assert.Equal(60, spy.Updates);
        // At scale zero no step has run, so there is no step length to check.
        if (expectedSteps > 0) Assert.Equal(0.02f, spy.LastFixedDelta);
        Assert.Equal(HeadlessHost.DefaultFrameDelta * timeScale, spy.LastDelta, 6);
        Assert.Equal(timeScale, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f, Time.realtimeSinceStartup, 4);
    }

    [Fact]
    public void ASlowFrameRunsAtMostEightPhysicsStepsAndDropsTheBacklog()
    {
        var spy = NewSpy("s");
        // One sixtieth is shorter than a 0.02 s step, so this frame leaves the step count at zero.
        Host.RunFrame();

        Host.Engine.Tick(1f);
        Assert.Equal(Engine.MaxFixedStepsPerFrame, spy.FixedUpdates);
        // Game time advances by at most a third of a second per frame.
        Assert.Equal(1f / 60f + 1f / 3f, Time.time, 5);
        Assert.Equal(1f / 60f + 1f, Time.unscaledTime, 5);

        Host.Engine.Tick(1f / 60f);
        // Even a third of a second holds 16 steps, twice the limit. Had the rest been kept, this
        // short frame would run more of them.
        Assert.Equal(Engine.MaxFixedStepsPerFrame, spy.FixedUpdates);
    }
}

// At 20 fps every frame has physics steps, the first one included.
public class SlowFrameTests() : EngineTest(frameDelta: 0.05f)
{
    [Fact]
    public void ABehaviourStartsBeforeItsFirstPhysicsStep()
    {
        var spy = NewSpy("early");
        spy.JournalFixedSteps = true;
        var adder = NewSpy("adder");
        adder.OnUpdateDo = s =>
        {
            // Created in the middle of a frame, so its start falls in the next one, where physics
            // steps are due as well.
            NewSpy("late").JournalFixedSteps = true;
            // Without this reset each later frame would add another spy named "late" and mix their
            // entries.
            s.OnUpdateDo = null;
        };

        Host.RunFrames(3);

        foreach (var name in new[] { "early", "late" })
        {
            var own = Journal.Entries.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)).ToList();
            Assert.Contains($"{name}.FixedUpdate", own);
            Assert.True(own.IndexOf($"{name}.Start") < own.IndexOf($"{name}.FixedUpdate"), string.Join(", ", own));
        }
    }
}

// Every per-frame path of the core, doing nothing that allocates by itself.
public sealed class Busy : Behaviour
{
    /// <summary>
    /// Shared and created once, because a new wait on each pass would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private static readonly WaitForSeconds Tenth = new(0.1f);
    public int Calls;

    protected internal override void Start() => StartRoutine(Loop());
    protected internal override void Update() => Calls++;
    protected internal override void FixedUpdate() => Calls++;
    protected internal override void LateUpdate() => Calls++;

    /// <summary>
    /// Goes through four kinds of wait in turn, so the resume path of each is exercised during the
    /// measured frames.
    /// </summary>
    private System.Collections.IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            yield return Tenth;
            yield return WaitForEndOfFrame.Instance;
            yield return WaitForFixedUpdate.Instance;
            Calls++;
        }
    }
}

public class FrameAllocationTests : EngineTest
{
    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"busy{i}");
            go.AddComponent<Busy>();
            if (i % 2 == 0) go.AddComponent<Marker>();
        }

        // The objects exist before measuring begins, so the cost of creating them is not part of
        // the measured action.
        long allocated = SteadyAllocation.LeastBytes(300, _ => Host.RunFrame());

        Assert.Equal(0L, allocated);
        Assert.Empty(Errors);
    }
}
