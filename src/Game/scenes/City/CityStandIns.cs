// Plain stand-ins for the city's detailed models, made from the models' own meshes: each
// part becomes one box or one faceted ball of the part's size, in the part's average colour.
// Seen through the fog past the far-detail distance they read the same, at a fraction of the
// vertices.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.City;

internal static class CityStandIns
{
    // A tree's trunk as a slim box of its height, its crown as a ball filling the crown's box.
    public static Mesh Tree(Mesh trunk, Matrix4x4 trunkInModel, Mesh crown, Matrix4x4 crownInModel)
    {
        var b = new MeshBuilder("Tree far");
        var t = Box(trunk, trunkInModel);
        // The trunk's box holds its branch too: the trunk itself is about a third as wide.
        float width = MathF.Min(t.Size.X, t.Size.Z) / 3f;
        b.Box(new Vector3(width, t.Size.Y, width), Placement.At(t.Center.X, t.Center.Y, t.Center.Z), Average(trunk));
        var c = Box(crown, crownInModel);
        b.IcoSphere(1f, 0, at: Placement.At(c.Center).Scaled(c.Extents), color: Average(crown));
        return b.Build();
    }

    // A street lamp as its pole (a box of the base's width and the pole's height) and the
    // head (a box over the top tenth of the lamp beyond the pole).
    public static Mesh Lamp(Mesh lamp)
    {
        var b = new MeshBuilder("Street lamp far");
        var box = lamp.bounds;
        var min = box.Min;
        var max = box.Max;
        float head = min.Y + 0.9f * box.Size.Y;
        float pole = 0f;
        foreach (var v in lamp.vertices)
            if (v.Y < min.Y + 0.5f) pole = MathF.Max(pole, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z)));
        pole = MathF.Max(pole, 0.05f);
        var colour = Average(lamp);
        b.Box(new Vector3(pole, head - min.Y, pole), Placement.At(0f, (min.Y + head) / 2f, 0f), colour);
        var top = Bounds.FromMinMax(new Vector3(min.X, head, pole / 2f), new Vector3(max.X, max.Y, max.Z));
        b.Box(top.Size, Placement.At(top.Center), colour);
        return b.Build();
    }

    private static Bounds Box(Mesh mesh, Matrix4x4 m)
    {
        var b = new Bounds(Vector3.Transform(mesh.vertices[0], m), Vector3.Zero);
        foreach (var v in mesh.vertices) b.Encapsulate(Vector3.Transform(v, m));
        return b;
    }

    private static Color Average(Mesh mesh)
    {
        if (mesh.colors.Length == 0) return Color.white;
        Vector4 sum = Vector4.Zero;
        foreach (var c in mesh.colors) sum += new Vector4(c.r, c.g, c.b, c.a);
        sum /= mesh.colors.Length * 255f;
        return new Color(sum.X, sum.Y, sum.Z, sum.W);
    }
}
