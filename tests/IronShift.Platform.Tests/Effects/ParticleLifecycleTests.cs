/*
 * Follows particle systems through play, pause, stop, clear, deactivation and copying, and checks
 * when their particles and state flags change. The tests set up Still emitters with short
 * lifetimes, advance the host to either side of an expected moment and read the result. A stopped
 * system moves through two stages, no longer emitting but still playing, then stopped once its
 * particles are gone. Several tests build parent and child systems, because IsAlive, Play, Stop
 * and the stop action look down the hierarchy.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;

namespace IronShift.Platform.Tests.Effects;

public class ParticleLifecycleTests : EffectTest
{
    [Fact]
    public void A_particle_dies_once_its_lifetime_has_passed()
    {
        var ps = Still();
        ps.looping = false;
        ps.bursts = [new ParticleBurst(0f, 1)];
        ps.startLifetime = 1f;

        // The two checks, at 0.95 s and 1.05 s, bracket the one-second lifetime.
        Host.RunSeconds(0.95f);
        Assert.Equal(1, ps.particleCount);
        Host.RunSeconds(0.1f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        var ps = Still();
        ps.rateOverTime = 20f;
        ps.startLifetime = 1f;
        Host.RunSeconds(0.5f);
        int live = ps.particleCount;
        Assert.True(live > 0);

        ps.Stop();
        Assert.False(ps.isEmitting);
        // isPlaying stays true while particles remain; isEmitting is the flag that drops at once.
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        Assert.Equal(live, ps.particleCount);

        // Now at 1.1 s, particles born in the first tenth of a second have died and later ones
        // live on. By 1.6 s even those born just before the stop at 0.5 s are gone.
        Host.RunSeconds(0.6f);
        Assert.InRange(ps.particleCount, 1, live - 1);
        Host.RunSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_with_clear_empties_at_once_while_clear_alone_keeps_emitting()
    {
        var stopped = Still("stopped");
        var cleared = Still("cleared");
        stopped.rateOverTime = cleared.rateOverTime = 30f;
        Host.RunSeconds(0.5f);

        stopped.Stop(clear: true);
        cleared.Clear();

        Assert.Equal(0, stopped.particleCount);
        Assert.True(stopped.isStopped);
        Assert.False(stopped.IsAlive());
        Assert.Equal(0, cleared.particleCount);
        Assert.True(cleared.isEmitting);

        Host.RunSeconds(0.5f);
        Assert.Equal(0, stopped.particleCount);
        // Half a second at 30 a second is 15, counted from the clear, with one either way for
        // rounding to frames.
        Assert.InRange(cleared.particleCount, 14, 16);
    }

    [Fact]
    public void IsAlive_with_children_waits_for_every_system_below()
    {
        // The parent neither plays nor holds particles, so whatever life IsAlive reports by
        // default comes from the child.
        var parent = Still("parent", playOnAwake: false);
        var child = Still("child", parent.gameObject);
        child.looping = false;
        child.duration = 0.5f;
        child.bursts = [new ParticleBurst(0f, 2)];
        child.startLifetime = 1f;

        Host.RunSeconds(0.2f);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        Host.RunSeconds(1f);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_only_when_asked()
    {
        var parent = Still("parent", playOnAwake: false);
        var child = Still("child", parent.gameObject, playOnAwake: false);
        var grandchild = Still("grandchild", child.gameObject, playOnAwake: false);
        Host.RunFrame();

        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.True(child.isStopped);

        // The parent is already playing, yet the call must still reach the systems below it.
        parent.Play();
        Assert.True(child.isPlaying);
        Assert.True(grandchild.isPlaying);

        parent.Stop(withChildren: false);
        Assert.True(grandchild.isEmitting);
        // Likewise for Stop: the parent has already stopped, and its children must still be told.
        parent.Stop();
        Assert.False(child.isEmitting);
        Assert.False(grandchild.isEmitting);
    }

    [Fact]
    public void Pause_freezes_particles_until_play_resumes_them()
    {
        var ps = Still();
        // The particles have to move, or unchanged positions would not show that the pause works.
        ps.startSpeed = 2f;
        ps.shape = ParticleShape.Cone(0f);
        ps.rateOverTime = 10f;
        ps.startLifetime = 0.5f;
        Host.RunSeconds(0.3f);

        ps.Pause();
        var frozen = ps.particlePositions.ToArray();
        // Twice the 0.5 s lifetime, so particles that went on ageing would have died.
        Host.RunSeconds(1f);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        Assert.Equal(frozen, ps.particlePositions.ToArray());

        ps.Play();
        Host.RunFrame();
        Assert.True(ps.isPlaying);
        Assert.NotEqual(frozen[0], ps.particlePositions[0]);
    }

    [Fact]
    public void Time_scale_zero_freezes_emission_motion_and_ageing()
    {
        var ps = Still();
        ps.startSpeed = 2f;
        ps.rateOverTime = 20f;
        ps.startLifetime = 0.5f;
        ps.colorOverLifetime = ColorGradient.Between(Platform.Rendering.Color.white, Platform.Rendering.Color.clear);
        Host.RunSeconds(0.3f);
        var positions = ps.particlePositions.ToArray();
        var colors = ps.particleColors.ToArray();

        Time.timeScale = 0f;
        // Four lifetimes' worth of frames run while game time stands still.
        Host.RunSeconds(2f);

        Assert.Equal(positions, ps.particlePositions.ToArray());
        Assert.Equal(colors, ps.particleColors.ToArray());
        Assert.True(ps.isEmitting);

        Time.timeScale = 1f;
        Host.RunSeconds(1f);
        // One second outlasts the 0.5 s lifetime, so none of the old particles may be left at its
        // old place.
        Assert.DoesNotContain(ps.particlePositions.ToArray(), positions.Contains);
    }

    [Fact]
    public void Deactivating_clears_the_system_and_reactivating_plays_it_afresh()
    {
        var ps = Still();
        ps.looping = false;
        ps.duration = 0.5f;
        ps.bursts = [new ParticleBurst(0f, 6)];
        ps.startLifetime = 0.2f;
        // The burst dies at 0.2 s and the cycle ends at 0.5 s, so the system has finished by
        // itself before it is deactivated.
        Host.RunSeconds(1f);
        Assert.True(ps.isStopped);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        Host.RunFrame();

        // Six again means that the cycle restarted from zero and fired its opening burst a second
        // time.
        Assert.Equal(6, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Theory]
    [InlineData(StopAction.Destroy)]
    [InlineData(StopAction.Disable)]
    public void The_stop_action_waits_for_the_child_systems_to_finish(StopAction action)
    {
        var root = Still("root");
        root.looping = false;
        root.duration = 0.1f;
        root.bursts = [new ParticleBurst(0f, 3)];
        root.startLifetime = 0.2f;
        root.stopAction = action;
        var child = Still("child", root.gameObject);
        child.looping = false;
        child.duration = 0.1f;
        child.startDelay = 0.5f;
        child.bursts = [new ParticleBurst(0f, 3)];
        child.startLifetime = 0.5f;
        // Taken now, because the component may be destroyed along with its object before the last
        // check.
        var go = root.gameObject;

        // The root's own particles die at 0.2 s, but the child waits until 0.5 s and its burst
        // lives to about 1 s. The action must hold at 0.5 s and have run by 1.1 s.
        Host.RunSeconds(0.5f);
        Assert.True(root.isStopped);
        Assert.True(go.activeSelf);
        Assert.True((bool)go);

        Host.RunSeconds(0.6f);
        if (action == StopAction.Destroy) Assert.False((bool)go);
        else Assert.False(go.activeSelf);
    }

    [Fact]
    public void A_copy_of_a_playing_system_starts_fresh_with_a_pool_of_its_own()
    {
        var template = Still("template");
        template.shape = ParticleShape.Sphere(0f);
        template.rateOverTime = 60f;
        Host.RunSeconds(0.5f);
        int before = template.particleCount;

        var copy = EngineObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // The template has about 30 particles by now; the copy takes over its settings and play
        // state but none of them.
        Assert.Equal(0, copy.particleCount);
        Assert.True(copy.isPlaying);

        copy.Clear();
        Host.RunFrame();
        // At 60 a second one frame adds one particle. A shared pool would have lost the template's
        // particles to the copy's Clear.
        Assert.Equal(before + 1, template.particleCount);
        Assert.Equal(1, copy.particleCount);
        // A sphere of radius zero and no speed leave the particle exactly at the copy's position.
        Near(new Vector3(5f, 0f, 0f), copy.particlePositions[0], 1e-3f);
    }
}
