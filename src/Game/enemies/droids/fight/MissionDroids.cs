using System.Numerics;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Enemies.Droids.Fight;

// The droids a mission places: the four kinds as the droid stage builds them, set for the
// city's distances (they wake farther off, spot the player across a street, see farther and
// stand more hits, as the player's forms hit hard), and joined to the fight.
public static class MissionDroids
{
    public const float WakeRadius = 70f;           // metres: wakes within, parks beyond 1.1×
    public const float SpotRadius = 30f;           // metres: attacks the player within
    public const float SightRange = 60f;           // metres
    // The stage's hit points are for its test player; the city's forms fire harder.
    public const float HitPointScale = 8f;

    public static DroidKind KindOf(TargetKind kind) => kind switch
    {
        TargetKind.Drone => DroidKind.Drone,
        TargetKind.Wheeler => DroidKind.Wheeler,
        TargetKind.DroidWalker => DroidKind.Walker,
        TargetKind.Turret => DroidKind.Turret,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a droid"),
    };

    // A droid standing at `at` facing yaw degrees, under parent (it wakes when parent does).
    public static GameObject Build(DroidStock stock, TargetKind kind, float toughness, Vector3 at, float yawDegrees)
    {
        var brain = KindOf(kind).Build(stock, at, yawDegrees, WakeRadius);
        var droid = brain.transform.parent!.gameObject;
        brain.GetComponent<SphereCollider>()!.radius = SpotRadius;
        droid.GetComponent<AISight>()!.rangeMax = SightRange;
        var health = droid.GetComponent<Shots.DroidHealth>()!;
        health.maxHealth = health.health = health.maxHealth * HitPointScale * toughness;
        DroidFight.Join(droid);
        return droid;
    }
}
