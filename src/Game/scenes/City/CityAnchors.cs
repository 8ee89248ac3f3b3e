// The named objects gameplay finds in the city: "RobotPositions" with one start point per
// mission (child i for mission index i) in the right-hand lane of a street, facing along it,
// and "levels" with an empty, inactive object per mission near its start, for the mission
// to fill. Also the traffic loops round blocks.
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityAnchors
{
    public const string RobotPositionsName = "RobotPositions";
    public const string LevelsName = "levels";
    public static int Missions => MissionTable.Count;

    // Where each mission starts, spread over the whole city.
    private static readonly StartRoad[] Starts = MissionTable.Column(m => m.Start);

    public static (GameObject Root, List<Transform> Points) StartPoints()
    {
        var root = new GameObject(RobotPositionsName);
        var points = new List<Transform>();
        for (int i = 0; i < Missions; i++)
        {
            var (position, heading) = StartPose(i);
            var go = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.transform.SetParent(root.transform, false);
            go.transform.SetPositionAndRotation(position, Rotations.Euler(0f, heading, 0f));
            points.Add(go.transform);
        }
        return (root, points);
    }

    // Position on the road surface and heading in degrees (0 = +z, 90 = +x).
    public static (Vector3 Position, float Heading) StartPose(int mission)
    {
        var (alongX, line, stretch, forward, turn) = Starts[mission];
        float across = RoadCentre(line);
        float along = (RoadCentre(stretch) + RoadCentre(stretch + 1)) / 2f;
        float heading = (alongX ? 90f : 0f) + (forward ? 0f : 180f);
        float rad = heading * MathF.PI / 180f;
        // The right-hand lane: to the right of the heading, (cos θ, 0, −sin θ).
        var right = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad)) * LaneOffset;
        var centre = alongX ? new Vector3(along, 0f, across) : new Vector3(across, 0f, along);
        return (centre + right, ((heading + turn) % 360f + 360f) % 360f);
    }

    public static GameObject Levels(IReadOnlyList<Transform> starts)
    {
        var root = new GameObject(LevelsName);
        for (int i = 0; i < Missions; i++)
        {
            var go = new GameObject($"Level {i + 1}");
            go.transform.SetParent(root.transform, false);
            go.transform.position = starts[i].position;
            go.SetActive(false);
        }
        return root;
    }

    // Clockwise round the blocks (seen from above), so the right-hand lane is the one by the
    // block: corners and the middle of each side, inset by half a lane from the road centres.
    public static List<IReadOnlyList<Vector3>> TrafficLoops()
    {
        var loops = new List<IReadOnlyList<Vector3>>();
        foreach (var (x0, z0, x1, z1) in new[] { (0, 0, 1, 1), (4, 1, 5, 2), (1, 3, 2, 4), (5, 5, 6, 6), (2, 2, 4, 4) })
        {
            float w = RoadCentre(x0) + LaneOffset, e = RoadCentre(x1) - LaneOffset;
            float s = RoadCentre(z0) + LaneOffset, n = RoadCentre(z1) - LaneOffset;
            float mx = (w + e) / 2f, mz = (s + n) / 2f;
            loops.Add(new[]
            {
                new Vector3(w, 0f, n), new Vector3(mx, 0f, n), new Vector3(e, 0f, n), new Vector3(e, 0f, mz),
                new Vector3(e, 0f, s), new Vector3(mx, 0f, s), new Vector3(w, 0f, s), new Vector3(w, 0f, mz),
            });
        }
        return loops;
    }
}
