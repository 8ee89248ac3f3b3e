// The city's street plan in metres: 6 × 6 blocks of 60 m between 7 × 7 roads of 14 m, a
// raised pavement ring round the grid, grass verges on three sides, and on the east a river
// with a far bank and one bridge carrying the middle east–west road across. The origin is the
// centre of the grid; y = 0 is the road surface.
using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Game.Scenes.City;

public static class CityPlan
{
    public const int Blocks = 6;
    public const float BlockSize = 60f;
    public const float RoadWidth = 14f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float LaneOffset = RoadWidth / 4f;
    public const float KerbHeight = 0.15f;
    // From the kerb to the building line.
    public const float PavementWidth = 4f;

    // Outer edge of the outer roads.
    public const float GridHalf = Blocks / 2f * Pitch + RoadWidth / 2f;
    // The pavement ring round the grid ends here; the verge (or the river) starts.
    public const float LandEdge = GridHalf + 6f;
    // The city's edge on the west, north and south.
    public const float Edge = LandEdge + 10f;

    public const float RiverWest = LandEdge;
    public const float RiverEast = RiverWest + 40f;
    public const float FarBankEast = RiverEast + 25f;
    public const float FarRoadX = RiverEast + 12f;
    public const float WaterLevel = -1.2f;
    public const float RiverbedLevel = -5f;

    // The middle roads (x = 0 and z = 0) are the main streets; the bridge carries the second.
    public const int MainRoad = Blocks / 2;
    public static float BridgeZ => RoadCentre(MainRoad);
    public const float BridgeHalfWidth = RoadWidth / 2f + 2f;

    public static readonly (int X, int Z) Park = (1, 4);
    public static readonly (int X, int Z) Plaza = (3, 2);

    // Centre line of road i (0..Blocks), along x or along z alike.
    public static float RoadCentre(int i) => (i - Blocks / 2f) * Pitch;

    // The block between roads i and i + 1 (x) and j and j + 1 (z), kerb to kerb, on the road.
    public static Bounds BlockArea(int i, int j)
    {
        float x0 = RoadCentre(i) + RoadWidth / 2f, z0 = RoadCentre(j) + RoadWidth / 2f;
        return Bounds.FromMinMax(new Vector3(x0, 0f, z0), new Vector3(x0 + BlockSize, KerbHeight, z0 + BlockSize));
    }

    public static bool IsBuilt(int i, int j) => (i, j) != Park && (i, j) != Plaza;

    // Everything inside the boundary walls.
    public static Bounds Area => Bounds.FromMinMax(new Vector3(-Edge, RiverbedLevel, -Edge), new Vector3(FarBankEast, 80f, Edge));

    public static bool IsOverRiver(float x) => x > RiverWest && x < RiverEast;
}
