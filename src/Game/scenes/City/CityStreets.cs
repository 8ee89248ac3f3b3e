// The ground of the city: one ground collider under the land, the road grid with lane
// markings and zebra crossings, block pavements raised by a kerb, the pavement ring and
// verges round the grid, and the invisible walls at the edge.
using System.Numerics;
using IronShift.Platform.Maths;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityStreets
{
    // Length of a zebra crossing along its road, and of one dash period of the lane markings.
    private const float CrossingLength = 5f;
    private const float DashPeriod = 12.5f;
    // One pavement texture (four slabs) covers this many metres.
    private const float PavementTile = 3f;
    private const float GrassTile = 6f;
    private const float WallHeight = 150f;

    public static void Build(CityWork w)
    {
        w.Solid("Ground", CityWork.Box(-Edge, -3f, -Edge, RiverWest, 0f, Edge));
        Roads(w);
        for (int i = 0; i < Blocks; i++)
            for (int j = 0; j < Blocks; j++)
                Pavement(w, $"Block {i},{j}", BlockArea(i, j), top: IsBuilt(i, j) || (i, j) == Plaza);
        Ring(w);
        Walls(w);
    }

    private static void Roads(CityWork w)
    {
        float half = RoadWidth / 2f;
        for (int k = 0; k <= Blocks; k++)
        {
            float c = RoadCentre(k);
            for (int s = 0; s < Blocks; s++)
            {
                float from = RoadCentre(s) + half, to = RoadCentre(s + 1) - half;
                RoadStretch(w, c, from, to, alongX: false);
                RoadStretch(w, c, from, to, alongX: true);
                w.RoadLines.Add(new RoadSegment(new Vector3(c, 0f, RoadCentre(s)), new Vector3(c, 0f, RoadCentre(s + 1))));
                w.RoadLines.Add(new RoadSegment(new Vector3(RoadCentre(s), 0f, c), new Vector3(RoadCentre(s + 1), 0f, c)));
            }
            for (int m = 0; m <= Blocks; m++) Junction(w, c, RoadCentre(m));
        }
        // The middle road runs on over the pavement ring to the bridge.
        Carriageway(w, GridHalf, LandEdge, BridgeZ, alongX: true, w.Materials.Road);
    }

    // One stretch of road between two junctions: a crossing at each end, markings between.
    private static void RoadStretch(CityWork w, float centre, float from, float to, bool alongX)
    {
        Carriageway(w, from, from + CrossingLength, centre, alongX, w.Materials.Crossing);
        Carriageway(w, from + CrossingLength, to - CrossingLength, centre, alongX, w.Materials.Road);
        Carriageway(w, to - CrossingLength, to, centre, alongX, w.Materials.Crossing);
    }

    // Road surface from 'from' to 'to' along its direction, centred on 'centre' across it.
    // Markings repeat a whole number of times, so dashes meet at the crossings.
    public static void Carriageway(CityWork w, float from, float to, float centre, bool alongX, Platform.Rendering.Material material)
    {
        float half = RoadWidth / 2f;
        float length = to - from;
        float repeats = ReferenceEquals(material, w.Materials.Road) ? MathF.Max(1f, MathF.Round(length / DashPeriod)) : 1f;
        var tiles = new Vector2(1f, repeats);
        var white = Platform.Rendering.Color.white;
        Bounds area = alongX
            ? CityWork.Box(from, 0f, centre - half, to, 0f, centre + half)
            : CityWork.Box(centre - half, 0f, from, centre + half, 0f, to);
        var b = w.Batches.At(area.Center, material);
        CityFaces.Ground(b, area.Min.X, area.Min.Z, area.Max.X, area.Max.Z, 0f, tiles, white, alongX);
        w.Roads.Add(area);
    }

    private static void Junction(CityWork w, float x, float z)
    {
        float half = RoadWidth / 2f;
        var b = w.Batches.At(new Vector3(x, 0f, z), w.Materials.Asphalt);
        CityFaces.Ground(b, x - half, z - half, x + half, z + half, 0f, Vector2.One, Platform.Rendering.Color.white);
        w.Roads.Add(CityWork.Box(x - half, 0f, z - half, x + half, 0f, z + half));
    }

    // A slab raised by the kerb height, with its collider and kerb stones round the edge;
    // top: whether to pave it (the park lays its own surface).
    public static void Pavement(CityWork w, string name, Bounds slab, bool top)
    {
        w.Solid(name, slab);
        w.Raised.Add(slab);
        var kerb = w.Batches.At(slab.Center, w.Materials.Paint);
        CityFaces.Sides(kerb, slab, static (_, _) => Vector2.One, w.Palette.Kerb);
        if (!top) return;
        var b = w.Batches.At(slab.Center, w.Materials.Pavement);
        CityFaces.Ground(b, slab.Min.X, slab.Min.Z, slab.Max.X, slab.Max.Z, slab.Max.Y, PavementTile, Platform.Rendering.Color.white);
    }

    // The pavement ring outside the outer roads (cut by the bridge road on the east) and the
    // grass verges beyond it on the three landward sides.
    private static void Ring(CityWork w)
    {
        float h = KerbHeight, half = RoadWidth / 2f;
        Pavement(w, "Ring N", CityWork.Box(-LandEdge, 0f, GridHalf, LandEdge, h, LandEdge), true);
        Pavement(w, "Ring S", CityWork.Box(-LandEdge, 0f, -LandEdge, LandEdge, h, -GridHalf), true);
        Pavement(w, "Ring W", CityWork.Box(-LandEdge, 0f, -GridHalf, -GridHalf, h, GridHalf), true);
        Pavement(w, "Ring E south", CityWork.Box(GridHalf, 0f, -GridHalf, LandEdge, h, BridgeZ - half), true);
        Pavement(w, "Ring E north", CityWork.Box(GridHalf, 0f, BridgeZ + half, LandEdge, h, GridHalf), true);

        Verge(w, CityWork.Box(-Edge, 0f, LandEdge, LandEdge, 0f, Edge));
        Verge(w, CityWork.Box(-Edge, 0f, -Edge, LandEdge, 0f, -LandEdge));
        Verge(w, CityWork.Box(-Edge, 0f, -LandEdge, -LandEdge, 0f, LandEdge));
    }

    public static void Verge(CityWork w, Bounds area)
    {
        // Long strips are cut into pieces so each piece sits in one batch and is culled.
        float step = Pitch;
        for (float x = area.Min.X; x < area.Max.X - 0.01f; x += step)
            for (float z = area.Min.Z; z < area.Max.Z - 0.01f; z += step)
            {
                float x1 = MathF.Min(x + step, area.Max.X), z1 = MathF.Min(z + step, area.Max.Z);
                var b = w.Batches.At(new Vector3((x + x1) / 2f, 0f, (z + z1) / 2f), w.Materials.Grass);
                CityFaces.Ground(b, x, z, x1, z1, area.Max.Y, GrassTile, Platform.Rendering.Color.white);
            }
        w.Greens.Add(area);
    }

    // Invisible and tall, so nothing drives, walks or flies out of the city.
    private static void Walls(CityWork w)
    {
        float lo = RiverbedLevel - 3f, t = 2f;
        w.Solid("Boundary W", CityWork.Box(-Edge - t, lo, -Edge - t, -Edge, WallHeight, Edge + t));
        w.Solid("Boundary E", CityWork.Box(FarBankEast, lo, -Edge - t, FarBankEast + t, WallHeight, Edge + t));
        w.Solid("Boundary S", CityWork.Box(-Edge - t, lo, -Edge - t, FarBankEast + t, WallHeight, -Edge));
        w.Solid("Boundary N", CityWork.Box(-Edge - t, lo, Edge, FarBankEast + t, WallHeight, Edge + t));
    }
}
