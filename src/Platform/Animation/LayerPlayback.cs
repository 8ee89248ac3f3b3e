// One layer of one animator at run time: the state playing, the one being faded in, and the
// poses they produce.
namespace IronShift.Platform.Animation;

/// <summary>
/// Advances a layer's clocks in Step and turns them into a pose in Sample, which reads the times
/// and fade progress Step left behind. While Next is null only Current plays; otherwise both states
/// run and Elapsed / Duration sets the blend. Step looks for a transition only outside a fade, so
/// it lets a running fade finish first.
/// </summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer Layer;
    public AnimatorState? Current;
    public float CurrentTime;
    public AnimatorState? Next;
    public float NextTime;
    public float Elapsed, Duration;
    public float Weight;

    public readonly Pose CurrentPose, NextPose, Output;

    public LayerPlayback(AnimatorLayer layer, Rig rig)
    {
        Layer = layer;
        Weight = layer.Index == 0 ? 1f : layer.DefaultWeight;
        Current = layer.DefaultState;
        CurrentPose = new Pose(rig);
        NextPose = new Pose(rig);
        Output = new Pose(rig);
    }

    public bool InTransition => Next is not null;

    public void Jump(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        Next = null;
    }

    public void StartTransition(AnimatorState destination, float duration, float offset)
    {
        // Written negated so that NaN, like zero or less, switches at once; Sample can then divide
        // by Duration during a fade.
        if (!(duration > 0f))
        {
            Jump(destination, offset);
            return;
        }
        Next = destination;
        NextTime = offset;
        Elapsed = 0f;
        Duration = duration;
    }

    public void Step(float dt, float[] floats, int[] ints)
    {
        if (Current is null) return;
        if (!InTransition) FireTransition(floats, ints);
        // Current may be the state just jumped to. Dividing by Length turns seconds into cycles:
        // 0.1 s at speed 2 in a 0.5 s state adds 0.4.
        CurrentTime += dt * Current.EffectiveSpeed(floats, ints) / Current.Length;
        if (Next is null) return;
        NextTime += dt * Next.EffectiveSpeed(floats, ints) / Next.Length;
        Elapsed += dt;
        // The new Current keeps the time it reached while fading in, so its motion does not
        // restart.
        if (Elapsed + 1e-5f >= Duration) Jump(Next, NextTime);
    }

    private void FireTransition(float[] floats, int[] ints)
    {
        var any = Layer.AnyStateTransitions;
        // Any-state transitions come before the state's own, and the first in list order that can
        // fire wins.
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == Current && !t.CanTransitionToSelf) continue;
            if (t.CanFire(CurrentTime, floats, ints)) { Fire(t, ints); return; }
        }
        var own = Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].CanFire(CurrentTime, floats, ints)) { Fire(own[i], ints); return; }
    }

    private void Fire(AnimatorTransition t, int[] ints)
    {
        t.ConsumeTriggers(ints);
        StartTransition(t.Destination, t.Duration, t.Offset);
    }

    public void Sample()
    {
        SampleState(Current, CurrentTime, CurrentPose);
        if (Next is null)
        {
            Output.CopyFrom(CurrentPose);
            return;
        }
        SampleState(Next, NextTime, NextPose);
        Output.Blend(CurrentPose, NextPose, Elapsed / Duration);
    }

    private static void SampleState(AnimatorState? state, float time, Pose pose)
    {
        // Motions compose onto what the pose holds, so without this reset each frame's turns would
        // pile up.
        pose.Reset();
        if (state?.Motion is { } m) m.Sample(pose, m.Phase(time));
    }
}
