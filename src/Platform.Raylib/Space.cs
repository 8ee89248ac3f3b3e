using System.Numerics;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib;

// The one boundary between our left-handed space (x right, y up, z forward) and the drawing
// library's right-handed one: z is negated. A whole transform M becomes S·M·S with
// S = diag(1, 1, −1), and the library wants its matrices transposed.
internal static class Space
{
    private static readonly Matrix4x4 S = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRay(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Matrix4x4 ToRayModel(in Matrix4x4 world) => Matrix4x4.Transpose(S * world * S);

    public static Rl.Color ToRay(IronShift.Platform.Rendering.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public static Vector4 ToVec4(IronShift.Platform.Rendering.Color c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 ToVec3(IronShift.Platform.Rendering.Color c) => new(c.r, c.g, c.b);
}
