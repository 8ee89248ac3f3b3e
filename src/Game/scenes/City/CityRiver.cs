// The east side: the river between stone quays, its water (a surface with a trigger volume
// under it for whatever wants to know that something fell in), the far bank with its
// riverside road and trees, and the bridge that carries the middle road across.
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

/// <summary>
/// Fills the shared CityWork with the quay faces, far bank and bridge; the water alone becomes a
/// GameObject of its own. Build runs these parts and hands back the water and the deck's bounds.
/// Along x the river spans 235 to 275 and the far bank ends at 300; streets and deck top lie at y =
/// 0, the bed at -5. Roads, road lines and obstacles go into lists on CityWork, so Build must run
/// before CityMap and CityNavigation read them.
/// </summary>
internal static class CityRiver
{
    public const string WaterName = "Water";

    private const float DeckThickness = 1f;
    private const float RailHeight = 1.1f;

    public readonly record struct Result(GameObject Water, Bounds Deck);

    public static Result Build(CityWork w, CityProps props)
    {
        // Reaches 2 m under each bank, so the floor has no gap at the foot of the quays.
        w.Solid("Riverbed", CityWork.Box(RiverWest - 2f, RiverbedLevel - 3f, -Edge, RiverEast + 2f, RiverbedLevel, Edge));
        Quays(w);
        var water = Water(w);
        FarBank(w, props);
        var deck = Bridge(w, props);
        return new Result(water, deck);
    }

    private static void Quays(CityWork w)
    {
        float h = -RiverbedLevel;
        var stone = w.Palette.Kerb;
        // Panels are one Pitch long, each batched at its own middle. From -245 in steps of 74 the
        // seventh starts at 199 and is cut to 46 m; the 0.01 keeps rounding from adding a sliver
        // at the end.
        for (float z = -Edge; z < Edge - 0.01f; z += Pitch)
        {
            float d = MathF.Min(Pitch, Edge - z);
            var west = w.Batches.At(new Vector3(RiverWest, 0f, z + d / 2f), w.Materials.Paint);
            CityFaces.Face(west, new Vector3(RiverWest, 0f, z), new Vector3(0f, 0f, d), new Vector3(0f, -h, 0f), Vector2.One, stone);
            var east = w.Batches.At(new Vector3(RiverEast, 0f, z + d / 2f), w.Materials.Paint);
            // Starts at the panel's far end and runs back along -z, the reverse of the west quay,
            // so that the two faces look towards each other across the water.
            CityFaces.Face(east, new Vector3(RiverEast, 0f, z + d), new Vector3(0f, 0f, -d), new Vector3(0f, -h, 0f), Vector2.One, stone);
        }
    }

