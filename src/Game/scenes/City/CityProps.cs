// Trees merged into the city's batches instead of standing as models of their own: each model
// is built once as a template, its part meshes are kept with their place in the model, and
// every copy is appended where it stands; trunks get a small collider each. Street lamps stand
// as models of their own, so a vehicle can knock one over: a fixed post that gives way.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.City;

internal sealed class CityProps
{
    private readonly List<Part>[] _trees = new List<Part>[TreeModel.Variants];
    // One mesh for the whole lamp (the bulb in its glow colour, lit like the pole), so a lamp
    // standing on its own costs one renderer.
    private readonly Mesh _lampMesh;
    private readonly Material _lampMaterial;

    private readonly record struct Part(Mesh Mesh, Matrix4x4 InModel, Material Material);

    public CityProps(Palette palette)
    {
        for (int v = 0; v < TreeModel.Variants; v++) _trees[v] = Capture(TreeModel.Build(palette, v).Root);
        var lamp = Capture(StreetLampModel.Build(palette).Root);
        var merged = new MeshBuilder("Street lamp");
        foreach (var part in lamp)
        {
            merged.Transform = part.InModel;
            merged.Append(part.Mesh);
        }
        _lampMesh = merged.Build();
        _lampMaterial = lamp[0].Material;
    }

    public int TreeCount { get; private set; }
    public int LampCount { get; private set; }

    public void Tree(CityWork w, Vector3 at, int seed)
    {
        int variant = ((seed % TreeModel.Variants) + TreeModel.Variants) % TreeModel.Variants;
        Place(w, _trees[variant], at, seed * 47f % 360f);
        var trunk = CityWork.Box(at.X - 0.25f, at.Y, at.Z - 0.25f, at.X + 0.25f, at.Y + 3f, at.Z + 0.25f);
        w.Solid("Tree", trunk);
        w.Obstacles.Add(trunk);
        TreeCount++;
    }

    // heading: the way the lamp's arm reaches (degrees, 0 = +z).
    public void Lamp(CityWork w, Vector3 at, float heading)
    {
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(w.Meshes, false);
        var look = lamp.AddComponent<MeshRenderer>();
        look.mesh = _lampMesh;
        look.sharedMaterial = _lampMaterial;
        lamp.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        lamp.AddComponent<Rigidbody>().isKinematic = true;
        var pole = lamp.AddComponent<BoxCollider>();
        pole.size = new Vector3(0.3f, 5.5f, 0.3f);
        pole.center = new Vector3(0f, 2.75f, 0f);
        lamp.AddComponent<Breakaway>().mass = 80f;
        w.Obstacles.Add(CityWork.Box(at.X - 0.15f, at.Y, at.Z - 0.15f, at.X + 0.15f, at.Y + 5.5f, at.Z + 0.15f));
        LampCount++;
    }

    private static void Place(CityWork w, List<Part> parts, Vector3 at, float heading)
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(at);
        foreach (var part in parts)
        {
            var b = w.Batches.At(at, part.Material);
            b.Transform = part.InModel * world;
            b.Append(part.Mesh);
            b.Transform = Matrix4x4.Identity;
        }
    }

    // The template stands at the origin; it is hidden at once and removed at the end of the
    // first frame.
    private static List<Part> Capture(GameObject root)
    {
        var parts = new List<Part>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.mesh is { } mesh && r.sharedMaterial is { } material)
                parts.Add(new Part(mesh, r.transform.localToWorldMatrix, material));
        root.SetActive(false);
        EngineObject.Destroy(root);
        return parts;
    }
}
