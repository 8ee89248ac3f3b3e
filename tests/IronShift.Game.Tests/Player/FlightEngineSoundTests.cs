/*
 * Checks an engine sound that loops while its object is active and whose pitch follows speed.
 * FlightEngineSound is given no speed: it has only the movement of the transform to go by, so the
 * test moves the object by hand, lets it hover, hides it and shows it again elsewhere.
 */
using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Player;

public sealed class FlightEngineSoundTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Flown at a flight step a frame (42 m/s at 60 frames a second), then hovering.
    [Fact]
    public void The_engine_plays_while_shown_its_pitch_gliding_from_idle_to_full_speed_and_back()
    {
        var go = new GameObject("helicopter");
        // Inactive while the fields are set, so the component starts with its clip and pitches in
        // place.
        go.SetActive(false);
        var engine = go.AddComponent<FlightEngineSound>();
        engine.clip = SoundBank.Shared.Rotor;
        engine.idlePitch = 0.85f;
        engine.fullPitch = 1.25f;
        engine.fullSpeed = 42f;
        go.SetActive(true);
        _host.RunFrames(2);
        var source = engine.source!;
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.Equal(0.85f, source.pitch, 3);

        float last = source.pitch, largestStep = 0f;
        for (int i = 0; i < 120; i++)
        {
            go.transform.position += new Vector3(0f, 0f, 0.7f);
            _host.RunFrame();
            largestStep = Math.Max(largestStep, MathF.Abs(source.pitch - last));
            last = source.pitch;
        }
        Assert.Equal(1.25f, source.pitch, 2);
        // glide is the most the pitch may change in a second, so one frame gets a sixtieth of it;
        // the small extra allows for rounding.
        Assert.True(largestStep <= engine.glide / 60f + 1e-4f, $"the pitch stepped by {largestStep}");

        _host.RunSeconds(2f);
        Assert.Equal(0.85f, source.pitch, 2);

        go.SetActive(false);
        _host.RunFrame();
        Assert.False(source.isPlaying);
        // Shown again (and placed far away): it plays at once, without a leap in pitch.
        go.transform.position = new Vector3(500f, 40f, 0f);
        go.SetActive(true);
        _host.RunFrames(2);
        Assert.True(source.isPlaying);
        // Taken as speed, the jump of hundreds of units would have driven the pitch up towards
        // 1.25.
        Assert.Equal(0.85f, source.pitch, 2);
    }
}
