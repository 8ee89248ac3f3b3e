using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.DroidLab;

// The droid stage's static parts: a walled concrete lot, four bays in a row at the north side
// (drone, wheeler, walker, turret from west to east, each facing south toward the player's
// start), a wall in front of the turret's bay to hide behind, and the markers of the patrol
// route the wheeler drives. Metres; y up, the player starts in the south.
public static class DroidLabLayout
{
    public const float Width = 70f, Depth = 50f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -16f);

    // Bay centres, west to east: where each kind stands.
    public static readonly Vector3 DroneBay = new(-22f, 0f, 10f);
    public static readonly Vector3 WheelerBay = new(-8f, 0f, 10f);
    public static readonly Vector3 WalkerBay = new(8f, 0f, 10f);
    public static readonly Vector3 TurretBay = new(22f, 0f, 10f);

    // The sight wall: south of the turret's pad, so a player behind it is out of the turret's sight.
    public static readonly Vector3 WallCentre = TurretBay + new Vector3(0f, 1.5f, -13f);
    public static readonly Vector3 WallSize = new(6f, 3f, 0.6f);

    // The wheeler's patrol, a loop round its bay (world points, in order).
    public static readonly Vector3[] PatrolPoints =
    [
        WheelerBay + new Vector3(-4f, 0f, -4f),
        WheelerBay + new Vector3(4f, 0f, -4f),
        WheelerBay + new Vector3(4f, 0f, 4f),
        WheelerBay + new Vector3(-4f, 0f, 4f),
    ];

    public static void Build(Palette palette)
    {
        var ground = Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(Width, 1f, Depth), null);
        var surface = new GameObject("Surface");
        surface.transform.SetParent(ground.transform, false);
        surface.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var r = surface.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("lab floor").Plane(new Vector2(Width, Depth), 1, 1, new Vector2(Width / 6f, Depth / 6f)).Build();
        r.sharedMaterial = new Material("lab floor") { mainTexture = StreetTextures.Pavement(palette, 3) };

        var fence = new Material(palette.ConcreteDark, "lab fence");
        Solid("Fence N", new Vector3(0f, 1f, Depth / 2f), new Vector3(Width, 2f, 0.6f), fence);
        Solid("Fence S", new Vector3(0f, 1f, -Depth / 2f), new Vector3(Width, 2f, 0.6f), fence);
        Solid("Fence E", new Vector3(Width / 2f, 1f, 0f), new Vector3(0.6f, 2f, Depth), fence);
        Solid("Fence W", new Vector3(-Width / 2f, 1f, 0f), new Vector3(0.6f, 2f, Depth), fence);
        Solid("Sight wall", WallCentre, WallSize, new Material(palette.Brick, "lab wall"));

        var marker = new MeshBuilder("patrol marker").Cylinder(0.35f, 0.04f, 10, color: palette.RoadYellow).Build();
        var paint = palette.Paint;
        for (int i = 0; i < PatrolPoints.Length; i++)
        {
            var go = new GameObject("Patrol point " + i);
            go.transform.position = PatrolPoints[i] + new Vector3(0f, 0.02f, 0f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = marker;
            mr.sharedMaterial = paint;
        }
    }

    private static GameObject Solid(string name, Vector3 centre, Vector3 size, Material? material) =>
        Yard.YardLayout.Solid(name, centre, size, material);
}
