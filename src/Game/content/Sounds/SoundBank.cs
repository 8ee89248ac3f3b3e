/*
 * Looks up a sound's name in a fixed recipe table, runs that recipe to get samples and wraps them
 * in an audio clip, which the bank then keeps. The named properties and MakeAll both go through
 * Get, so a clip made early by MakeAll is the one a property returns later. The prize wheel's two
 * clips are not held here; WheelSounds keeps its own.
 */
using System.Collections.Concurrent;
using IronShift.Platform.Audio;

namespace IronShift.Game.Content.Sounds;

// Every sound of the game, synthesized on first request and kept. Clips never change and
// the recipes are deterministic, so one bank serves every engine in the process.
public sealed class SoundBank
{
    /// <summary>
    /// Holds methods, not samples, so filling the table synthesizes nothing. A name listed in
    /// SoundNames.All but absent here would make MakeAll throw.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new()
    {
        [SoundNames.Click] = UiSounds.Click,
        [SoundNames.Success] = UiSounds.Success,
        [SoundNames.Failure] = UiSounds.Failure,
        [SoundNames.Rocket] = WeaponSounds.Rocket,
        [SoundNames.Explosion] = WeaponSounds.Explosion,
        [SoundNames.Gun] = WeaponSounds.Gun,
        [SoundNames.Footsteps] = RobotSounds.Footsteps,
        [SoundNames.Transform] = RobotSounds.Transform,
        [SoundNames.Engine] = VehicleSounds.Engine,
        [SoundNames.Typing] = TerminalSounds.Typing,
        [SoundNames.Music] = MusicLoop.Make,
        [SoundNames.PlayerHit] = HitSounds.PlayerHit,
        [SoundNames.BikeEngine] = VehicleSounds.BikeEngine,
        [SoundNames.Rotor] = VehicleSounds.Rotor,
        [SoundNames.Jet] = VehicleSounds.Jet,
        [SoundNames.Cannon] = WeaponSounds.Cannon,
        [SoundNames.Impact] = HitSounds.Impact,
        [SoundNames.Wreck] = HitSounds.Wreck,
        [SoundNames.EnemyShot] = WeaponSounds.EnemyShot,
    };

    /// <summary>
    /// Threads racing for a new name may each build a Lazy, but only one is stored and only its
    /// recipe runs; the others wait for its clip. A recipe that throws has its exception kept and
    /// rethrown on later requests.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new();

    public static SoundBank Shared { get; } = new();

    public AudioClip Click => Get(SoundNames.Click);
    public AudioClip Rocket => Get(SoundNames.Rocket);
    public AudioClip Explosion => Get(SoundNames.Explosion);
    public AudioClip Footsteps => Get(SoundNames.Footsteps);
    public AudioClip Typing => Get(SoundNames.Typing);
    public AudioClip Engine => Get(SoundNames.Engine);
    public AudioClip Success => Get(SoundNames.Success);
    public AudioClip Failure => Get(SoundNames.Failure);
    public AudioClip Music => Get(SoundNames.Music);
    public AudioClip Transform => Get(SoundNames.Transform);
    public AudioClip Gun => Get(SoundNames.Gun);
    public AudioClip PlayerHit => Get(SoundNames.PlayerHit);
    public AudioClip BikeEngine => Get(SoundNames.BikeEngine);
    public AudioClip Rotor => Get(SoundNames.Rotor);
    public AudioClip Jet => Get(SoundNames.Jet);
    public AudioClip Cannon => Get(SoundNames.Cannon);
    public AudioClip Impact => Get(SoundNames.Impact);
    public AudioClip Wreck => Get(SoundNames.Wreck);
    public AudioClip EnemyShot => Get(SoundNames.EnemyShot);

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>
    /// Names match exactly, case included: "player hit" is found, "Player Hit" throws. The first
    /// call for a name blocks while the sound is synthesized.
    /// </summary>
    public AudioClip Get(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"no sound '{name}'; the sounds are {string.Join(", ", SoundNames.All)}", nameof(name));
        return _clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => AudioClip.Create(n, recipe()))).Value;
    }

    // Makes every sound now, side by side on the worker threads (for a loading screen).
    public void MakeAll() => Parallel.ForEach(SoundNames.All, name => Get(name));
}
