// The buildings of the built-up blocks: each block is cut into one to four lots, each lot
// holds a box building set back a little from its lot, taller towards the centre of the city.
// Facades are tiled whole bays by whole floors, so windows keep their shape on every size.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityBuildings
{
    public const float BayWidth = 3.6f;
    public const float FloorHeight = 3.75f;
    public const int MinFloors = 2;
    public const int MaxFloors = 16;

    public static void Build(CityWork w)
    {
        for (int i = 0; i < Blocks; i++)
            for (int j = 0; j < Blocks; j++)
                if (IsBuilt(i, j)) Block(w, i, j);
    }

    private static void Block(CityWork w, int i, int j)
    {
        var random = new Random(7919 * (i + 1) + 104_729 * (j + 1));
        var area = BlockArea(i, j);
        float x0 = area.Min.X + PavementWidth, x1 = area.Max.X - PavementWidth;
        float z0 = area.Min.Z + PavementWidth, z1 = area.Max.Z - PavementWidth;
        var facades = w.Materials.Facades;
        var looks = new[] { facades[random.Next(facades.Count)], facades[random.Next(facades.Count)] };

        var lots = new List<(float X0, float Z0, float X1, float Z1)>();
        if (random.NextDouble() < 0.15) lots.Add((x0, z0, x1, z1));
        else
        {
            float xs = Lerp(x0, x1, 0.38f + 0.24f * (float)random.NextDouble());
            foreach (var (a, b) in new[] { (x0, xs), (xs, x1) })
            {
                if (random.NextDouble() < 0.25) lots.Add((a, z0, b, z1));
                else
                {
                    float zs = Lerp(z0, z1, 0.35f + 0.3f * (float)random.NextDouble());
                    lots.Add((a, z0, b, zs));
                    lots.Add((a, zs, b, z1));
                }
            }
        }

        // Nearer the middle of the city the buildings grow.
        var centre = area.Center;
        float centrality = 1f - MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Z)) / GridHalf;
        int n = 0;
        foreach (var (a, b, c, d) in lots)
        {
            float inset = 0.3f + 1.2f * (float)random.NextDouble();
            int floors = Math.Clamp(MinFloors + (int)(centrality * 9f) + random.Next(0, 6), MinFloors, MaxFloors);
            var box = CityWork.Box(a + inset, KerbHeight, b + inset, c - inset, KerbHeight + floors * FloorHeight, d - inset);
            Building(w, $"Building {i},{j} {n++}", box, floors, looks[random.Next(2)], random);
        }
    }

    private static void Building(CityWork w, string name, Bounds box, int floors, Material facade, Random random)
    {
        var p = w.Palette;
        var walls = w.Batches.At(box.Center, facade);
        float floorTiles = floors / (float)CityMaterials.FacadeFloors;
        CityFaces.Sides(walls, box, (across, _) => new Vector2(Bays(across) / (float)CityMaterials.FacadeColumns, floorTiles), Color.white);

        var roof = w.Batches.At(box.Center, w.Materials.Paint);
        CityFaces.Top(roof, box, p.ConcreteDark);
        var top = box.Max.Y;
        if (floors >= 6)
        {
            // A plant room on the roof breaks the flat skyline.
            var size = new Vector3(3f + 3f * (float)random.NextDouble(), 2.5f, 3f + 3f * (float)random.NextDouble());
            var at = new Vector3(Lerp(box.Min.X + size.X, box.Max.X - size.X, (float)random.NextDouble()), top + size.Y / 2f,
                Lerp(box.Min.Z + size.Z, box.Max.Z - size.Z, (float)random.NextDouble()));
            CityFaces.Block(roof, new Bounds(at, size), p.Concrete);
        }

        // The collider stands on the ground, through the pavement.
        var solid = CityWork.Box(box.Min.X, 0f, box.Min.Z, box.Max.X, top, box.Max.Z);
        w.Solid(name, solid);
        w.Buildings.Add(solid);
        w.Obstacles.Add(solid);
    }

    private static int Bays(float width) => Math.Max(1, (int)MathF.Round(width / BayWidth));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
