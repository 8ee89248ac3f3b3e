// Where a primitive goes inside the mesh being built: scaled, then rotated, then moved.
// default(Placement) is the identity (at the origin, unturned, size 1), so primitives can take
// it as an optional argument.
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Platform.Rendering.Procedural;

public readonly struct Placement
{
    // Kept as the difference from one so that the zeroed default means "size 1".
    private readonly Vector3 _scaleMinusOne;
    private readonly Quaternion _rotation;

    public Placement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        _rotation = rotation;
        _scaleMinusOne = scale - Vector3.One;
    }

    public Placement(Vector3 position) : this(position, Quaternion.Identity, Vector3.One) { }

    public static Placement Identity => default;

    public Vector3 Position { get; }

    // A zero quaternion is no rotation at all, so the default reads as identity.
    public Quaternion Rotation => _rotation == default ? Quaternion.Identity : _rotation;

    public Vector3 Scale => _scaleMinusOne + Vector3.One;

    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public static Placement At(float x, float y, float z) => new(new Vector3(x, y, z));

    public static Placement At(Vector3 position) => new(position);

    // Turned by Euler degrees (z, then x, then y) after any rotation it already has.
    public Placement Rotated(float x, float y, float z) => Turned(Rotations.Euler(x, y, z));

    public Placement Turned(Quaternion rotation) => new(Position, Quaternion.Normalize(rotation * Rotation), Scale);

    public Placement Scaled(float scale) => Scaled(new Vector3(scale));

    public Placement Scaled(Vector3 scale) => new(Position, Rotation, Scale * scale);

    public static implicit operator Placement(Vector3 position) => new(position);
}
