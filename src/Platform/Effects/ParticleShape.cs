using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Effects;

public enum ParticleShapeType { Sphere, Hemisphere, Cone, Box }

// Where in the emitter a particle is born and which way it starts moving, in the emitter's
// local space. Hemisphere, cone and box point along +z (the object's forward); `rotation`
// (Euler degrees) turns the shape inside its object, so a ground puff can face up with
// (-90, 0, 0) without turning the object itself.
public readonly record struct ParticleShape
{
    public ParticleShapeType type { get; init; }
    // Metres: of the sphere or hemisphere, or of the cone's base disc (0 = a point).
    public float radius { get; init; }
    // Degrees between the cone's axis and its edge.
    public float angle { get; init; }
    // Metres, edge lengths of the box.
    public Vector3 boxSize { get; init; }
    public Vector3 rotation { get; init; }

    public static ParticleShape Sphere(float radius) => new() { type = ParticleShapeType.Sphere, radius = radius };

    public static ParticleShape Hemisphere(float radius) => new() { type = ParticleShapeType.Hemisphere, radius = radius };

    public static ParticleShape Cone(float angle, float radius = 0f) => new() { type = ParticleShapeType.Cone, angle = angle, radius = radius };

    public static ParticleShape Box(Vector3 size) => new() { type = ParticleShapeType.Box, boxSize = size };

    // A start point and a unit direction in the shape's own frame (before `rotation`).
    internal void Sample(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (type)
        {
            case ParticleShapeType.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f) * boxSize.X, random.Range(-0.5f, 0.5f) * boxSize.Y, random.Range(-0.5f, 0.5f) * boxSize.Z);
                direction = Vector3.UnitZ;
                return;

            case ParticleShapeType.Cone:
            {
                // A point of the base disc; the further out, the more the direction leans
                // outward, up to the cone's angle at the rim.
                var d = random.InsideUnitCircle;
                float r = d.Length();
                float tilt = Math.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad * r;
                var outward = r > 1e-6f ? d / r : Vector2.Zero;
                position = new Vector3(d.X * radius, d.Y * radius, 0f);
                direction = new Vector3(outward.X * MathF.Sin(tilt), outward.Y * MathF.Sin(tilt), MathF.Cos(tilt));
                return;
            }

            default:
            {
                // A uniform point of the ball, moving straight out from the centre.
                var p = random.InsideUnitSphere;
                if (type == ParticleShapeType.Hemisphere) p.Z = MathF.Abs(p.Z);
                float length = p.Length();
                direction = length > 1e-6f ? p / length : Vector3.UnitZ;
                position = p * radius;
                return;
            }
        }
    }
}
