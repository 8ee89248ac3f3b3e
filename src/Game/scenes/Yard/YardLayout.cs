using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.Yard;

// The yard's static ground: an open lot with one city block in the middle and a road looping
// round it, kerbs on both sides of the road, lamps at the corners. Everything is covered by
// colliders, so nothing falls through.
public static class YardLayout
{
    public const float Size = 140f;            // metres across the lot
    public const float BlockHalf = 18f;        // the block's half width
    public const float RoadWidth = 10f;
    public const float KerbHeight = 0.15f;

    // The loop's centre line runs round the block at this half width.
    public static float LoopHalf => BlockHalf + RoadWidth * 0.5f + 1f;

    public static void Build(Palette palette)
    {
        var ground = Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), null);
        var groundMesh = new MeshBuilder("yard ground").Plane(new Vector2(Size, Size), 1, 1, new Vector2(Size / 8f, Size / 8f)).Build();
        Visual(ground, "Surface", groundMesh, new Material("yard asphalt") { mainTexture = StreetTextures.Asphalt(palette, 4) }, new Vector3(0f, 0.5f, 0f));

        // The block: pavement raised by a kerb, with a building on it.
        float pavementHalf = BlockHalf + 1f;
        var pavement = new Material("yard pavement") { mainTexture = StreetTextures.Pavement(palette, 1) };
        Solid("Block pavement", new Vector3(0f, KerbHeight / 2f, 0f), new Vector3(pavementHalf * 2f, KerbHeight, pavementHalf * 2f), pavement);
        var facade = new Material("yard facade") { mainTexture = FacadeTexture.Build(palette, FacadeStyle.Brick, 11, 6, 5) };
        Solid("Block building", new Vector3(0f, 8f, 0f), new Vector3(BlockHalf * 2f - 6f, 16f, BlockHalf * 2f - 6f), facade);

        // The outer kerb: four strips just outside the road.
        float outer = pavementHalf + RoadWidth;
        float len = outer * 2f + 2f;
        var kerb = new Material(Color.Hex("#9AA0A8"), "kerb");
        Solid("Kerb N", new Vector3(0f, KerbHeight / 2f, outer + 0.5f), new Vector3(len, KerbHeight, 1f), kerb);
        Solid("Kerb S", new Vector3(0f, KerbHeight / 2f, -outer - 0.5f), new Vector3(len, KerbHeight, 1f), kerb);
        Solid("Kerb E", new Vector3(outer + 0.5f, KerbHeight / 2f, 0f), new Vector3(1f, KerbHeight, len), kerb);
        Solid("Kerb W", new Vector3(-outer - 0.5f, KerbHeight / 2f, 0f), new Vector3(1f, KerbHeight, len), kerb);

        // Barriers round the lot, so nothing drives off its edge.
        var barrier = new Material(Color.Hex("#C9C2B4"), "barrier");
        float edge = Size / 2f - 1f;
        Solid("Barrier N", new Vector3(0f, 0.6f, edge), new Vector3(Size, 1.2f, 1f), barrier);
        Solid("Barrier S", new Vector3(0f, 0.6f, -edge), new Vector3(Size, 1.2f, 1f), barrier);
        Solid("Barrier E", new Vector3(edge, 0.6f, 0f), new Vector3(1f, 1.2f, Size), barrier);
        Solid("Barrier W", new Vector3(-edge, 0.6f, 0f), new Vector3(1f, 1.2f, Size), barrier);

        foreach (var (x, z) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            var lamp = StreetLampModel.Build(palette).Root;
            lamp.transform.position = new Vector3(x * (outer + 2.5f), 0f, z * (outer + 2.5f));
        }
    }

    // A box with a collider, drawn with the material (or invisible when none is given).
    internal static GameObject Solid(string name, Vector3 centre, Vector3 size, Material? material)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        if (material is not null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = new MeshBuilder(name).Box(size).Build();
            r.sharedMaterial = material;
        }
        return go;
    }

    private static void Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }
}
