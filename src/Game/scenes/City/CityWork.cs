// What the parts of the city builder share while they build: the palette, materials and
// batches, the parents of the city's objects, and the footprints the navigation graph and
// the map are made from.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Scenes.City;

internal sealed class CityWork
{
    public CityWork(Palette palette, CityTextures textures)
    {
        Palette = palette;
        Materials = new CityMaterials(palette, textures);
        Batches = new CityBatches(CityPlan.Pitch);
        var m = Materials;
        foreach (var ground in new[] { m.Road, m.Crossing, m.Asphalt, m.Pavement, m.Grass }) Batches.Coarse(ground);
        foreach (var facade in m.Facades) Batches.Skyline(facade);
        Root = new GameObject("City");
        Colliders = Child("Colliders");
        Meshes = Child("Meshes");
    }

    public Palette Palette { get; }
    public CityMaterials Materials { get; }
    public CityBatches Batches { get; }
    // Far meshes and draw distances, from the scene's fog.
    public CityDetail Detail { get; init; } = CityDetail.None;
    public GameObject Root { get; }
    public Transform Colliders { get; }
    public Transform Meshes { get; }

    // Raised walkable ground (pavements, the park): the navigation graph takes its height.
    public List<Bounds> Raised { get; } = new();
    // What nobody walks through: buildings, tree trunks, the fountain.
    public List<Bounds> Obstacles { get; } = new();
    public List<Bounds> Buildings { get; } = new();
    public List<Bounds> Greens { get; } = new();
    // Road surfaces, for the map.
    public List<Bounds> Roads { get; } = new();
    public List<RoadSegment> RoadLines { get; } = new();

    // A static box collider filling the box.
    public GameObject Solid(string name, Bounds box, int layer = GameLayers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(Colliders, false);
        go.transform.position = box.Center;
        go.AddComponent<BoxCollider>().size = box.Size;
        return go;
    }

    public static Bounds Box(float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
        Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

    private Transform Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        return go.transform;
    }
}