    private static GameObject Water(CityWork w)
    {
        float width = RiverEast - RiverWest, length = 2f * Edge;
        var go = new GameObject(WaterName) { layer = GameLayers.Water };
        go.transform.position = new Vector3((RiverWest + RiverEast) / 2f, WaterLevel, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("city water").Plane(new Vector2(width, length), 1, 8).Build();
        r.sharedMaterial = w.Materials.Water;
        r.castShadows = false;
        // From the riverbed up to just under the surface.
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        float top = WaterLevel - 0.2f;
        trigger.size = new Vector3(width, top - RiverbedLevel, length);
        // The centre is local to an object standing at WaterLevel, hence the subtraction: the
        // volume spans -5 to -1.4, its middle is -3.2, and relative to -1.2 that gives -2.
        trigger.center = new Vector3(0f, (top + RiverbedLevel) / 2f - WaterLevel, 0f);
        return go;
    }

    private static void FarBank(CityWork w, CityProps props)
    {
        float half = RoadWidth / 2f;
        w.Solid("Far bank", CityWork.Box(RiverEast, -3f, -Edge, FarBankEast, 0f, Edge));
        // The two carriageways stop half a road width short of BridgeZ, leaving a square that the
        // asphalt junction below fills.
        CityStreets.Carriageway(w, -LandEdge, BridgeZ - half, FarRoadX, alongX: false, w.Materials.Road);
        CityStreets.Carriageway(w, BridgeZ + half, LandEdge, FarRoadX, alongX: false, w.Materials.Road);
        var junction = w.Batches.At(new Vector3(FarRoadX, 0f, BridgeZ), w.Materials.Asphalt);
        CityFaces.Ground(junction, FarRoadX - half, BridgeZ - half, FarRoadX + half, BridgeZ + half, 0f, Vector2.One, Color.white);
        w.Roads.Add(CityWork.Box(FarRoadX - half, 0f, BridgeZ - half, FarRoadX + half, 0f, BridgeZ + half));
        // Unlike the drawn road, the centre lines run right to the junction's middle, where the
        // bridge's line ends too, so all three share that point.
        w.RoadLines.Add(new RoadSegment(new Vector3(FarRoadX, 0f, -LandEdge), new Vector3(FarRoadX, 0f, BridgeZ)));
        w.RoadLines.Add(new RoadSegment(new Vector3(FarRoadX, 0f, BridgeZ), new Vector3(FarRoadX, 0f, LandEdge)));

        CityStreets.Verge(w, CityWork.Box(RiverEast, 0f, -LandEdge, FarRoadX - half, 0f, LandEdge));
        CityStreets.Verge(w, CityWork.Box(FarRoadX + half, 0f, -LandEdge, FarBankEast, 0f, LandEdge));
        CityStreets.Verge(w, CityWork.Box(RiverEast, 0f, LandEdge, FarBankEast, 0f, Edge));
        CityStreets.Verge(w, CityWork.Box(RiverEast, 0f, -Edge, FarBankEast, 0f, -LandEdge));

        int seed = 300;
        for (float z = -LandEdge + 5f; z < Edge - 4f; z += 20f)
        {
            props.Tree(w, new Vector3(FarBankEast - 3f, 0f, z), seed++);
            // Rows within 14 m of the bridge's axis get no riverside tree: z runs -230, -210 and
            // so on, so -10 and 10 are skipped, keeping the bridge's end clear.
            if (MathF.Abs(z - BridgeZ) > 14f && z < LandEdge) props.Tree(w, new Vector3(RiverEast + 2.5f, 0f, z + 10f), seed++);
        }
    }

    // A flat deck level with the streets, so cars drive straight over: the road between
    // footways, railings along both edges, two piers in the river.
    private static Bounds Bridge(CityWork w, CityProps props)
    {
        float half = RoadWidth / 2f, edge = BridgeHalfWidth, z = BridgeZ;
        var p = w.Palette;
        // Overlaps both banks by 2 m so the driving surface has no seam at the quays; the visible
        // sides below stop at the river's edges.
        var deck = CityWork.Box(RiverWest - 2f, -DeckThickness, z - edge, RiverEast + 2f, 0f, z + edge);
        w.Solid("Bridge deck", deck);
        CityStreets.Carriageway(w, RiverWest, RiverEast, z, alongX: true, w.Materials.Road);
        CityStreets.Carriageway(w, RiverEast, FarRoadX - half, z, alongX: true, w.Materials.Road);
        var centre = new Vector3((RiverWest + RiverEast) / 2f, 0f, z);
        var footway = w.Batches.At(centre, w.Materials.Pavement);
        CityFaces.Ground(footway, RiverWest, z + half, RiverEast, z + edge, 0f, 3f, Color.white);
        CityFaces.Ground(footway, RiverWest, z - edge, RiverEast, z - half, 0f, 3f, Color.white);
        var concrete = w.Batches.At(centre, w.Materials.Paint);
        CityFaces.Sides(concrete, CityWork.Box(RiverWest, -DeckThickness, z - edge, RiverEast, 0f, z + edge), static (_, _) => Vector2.One, p.Concrete);

        foreach (float side in new[] { -1f, 1f })
        {
            float inner = z + side * (edge - 0.4f), outer = z + side * edge;
            // On the -1 side outer is the smaller z (-9 against -8.6), so Min and Max keep the
            // box's corners in order.
            var rail = CityWork.Box(RiverWest, 0f, MathF.Min(inner, outer), RiverEast, RailHeight, MathF.Max(inner, outer));
            w.Solid("Bridge railing", rail);
            w.Obstacles.Add(rail);
            CityFaces.Block(concrete, rail, p.White);
            // Heading 0 reaches towards +z, so the lamps on the +z side turn by 180 to hang over
            // the road.
            props.Lamp(w, new Vector3(RiverWest + 10f, 0f, z + side * (edge - 1f)), side > 0 ? 180f : 0f);
            props.Lamp(w, new Vector3(RiverEast - 10f, 0f, z + side * (edge - 1f)), side > 0 ? 180f : 0f);
        }
        foreach (float x in new[] { RiverWest + 13f, RiverEast - 13f })
        {
            var pier = CityWork.Box(x - 1.5f, RiverbedLevel, z - edge + 1f, x + 1.5f, -DeckThickness, z + edge - 1f);
            w.Solid("Bridge pier", pier);
            CityFaces.Block(concrete, pier, p.ConcreteDark);
        }
        // Takes in the footways as well, so the minimap shows the full 18 m width as road over the
        // river.
        w.Roads.Add(CityWork.Box(RiverWest, 0f, z - edge, RiverEast, 0f, z + edge));
        // Begins at the centre of the grid's easternmost road (x = 222), not at the quay, to join
        // the two road networks.
        w.RoadLines.Add(new RoadSegment(new Vector3(RoadCentre(Blocks), 0f, z), new Vector3(FarRoadX, 0f, z)));
        return deck;
    }
}
