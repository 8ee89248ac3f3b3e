using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids;

// Base of the droid behaviours: the brain (the first AI under this object's parent) and the
// parts it found.
public abstract class AIBehaviour : Behaviour
{
    private AI? _ai;

    public AI ai => _ai ??= FindBrain();

    public Transform player => ai.sight.player;

    public Transform character => ai.character;

    public IMovementMotor motor => ai.motor;

    public IWeapon weapon => ai.weapon;

    public AISight sight => ai.sight;

    // Time after which a player out of view counts as lost (s).
    public const float LostTrackDelay = 3f;

    // Asks for power-up when the droid is not powered (or powering) already.
    protected void EnsurePowering()
    {
        if (!ai.IsActive()) ai.Activate(true);
    }

    // Starts the clock the first frame the player is lost; more than 3 s later gives up the
    // chase. stamp is the behaviour's own time stamp (−1 while not lost).
    protected void LostTimer(ref float stamp)
    {
        float now = Time.time;
        if (stamp < 0f) stamp = now;
        if (now > stamp + LostTrackDelay)
        {
            stamp = -1f;
            ai.OnLostTrack();
        }
    }

    // The player's horizontal direction from the eye, its length, and the unit direction
    // (zero with the player straight above or below, where there is no direction).
    protected void PlayerBearing(out Vector3 dir, out float dist, out Vector3 unitDir)
    {
        dir = sight.playerDirectionHorizontal;
        dist = dir.Length();
        unitDir = dist > 0f ? dir / dist : Vector3.Zero;
    }

    private AI FindBrain()
    {
        var parent = transform.parent;
        return (parent is null ? GetComponentInChildren<AI>(true) : parent.GetComponentInChildren<AI>(true))!;
    }
}
