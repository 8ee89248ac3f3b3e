// The green places: the park (grass quarters between paved paths, full of trees), the
// plaza (a fountain ringed by trees) and the rows of trees on the verges.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityGreens
{
    private const float PathWidth = 5f;
    private const float GrassTile = 6f;
    private const float PavementTile = 3f;
    private const float TreeSpacing = 7f;

    public static void Build(CityWork w, CityProps props)
    {
        ParkBlock(w, props);
        PlazaBlock(w, props);
        VergeTrees(w, props);
    }

    // The park's top in five bands each way: a rim path, grass, the cross path, grass, the rim.
    private static void ParkBlock(CityWork w, CityProps props)
    {
        var area = BlockArea(Park.X, Park.Z);
        float y = area.Max.Y;
        var xs = Bands(area.Min.X, area.Max.X);
        var zs = Bands(area.Min.Z, area.Max.Z);
        int seed = 0;
        for (int a = 0; a < 5; a++)
            for (int b = 0; b < 5; b++)
            {
                bool grass = a % 2 == 1 && b % 2 == 1;
                var material = grass ? w.Materials.Grass : w.Materials.Pavement;
                var batch = w.Batches.At(area.Center, material);
                CityFaces.Ground(batch, xs[a], zs[b], xs[a + 1], zs[b + 1], y, grass ? GrassTile : PavementTile, Color.white);
                if (!grass) continue;
                w.Greens.Add(CityWork.Box(xs[a], 0f, zs[b], xs[a + 1], y, zs[b + 1]));
                for (float x = xs[a] + TreeSpacing / 2f; x < xs[a + 1] - 1f; x += TreeSpacing)
                    for (float z = zs[b] + TreeSpacing / 2f; z < zs[b + 1] - 1f; z += TreeSpacing)
                    {
                        // A little scatter, so the park is no orchard.
                        float jx = (Jitter(seed, 1) - 0.5f) * 2.5f, jz = (Jitter(seed, 2) - 0.5f) * 2.5f;
                        props.Tree(w, new Vector3(x + jx, y, z + jz), seed++);
                    }
            }
    }

    private static float[] Bands(float min, float max)
    {
        float mid = (min + max) / 2f;
        return [min, min + PavementWidth, mid - PathWidth / 2f, mid + PathWidth / 2f, max - PavementWidth, max];
    }

    private static void PlazaBlock(CityWork w, CityProps props)
    {
        var area = BlockArea(Plaza.X, Plaza.Z);
        var c = area.Center;
        float y = area.Max.Y;
        var p = w.Palette;
        // Far away the fountain's rounds have an eighth of a turn to a side.
        void Fountain(MeshBuilder b, int round)
        {
            b.Cylinder(6f, 0.7f, round, at: Placement.At(c.X, y + 0.35f, c.Z), color: p.Concrete);
            b.Cylinder(5.4f, 0.1f, round, at: Placement.At(c.X, y + 0.66f, c.Z), color: Color.Hex("#4C98D6"));
            b.Cylinder(0.7f, 3f, Math.Min(round, 10), at: Placement.At(c.X, y + 1.5f, c.Z), color: p.Concrete);
            b.Cylinder(1.8f, 0.3f, Math.Min(round, 12), at: Placement.At(c.X, y + 2.6f, c.Z), color: p.ConcreteDark);
        }
        w.Batches.Detailed(c, w.Materials.Paint, b => Fountain(b, 20), b => Fountain(b, 8));
        var basin = CityWork.Box(c.X - 6f, y, c.Z - 6f, c.X + 6f, y + 0.7f, c.Z + 6f);
        w.Solid("Fountain", basin);
        w.Obstacles.Add(basin);
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f + MathF.PI / 8f;
            props.Tree(w, new Vector3(c.X + MathF.Sin(angle) * 19f, y, c.Z + MathF.Cos(angle) * 19f), 40 + k);
        }
    }

    // One row of trees down the middle of each landward verge.
    private static void VergeTrees(CityWork w, CityProps props)
    {
        float mid = (LandEdge + Edge) / 2f;
        int seed = 100;
        for (float s = -Edge + 8f; s < LandEdge - 4f; s += 24f)
        {
            props.Tree(w, new Vector3(s, 0f, mid), seed++);
            props.Tree(w, new Vector3(s + 12f, 0f, -mid), seed++);
        }
        for (float s = -LandEdge + 6f; s < LandEdge; s += 24f) props.Tree(w, new Vector3(-mid, 0f, s), seed++);
    }

    private static float Jitter(int seed, int axis) => Noise.Value(seed, axis, 29);
}
