using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids.Shots;

// A homing shot: starts at rest, speeds up toward `speed` and turns toward the player's centre,
// weaving sideways by `noise`. A target behind it is turned to at half the rate of one ahead.
public class ProjectileTargetable : Projectile
{
    public const string TargetTag = "Player";

    public float acceleration = 1f;
    public float seekPrecision = 1.3f;
    public float noise;                            // metres of sideways weave
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public Vector3 dir;
    public GameObject? targetObject;
    public Collider? targetCollider;
    public float currentSpeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        dir = self.forward;
        currentSpeed = 0f;
        targetObject = GameObject.FindWithTag(TargetTag);
        targetCollider = targetObject ? targetObject!.GetComponent<Collider>() : null;
    }

    public override void Move()
    {
        if (!targetObject)
        {
            base.Move();
            return;
        }
        float dt = Time.deltaTime;
        var position = self.position;
        var weave = self.right * ((Mathf.PingPong(Time.time, 1f) - 0.5f) * noise);
        var aim = targetCollider!.bounds.Center + weave - position;
        float m = aim.Length();
        aim /= m;
        // Close in, the shot dips.
        if (m < 1f) aim += new Vector3(0f, -0.25f, 0f);

        float k = Vectors.Angle(self.forward, aim) > 90f ? 1f : 2f;
        dir = Slerp(dir, aim, k * dt * seekPrecision);
        self.rotation = Rotations.LookRotation(dir);
        currentSpeed = Mathf.Lerp(currentSpeed, speed, dt * acceleration);
        self.position = position + dir * (currentSpeed * dt);
        lifeDistance += currentSpeed * dt;
    }

    // Turns a toward b by the fraction t of the angle between them, the length going linearly
    // from a's to b's; t is clamped to 0..1.
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        if (theta < 1e-5f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * len;
        Vector3 axisPerp;
        if (MathF.PI - theta < 1e-5f)
        {
            // Opposite directions: any perpendicular serves as the plane of the turn.
            axisPerp = Vector3.Cross(na, MathF.Abs(na.Y) < 0.99f ? Vectors.Up : Vectors.Right);
            axisPerp = Vector3.Normalize(Vector3.Cross(axisPerp, na));
        }
        else
        {
            axisPerp = Vector3.Normalize(nb - na * dot);
        }
        float turn = theta * t;
        return (na * MathF.Cos(turn) + axisPerp * MathF.Sin(turn)) * len;
    }
}
