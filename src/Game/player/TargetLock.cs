using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Player;

// Aim assist: the live target nearest the line of fire, within a cone in front of the shooter,
// so shots from a keyboard or a touch button still find cars and tanks on the streets.
public static class TargetLock
{
    public const float Range = 90f;          // metres
    public const float ConeDegrees = 35f;    // either side of straight ahead

    // A target of the missions that is still in play: an enemy or traffic car, alive and shown.
    public static bool IsLiveTarget(DamageManager d) =>
        !d.isDead && d.gameObject.activeInHierarchy && (d.CompareTag(Tags.TrafficCar) || d.CompareTag(Tags.Enemy));

    public static DamageManager? Find(Engine engine, Vector3 from, Vector3 forward, GameObject? shooter)
    {
        var active = DamageRegistry.For(engine).Active;
        float cosCone = MathF.Cos(ConeDegrees * MathF.PI / 180f);
        DamageManager? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var d = active[i];
            if (!IsLiveTarget(d)) continue;
            if (shooter is not null && d.transform.IsChildOf(shooter.transform)) continue;
            var to = d.transform.position - from;
            float dist = to.Length();
            if (dist < 0.5f || dist > Range) continue;
            var flat = Vector3.Normalize(new Vector3(to.X, 0f, to.Z));
            var aim = new Vector3(forward.X, 0f, forward.Z);
            if (aim.LengthSquared() < 1e-6f) continue;
            float cos = Vector3.Dot(flat, Vector3.Normalize(aim));
            if (cos < cosCone) continue;
            // Prefer what is straight ahead, then what is near.
            float score = dist * (2f - cos);
            if (score < bestScore) { bestScore = score; best = d; }
        }
        return best;
    }
}
