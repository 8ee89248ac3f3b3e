/*
 * Holds the strings that key the sound bank's recipes and are also passed on as the clips' names.
 * A new sound needs a constant here, an entry in All and a recipe in SoundBank; one that repeats
 * also belongs in Loops.
 */
namespace IronShift.Game.Content.Sounds;

// The names the scenes ask the sound bank for.
public static class SoundNames
{
    public const string Click = "click";
    public const string Rocket = "rocket";
    public const string Explosion = "explosion";
    public const string Footsteps = "footsteps";
    public const string Typing = "typing";
    public const string Engine = "engine";
    public const string Success = "success";
    public const string Failure = "failure";
    public const string Music = "music";
    public const string Transform = "transform";
    public const string Gun = "gun";
    public const string PlayerHit = "player hit";
    public const string BikeEngine = "bike engine";
    public const string Rotor = "rotor";
    public const string Jet = "jet";
    public const string Cannon = "cannon";
    public const string Impact = "impact";
    public const string Wreck = "wreck";
    public const string EnemyShot = "enemy shot";

    /// <summary>
    /// SoundBank.MakeAll walks this list and its unknown-name error prints it. A sound with a
    /// recipe but missing here still plays, but is synthesized only when first asked for.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [Click, Rocket, Explosion, Footsteps, Typing, Engine, Success, Failure, Music, Transform, Gun, PlayerHit,
         BikeEngine, Rotor, Jet, Cannon, Impact, Wreck, EnemyShot];

    // These are made to be played with loop on; the rest are one-shots.
    public static readonly IReadOnlyList<string> Loops = [Footsteps, Typing, Engine, Music, BikeEngine, Rotor, Jet];
}
