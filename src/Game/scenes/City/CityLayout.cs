// What the city builder made, for the gameplay that is placed in it later: where the streets
// run, where the missions start, the water, the bridge, the minimap picture and paths for
// traffic.
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Navigation;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Scenes.City;

// One stretch of a road's centre line, at road height, between two junctions (or a road end).
public readonly record struct RoadSegment(Vector3 From, Vector3 To)
{
    public float Length => Vector3.Distance(From, To);
}

public sealed class CityLayout
{
    public required GameObject Root { get; init; }
    // Inside the boundary walls.
    public required Bounds Bounds { get; init; }
    public required IReadOnlyList<RoadSegment> RoadCentreLines { get; init; }

    // "RobotPositions" and its children "0".."9", mission index order.
    public required GameObject RobotPositions { get; init; }
    public required IReadOnlyList<Transform> StartPoints { get; init; }
    // "levels" and its inactive children "Level 1".."Level 10".
    public required GameObject Levels { get; init; }

    // The river's surface; its trigger sits under the surface, on layer "Water".
    public required GameObject Water { get; init; }
    // The top of the bridge deck, in its middle.
    public required Vector3 BridgePosition { get; init; }
    public required Bounds BridgeDeck { get; init; }

    public required Texture2D MapTexture { get; init; }
    // The world box the map texture shows (north at its top).
    public required Bounds MapArea { get; init; }

    // Closed loops round blocks, in driving order on the right-hand lane.
    public required IReadOnlyList<IReadOnlyList<Vector3>> TrafficLoops { get; init; }
    public required NavGraph Navigation { get; init; }

    public required int RendererCount { get; init; }
    public required int TriangleCount { get; init; }
}
