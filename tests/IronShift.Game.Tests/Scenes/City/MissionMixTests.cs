/*
 * Plays a mission headless with a capturing backend instead of a sound device and measures the
 * samples that come out. The constructor wraps a MixCapture, which appends its blocks to _mix, in
 * a backend that counts the sounds played. The test drives the game with injected keys, frame by
 * frame, and judges only what was captured after the robot has become the car. The play counts
 * prove that the loud sounds took part, so a low peak can't come from a sound that never started.
 */
using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;

using IronShift.Testing;

namespace IronShift.Game.Tests.Scenes.City;

// Mission index 0 played headless with its sound mixed as a device would get it: the music,
// the car at full throttle, the machine gun held down and explosions going off by the car.
public sealed class MissionMixTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CountingAudioBackend _backend;
    private readonly List<float> _mix = new(AudioClip.SampleRate * 20);

    public MissionMixTests()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Create());
        _host.Engine.Services.Register<IAnalyticsService>(new RecordingAnalyticsService());
        // Takes the frame length from unscaled time, so a change of the time scale does not alter
        // how much sound is captured.
        var capture = new MixCapture(() => _host.Time.unscaledDeltaTime, block =>
        {
            foreach (var x in block) _mix.Add(x);
        });
        _backend = new CountingAudioBackend(capture);
        // Installed before the test loads the scene, so sounds that start with the scene are
        // counted too.
        AudioSystem.Install(_host.Engine, _backend);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Music_the_car_at_full_revs_the_machine_gun_and_explosions_mix_with_no_full_scale_sample_and_no_gap()
    {
        GlobalScripts.CurrLevelIndex = 0;
        // The car unlocked, as after the first win.
        _host.Settings.SetInt(StoredKeys.LimoLock, 1);
        _host.Load(SceneNames.Gameplay);
        Frames(60);
        Tap(Key.Enter);
        Frames(30);
        // Digit2 is the car button's key; the 150 frames after it, 2.5 s at 60 a second, give the
        // transformation time to end.
        Tap(Key.Digit2);
        Frames(150);
        var car = RoboTransformControler_QK71.instance!.players[1].GetComponent<VehicleController>()!;
        Assert.True(car.gameObject.activeInHierarchy, "the robot did not turn into the car");

        // Marks where the measured part begins; the briefing and the transformation before it are
        // left out.
        int from = _mix.Count;
        Hold(Key.W);
        Hold(Key.Space);
        // Runs 480 frames, 8 s. The blasts fall at f = 45, 135, 225, 315 and 405, five in all,
        // just what the explosion check below asks for.
        for (int f = 0; f < 60 * 8; f++)
        {
            // A blast by the car every 1.5 s, on top of the gun; it hurts nobody.
            if (f % 90 == 45)
                Explosion.Spawn(_host.Engine, car.transform.position + new Vector3(3f, 0f, 0f), 0.01f, 0, sound: SoundBank.Shared.Explosion, effectScale: 0f);
            _host.RunFrame();
        }

        Assert.True(car.engineSource!.pitch > 0.95f * car.redLinePitch, $"engine pitch {car.engineSource.pitch}: not at full revs");
        Assert.True(_backend.Played(SoundNames.Music) >= 1, "no music");
        Assert.True(_backend.Played(SoundNames.Gun) >= 20, $"{_backend.Played(SoundNames.Gun)} gun shots");
        Assert.True(_backend.Played(SoundNames.Explosion) >= 5, $"{_backend.Played(SoundNames.Explosion)} explosions");

        var played = _mix.GetRange(from, _mix.Count - from).ToArray();
        // Asks for 7 of the 8 s, which leaves a margin but still fails when the capture stops
        // early.
        Assert.True(played.Length >= AudioClip.SampleRate * 7, $"only {played.Length} samples captured");
        float peak = played.Max(MathF.Abs);
        Assert.True(peak < 1f, $"a full-scale sample: peak {peak}");
        // The lower bound keeps a nearly silent mix from passing the peak check above.
        Assert.True(peak > 0.3f, $"peak {peak}: the mix is nearly silent");
        Assert.Equal(0, AudioMeasures.LongestSilence(played));
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame();
    }

    private void Tap(Key key)
    {
        _host.Engine.Input.Inject(InputEvent.KeyDown(key));
        _host.RunFrame();
        _host.Engine.Input.Inject(InputEvent.KeyUp(key));
        _host.RunFrame();
    }

    /// <summary>
    /// Sends no release, so the key stays down for the rest of the test.
    /// </summary>
    private void Hold(Key key)
    {
        _host.Engine.Input.Inject(InputEvent.KeyDown(key));
        _host.RunFrame();
    }
}
