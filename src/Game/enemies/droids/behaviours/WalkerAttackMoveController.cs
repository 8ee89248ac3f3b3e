using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Walking attack: a 0.8 s pause on noticing, then close in while the player is seen, and inside
// the firing range give way to a player walking at it or strafe side to side when the player
// faces it. Gives up after 3 s unseen or when the player is dead. With a navigation agent the
// moves go through the agent instead of the motor.
public class WalkerAttackMoveController : AIBehaviour
{
    public delegate void UpdateAction();

    public const float NoticePause = 0.8f;
    // The strafe: a triangle wave over this many seconds, full left to full right and back.
    public const float StrafePeriod = 4f;

    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    public bool inRange;
    public float noticePlayerTime = -0.7f;
    public float lostPlayerTime = -1f;
    public UpdateAction? onUpdate;

    private UpdateAction? _navMesh, _simple;
    // The last move handed to the agent (unit = full speed), kept while the player is unseen.
    private Vector3 _agentMove;

    protected override void OnEnable()
    {
        inRange = false;
        noticePlayerTime = Time.time;
        _agentMove = Vector3.Zero;
        if (ai.SupportsNavMesh())
        {
            // The return may have left the agent heading home; it would walk against every move.
            ai.agent!.ResetPath();
            onUpdate = _navMesh ??= NavigationNavMesh;
        }
        else onUpdate = _simple ??= NavigationSimple;
    }

    protected override void Update()
    {
        EnsurePowering();
        if (!ai.IsReady()) return;
        onUpdate!();
        if (sight.IsPlayerDead()) ai.OnLostTrack();
    }

    public void NavigationSimple()
    {
        var m = motor;
        if (Time.time < noticePlayerTime + NoticePause)
        {
            m.movementDirection = Vector3.Zero;
            return;
        }
        if (Steer(out var unitDir, out var move, seek: true)) m.movementDirection = move;
        m.facingDirection = unitDir;
    }

    // Every move goes through the agent as a relative move; unit length is the agent's full
    // speed, so the offset is move × speed × frame time.
    public void NavigationNavMesh()
    {
        if (Time.time < noticePlayerTime + NoticePause) return;
        if (Steer(out var unitDir, out var move, seek: false)) _agentMove = move;
        var agent = ai.agent!;
        agent.Move(_agentMove * (agent.speed * Time.deltaTime));
        motor.facingDirection = unitDir;
    }

    // The move for this frame (false: none chosen, keep the last one) and the lost timer.
    private bool Steer(out Vector3 unitDir, out Vector3 move, bool seek)
    {
        PlayerBearing(out _, out float dist, out unitDir);
        var v = sight.playerVelocity;
        inRange = RangeBand.Update(inRange, dist, targetDistanceMin, targetDistanceMax);
        if (inRange)
        {
            var target = player;
            if (Vectors.Angle(unitDir, v) > RangeBand.HeadOnAngle) move = v.Normalized() * RangeBand.GiveWaySpeed;
            else if (Vectors.Angle(target.forward, unitDir) > RangeBand.HeadOnAngle) move = transform.right * (Mathf.PingPong(Time.time, StrafePeriod * 0.5f) - 1f);
            else move = Vector3.Zero;
            if (seek) weapon.Seek(target);
            if (weapon.IsInRange(target)) weapon.Fire();
            return true;
        }
        if (sight.CanSeePlayer())
        {
            move = unitDir;
            lostPlayerTime = -1f;
            return true;
        }
        move = Vector3.Zero;
        LostTimer(ref lostPlayerTime);
        return false;
    }
}
