// Trees merged into the city's batches instead of standing as models of their own: each model
// is built once as a template, its part meshes are kept with their place in the model, and
// every copy is appended where it stands; trunks get a small collider each. Street lamps stand
// as models of their own, so a vehicle can knock one over: a fixed post that gives way. Far
// away both are drawn as plain stand-ins.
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
    // Each tree's stand-in for far batches, in the trees' material.
    private readonly Mesh[] _farTrees = new Mesh[TreeModel.Variants];
    // One mesh for the whole lamp (the bulb in its glow colour, lit like the pole), so a lamp
    // standing on its own costs one renderer.
    private readonly Mesh _lampMesh;
    private readonly Mesh _farLampMesh;
    private readonly Material _lampMaterial;

    private readonly record struct Part(string Name, Mesh Mesh, Matrix4x4 InModel, Material Material);

    public CityProps(Palette palette)
    {
        for (int v = 0; v < TreeModel.Variants; v++)
        {
            var parts = _trees[v] = Capture(TreeModel.Build(palette, v).Root);
            var trunk = parts.Single(p => p.Name == TreeModel.Trunk);
            var crown = parts.Single(p => p.Name == TreeModel.Crown);
            if (trunk.Material != crown.Material) throw new InvalidOperationException("a tree's stand-in needs its trunk and crown in one material");
            _farTrees[v] = CityStandIns.Tree(trunk.Mesh, trunk.InModel, crown.Mesh, crown.InModel);
        }
        var lamp = Capture(StreetLampModel.Build(palette).Root);
        var merged = new MeshBuilder("Street lamp");
        foreach (var part in lamp)
        {
            merged.Transform = part.InModel;
            merged.Append(part.Mesh);
        }
        _lampMesh = merged.Build();
        _farLampMesh = CityStandIns.Lamp(_lampMesh);
        _lampMaterial = lamp[0].Material;
    }

    public int TreeCount { get; private set; }
    public int LampCount { get; private set; }

    public void Tree(CityWork w, Vector3 at, int seed)
    {
        int variant = ((seed % TreeModel.Variants) + TreeModel.Variants) % TreeModel.Variants;
        Place(w, _trees[variant], _farTrees[variant], at, seed * 47f % 360f);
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
        w.Detail.Apply(look, _farLampMesh, againstSky: false, small: true);
        lamp.transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        lamp.AddComponent<Rigidbody>().isKinematic = true;
        var pole = lamp.AddComponent<BoxCollider>();
        pole.size = new Vector3(0.3f, 5.5f, 0.3f);
        pole.center = new Vector3(0f, 2.75f, 0f);
        lamp.AddComponent<Breakaway>().mass = 80f;
        w.Obstacles.Add(CityWork.Box(at.X - 0.15f, at.Y, at.Z - 0.15f, at.X + 0.15f, at.Y + 5.5f, at.Z + 0.15f));
        LampCount++;
    }

    // The model's parts (all in one material) into the batch where it stands; its stand-in
    // into that batch's far copy.
    private static void Place(CityWork w, List<Part> parts, Mesh far, Vector3 at, float heading)
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(at);
        w.Batches.Detailed(at, parts[0].Material, b =>
        {
            foreach (var part in parts) Append(b, part.Mesh, part.InModel * world);
        }, b => Append(b, far, world));
    }

    private static void Append(MeshBuilder b, Mesh mesh, Matrix4x4 at)
    {
        b.Transform = at;
        b.Append(mesh);
        b.Transform = Matrix4x4.Identity;
    }

    // The template stands at the origin; it is hidden at once and removed at the end of the
    // first frame.
    private static List<Part> Capture(GameObject root)
    {
        var parts = new List<Part>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.mesh is { } mesh && r.sharedMaterial is { } material)
                parts.Add(new Part(r.gameObject.name, mesh, r.transform.localToWorldMatrix, material));
        root.SetActive(false);
        EngineObject.Destroy(root);
        return parts;
    }
}
