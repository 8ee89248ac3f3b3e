// Flat faces with their texture tiled by size, so a long road or a wide facade repeats its
// texture rather than stretching it. A face is given by its top-left corner (as seen from
// its front), the edge to its top-right (u) and the edge down to its bottom-left (v); the
// front is the side of cross(u, v).
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.City;

internal static class CityFaces
{
    public static void Face(MeshBuilder b, Vector3 origin, Vector3 u, Vector3 v, Vector2 tiles, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        int a = b.AddVertex(origin, n, Vector2.Zero, color);
        int c = b.AddVertex(origin + u, n, new Vector2(tiles.X, 0f), color);
        int d = b.AddVertex(origin + u + v, n, tiles, color);
        int e = b.AddVertex(origin + v, n, new Vector2(0f, tiles.Y), color);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }

    // A ground rectangle facing up at height y. With alongX the texture's v runs along x (a
    // road running east–west); otherwise along z.
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, Vector2 tiles, Color color, bool alongX = false)
    {
        float w = maxX - minX, d = maxZ - minZ;
        if (alongX) Face(b, new Vector3(minX, y, minZ), new Vector3(0f, 0f, d), new Vector3(w, 0f, 0f), tiles, color);
        else Face(b, new Vector3(minX, y, maxZ), new Vector3(w, 0f, 0f), new Vector3(0f, 0f, -d), tiles, color);
    }

    // Ground tiled so one texture covers 'metres' each way.
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, float metres, Color color) =>
        Ground(b, minX, minZ, maxX, maxZ, y, new Vector2((maxX - minX) / metres, (maxZ - minZ) / metres), color);

    // The four upright sides of a box; tiles gives (metres per texture across, metres down).
    public static void Sides(MeshBuilder b, Bounds box, Func<float, float, Vector2> tiles, Color color)
    {
        var lo = box.Min;
        var hi = box.Max;
        float w = hi.X - lo.X, d = hi.Z - lo.Z, h = hi.Y - lo.Y;
        var down = new Vector3(0f, -h, 0f);
        Face(b, new Vector3(lo.X, hi.Y, lo.Z), new Vector3(w, 0f, 0f), down, tiles(w, h), color);
        Face(b, new Vector3(hi.X, hi.Y, hi.Z), new Vector3(-w, 0f, 0f), down, tiles(w, h), color);
        Face(b, new Vector3(hi.X, hi.Y, lo.Z), new Vector3(0f, 0f, d), down, tiles(d, h), color);
        Face(b, new Vector3(lo.X, hi.Y, hi.Z), new Vector3(0f, 0f, -d), down, tiles(d, h), color);
    }

    public static void Top(MeshBuilder b, Bounds box, Color color)
    {
        var lo = box.Min;
        var hi = box.Max;
        Ground(b, lo.X, lo.Z, hi.X, hi.Z, hi.Y, Vector2.One, color);
    }

    // A plain box with untextured faces: parapets, piers, railings, roof units.
    public static void Block(MeshBuilder b, Bounds box, Color color) =>
        b.Box(box.Size, Placement.At(box.Center), color);
}
