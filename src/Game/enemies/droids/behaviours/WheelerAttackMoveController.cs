using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Wheeled attack: close in at full speed while the player is seen, stop and fire inside the
// firing range (giving way to a player who drives straight at it), give up after 3 s unseen.
public class WheelerAttackMoveController : AIBehaviour
{
    // Length of the standstill after noticeTime (s).
    public const float NoticePause = 0.8f;

    public float targetDistanceFront = 2.5f;
    public float targetDistanceBack = 1f;
    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    public bool inRange;
    public float noticeTime = -0.7f;
    public float lostTime = -1f;

    protected override void Update()
    {
        EnsurePowering();
        if (!ai.IsReady()) return;
        var m = motor;
        if (Time.time < noticeTime + NoticePause)
        {
            m.movementDirection = Vector3.Zero;
            return;
        }
        PlayerBearing(out _, out float dist, out var unitDir);
        var v = sight.playerVelocity;
        inRange = RangeBand.Update(inRange, dist, targetDistanceMin, targetDistanceMax);
        if (inRange)
        {
            m.movementDirection = Vectors.Angle(unitDir, v) > RangeBand.HeadOnAngle ? v.Normalized() * RangeBand.GiveWaySpeed : Vector3.Zero;
            var target = player;
            weapon.Seek(target);
            if (weapon.IsInRange(target)) weapon.Fire();
        }
        else if (sight.CanSeePlayer())
        {
            m.movementDirection = unitDir;
            lostTime = -1f;
        }
        else
        {
            // Rolls on the way it was going meanwhile.
            LostTimer(ref lostTime);
        }
        m.facingDirection = unitDir;
    }
}
