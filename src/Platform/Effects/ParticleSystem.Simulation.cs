using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Effects;

public sealed partial class ParticleSystem
{
    // A lifetime of zero would divide by zero in the over-lifetime curves.
    private const float MinLifetime = 1e-4f;
    // A very short looping cycle in a long frame: later cycles of that frame are dropped.
    private const int MaxCyclesPerFrame = 16;

    // Emits this many particles now, from the shape at the emitter's current place, whatever
    // the state; they live and die like any other. Beyond the pool's room they are dropped.
    public void Emit(int count)
    {
        if (count <= 0) return;
        ResolveAutoPlay();
        var position = transform.position;
        EmitParticles(count, position, position);
    }

    private ParticlePool EnsurePool()
    {
        int capacity = Math.Max(0, maxParticles);
        if (_pool is not null && _pool.Capacity == capacity) return _pool;
        var pool = new ParticlePool(capacity);
        if (_pool is not null) pool.TakeFrom(_pool);
        _pool = pool;
        return pool;
    }

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        ResolveAutoPlay();
        if (_paused) return;
        var pool = EnsurePool();
        if (pool.Count > 0) Integrate(pool, dt);

        var here = transform.position;
        if (_playing && _emitting) AdvanceEmission(dt, _hasEmitterPosition ? _lastEmitterPosition : here, here);
        if (_playing && !_emitting && pool.Count == 0) _playing = false;
        _lastEmitterPosition = here;
        _hasEmitterPosition = true;

        if (_stopActionArmed && !_playing && pool.Count == 0 && !IsAlive(true)) RunStopAction();
    }

    private void Integrate(ParticlePool pool, float dt)
    {
        var gravity = Gravity * gravityModifier;
        if (simulationSpace == SimulationSpace.Local) gravity = transform.InverseTransformDirection(gravity);
        var dv = gravity * dt;
        float keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var sizeCurve = sizeOverLifetime;
        var gradient = colorOverLifetime;

        var positions = pool.Positions;
        var velocities = pool.Velocities;
        var ages = pool.Ages;
        var lifetimes = pool.Lifetimes;
        int i = 0;
        while (i < pool.Count)
        {
            float age = ages[i] + dt;
            if (age >= lifetimes[i])
            {
                // The last particle moves into this slot and is stepped next.
                pool.RemoveAt(i);
                continue;
            }
            ages[i] = age;
            var v = (velocities[i] + dv) * keep;
            velocities[i] = v;
            positions[i] += v * dt;
            pool.Rotations[i] += pool.AngularVelocities[i] * dt;
            float t = age / lifetimes[i];
            pool.Sizes[i] = sizeCurve is null ? pool.StartSizes[i] : pool.StartSizes[i] * sizeCurve.Evaluate(t);
            pool.Colors[i] = gradient is null ? pool.StartColors[i] : pool.StartColors[i] * gradient.Evaluate(t);
            i++;
        }
    }

    // Moves the cycle clock on by dt, firing the bursts whose moment it passes and collecting
    // the rate's particles; those are spread along the emitter's path of this frame, so a fast
    // emitter leaves a trail rather than clumps.
    private void AdvanceEmission(float frameDelta, Vector3 from, Vector3 to)
    {
        double dt = frameDelta;
        if (_delayLeft > 0)
        {
            if (dt <= _delayLeft)
            {
                _delayLeft -= dt;
                return;
            }
            dt -= _delayLeft;
            _delayLeft = 0;
        }

        double cycle = Math.Max(duration, 0.001f);
        int fromRate = 0;
        for (int cycles = 0; dt > 0 && _emitting && cycles < MaxCyclesPerFrame;)
        {
            double t0 = _time;
            bool endsCycle = dt >= cycle - t0;
            double step = endsCycle ? cycle - t0 : dt;
            double t1 = endsCycle ? cycle : t0 + step;
            FireBursts(t0, t1, to);

            _rateAccumulator += Math.Max(0f, rateOverTime) * step;
            int n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            fromRate += n;

            _time = t1;
            dt -= step;
            if (endsCycle)
            {
                cycles++;
                if (looping) _time = 0;
                else
                {
                    _time = cycle;
                    _emitting = false;
                }
            }
        }
        if (fromRate > 0) EmitParticles(fromRate, from, to);
    }

    // A burst fires when the cycle clock passes its moment: t0 <= time < t1, so each fires
    // once per cycle and one at time 0 fires on the first frame.
    private void FireBursts(double t0, double t1, Vector3 here)
    {
        var list = bursts;
        for (int b = 0; b < list.Length; b++)
        {
            double at = list[b].time;
            if (at >= t0 && at < t1) EmitParticles(list[b].count, here, here);
        }
    }

    // Particle k of n is born k+1 n-ths of the way from `from` to `to` (world simulation only:
    // local particles move with the emitter anyway).
    private void EmitParticles(int count, Vector3 from, Vector3 to)
    {
        var pool = EnsurePool();
        count = Math.Min(count, pool.Capacity - pool.Count);
        if (count <= 0) return;

        var t = transform;
        bool world = simulationSpace == SimulationSpace.World;
        var toWorld = world ? t.localToWorldMatrix : Matrix4x4.Identity;
        var turn = world ? t.rotation : Quaternion.Identity;
        var shapeTurn = shape.rotation == Vector3.Zero ? Quaternion.Identity : Rotations.Euler(shape.rotation);
        bool spread = world && from != to;
        float size0 = sizeOverLifetime?.Evaluate(0f) ?? 1f;
        var color0 = colorOverLifetime is null ? Rendering.Color.white : colorOverLifetime.Evaluate(0f);
        var random = Random;

        for (int k = 0; k < count; k++)
        {
            shape.Sample(random, out var p, out var d);
            p = Vector3.Transform(p, shapeTurn);
            d = Vector3.Transform(d, shapeTurn);
            if (world)
            {
                p = Vector3.Transform(p, toWorld);
                d = Vector3.Transform(d, turn);
                if (spread) p += Vector3.Lerp(from, to, (k + 1f) / count) - to;
            }

            int i = pool.Count++;
            pool.Positions[i] = p;
            pool.Velocities[i] = d * startSpeed.Draw(random);
            pool.Ages[i] = 0f;
            pool.Lifetimes[i] = Math.Max(startLifetime.Draw(random), MinLifetime);
            float size = startSize.Draw(random);
            pool.StartSizes[i] = size;
            pool.Sizes[i] = size * size0;
            pool.Rotations[i] = startRotation.Draw(random);
            pool.AngularVelocities[i] = angularVelocity.Draw(random);
            pool.StartColors[i] = startColor;
            pool.Colors[i] = startColor * color0;
        }
    }

    private void RunStopAction()
    {
        _stopActionArmed = false;
        switch (stopAction)
        {
            case StopAction.Disable: gameObject.SetActive(false); break;
            case StopAction.Destroy: Destroy(gameObject); break;
        }
    }
}
