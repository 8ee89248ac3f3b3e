/*
 * Builds a small jointed figure with ModelBuilder and checks the tree of objects that comes out:
 * parents, pivots, meshes and materials. Figure is the common source; its optional libraries and
 * cache key let tests build it repeatedly and see what is shared. Pivots and most meshes are given
 * in model space, so the expected positions can be worked out from the numbers in Figure. The base
 * class supplies the engine in which the objects live.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Rendering.Procedural;

public class ModelBuilderTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    // A little figure: a body, an arm hanging from a shoulder at (0.5, 2, 0) with a forearm
    // from the elbow at (0.5, 1.5, 0), and two wheels sharing one mesh.
    private static Model Figure(MaterialLibrary? materials = null, MeshLibrary? meshes = null, string? cacheKey = null)
    {
        var m = new ModelBuilder("Figure", materials, meshes, cacheKey);
        var red = m.Materials.Get(Red);
        // A parent must be added before its children, since Part refuses a parent name it does not
        // know; hence Body, Arm, Forearm in this order.
        m.Part("Body", new Vector3(0f, 1f, 0f), b => b.Box(new(0.6f, 1.2f, 0.4f), Placement.At(0f, 1.5f, 0f)), red);
        m.Part("Arm", new Vector3(0.5f, 2f, 0f), b => b.Box(new(0.2f, 0.5f, 0.2f), Placement.At(0.5f, 1.75f, 0f)), red, "Body");
        m.Part("Forearm", new Vector3(0.5f, 1.5f, 0f), b => b.Box(new(0.2f, 0.5f, 0.2f), Placement.At(0.5f, 1.25f, 0f)), m.Materials.Get(Blue), "Arm");
        // Drawn around the origin, unlike the other parts, because two pivots use the same mesh.
        // The quarter turn about z lays the cylinder's axis along x, like an axle.
        var wheel = m.SharedMesh("Wheel", b => b.Cylinder(0.3f, 0.2f, at: Placement.Identity.Rotated(0f, 0f, 90f)));
        m.Part("Wheel_L", new Vector3(-0.4f, 0.3f, 0f), wheel, red);
        m.Part("Wheel_R", new Vector3(0.4f, 0.3f, 0f), wheel, red);
        // A joint is a named point without a mesh. It hangs from the forearm, so it moves when the
        // arm does.
        m.Joint("Muzzle", new Vector3(0.5f, 1f, 0.2f), "Forearm");
        return m.Build();
    }

    [Fact]
    public void Parts_are_found_by_name_under_their_parents_at_their_pivots()
    {
        var model = Figure();

        Assert.Equal("Figure", model.Root.name);
        Assert.Same(model["Body"], model["Arm"].parent);
        Assert.Same(model["Arm"], model["Forearm"].parent);
        Assert.Same(model.Root.transform, model["Wheel_L"].parent);
        Assert.Same(model["Forearm"], model.Root.transform.Find("Body/Arm/Forearm"));
        Near(new Vector3(0.5f, 1.5f, 0f), model["Forearm"].position);
        // Relative to the shoulder: (0.5, 1.5, 0) - (0.5, 2, 0).
        Near(new Vector3(0f, -0.5f, 0f), model["Forearm"].localPosition);
        // Drawn in model space, each part's mesh shows where it was drawn.
        Near(new Vector3(0.5f, 1.25f, 0f), model["Forearm"].GetComponent<MeshRenderer>()!.bounds.Center);
        Assert.Null(model["Muzzle"].GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Turning_a_part_swings_it_and_its_children_about_its_joint()
    {
        var model = Figure();
        var shoulder = model["Arm"].position;

        // Raise the arm forward: pitch -90 turns down (-y) towards forward (+z).
        model["Arm"].localRotation = Rotations.Euler(-90f, 0f, 0f);

        Near(shoulder, model["Arm"].position);
        // The elbow hangs 0.5 below the shoulder, so it ends up 0.5 in front of it. The forearm's
        // centre, 0.75 below, lands 0.75 in front.
        Near(new Vector3(0.5f, 2f, 0.5f), model["Forearm"].position);
        Near(new Vector3(0.5f, 2f, 0.75f), model["Forearm"].GetComponent<MeshRenderer>()!.bounds.Center);
        // The muzzle starts at (0, -1, 0.2) from the shoulder. Down becomes forward and forward
        // becomes up, giving (0, 0.2, 1).
        Near(new Vector3(0.5f, 2.2f, 1f), model["Muzzle"].position);
    }

    [Fact]
    public void A_missing_part_is_reported_with_the_models_parts()
    {
        var model = Figure();

        // The indexer throws for an unknown name and lists the known ones; TryGetPart answers
        // false with null instead.
        var error = Assert.Throws<KeyNotFoundException>(() => model["Leg"]);
        Assert.Contains("'Figure' has no part 'Leg'", error.Message);
        Assert.Contains("Forearm", error.Message);
        Assert.False(model.TryGetPart("Leg", out var missing));
        Assert.Null(missing);
        Assert.True(model.TryGetPart("Arm", out var arm));
        Assert.Same(model["Arm"], arm);
    }

    [Theory]
    [InlineData("Body", null, "already has a part 'Body'")]
    [InlineData("Leg", "Hips", "parent 'Hips' of part 'Leg' does not exist")]
    [InlineData("", null, "needs a name")]
    public void Bad_part_names_are_refused(string name, string? parent, string message)
    {
        var m = new ModelBuilder("Figure");
        // This part makes the name "Body" taken for the first case and leaves "Hips" unknown for
        // the second.
        m.Part("Body", Vector3.Zero, b => b.Box(Vector3.One));

        var error = Assert.Throws<ArgumentException>(() => m.Part(name, Vector3.Zero, b => b.Box(Vector3.One), parent: parent));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Repeated_parts_share_one_mesh_and_equal_colours_one_material()
    {
        var model = Figure();
        MeshRenderer R(string part) => model[part].GetComponent<MeshRenderer>()!;

        Assert.Same(R("Wheel_L").mesh, R("Wheel_R").mesh);
        // Both use red, so body and wheel share a material although their meshes differ.
        Assert.Same(R("Body").sharedMaterial, R("Wheel_R").sharedMaterial);
        Assert.NotSame(R("Body").sharedMaterial, R("Forearm").sharedMaterial);
        Assert.Equal(Blue, R("Forearm").sharedMaterial!.color);
    }

    [Fact]
    public void A_model_built_again_from_one_library_reuses_its_meshes_unless_its_key_differs()
    {
        var meshes = new MeshLibrary();
        var materials = new MaterialLibrary();
        // The first two calls leave the cache key out and must share meshes; the third names its
        // own key and must not, though it draws the same shapes.
        var first = Figure(materials, meshes);
        var again = Figure(materials, meshes);
        var variant = Figure(materials, meshes, cacheKey: "Figure#2");
        static Mesh MeshOf(Model m, string part) => m[part].GetComponent<MeshRenderer>()!.mesh!;

        Assert.Same(MeshOf(first, "Wheel_L"), MeshOf(again, "Wheel_L"));
        Assert.Same(MeshOf(first, "Body"), MeshOf(again, "Body"));
        Assert.NotSame(MeshOf(first, "Body"), MeshOf(variant, "Body"));
        Assert.Equal(2, materials.Count);
        // Four meshes per key (body, arm, forearm and one wheel for both sides) times two keys.
        // The joint adds none.
        Assert.Equal(8, meshes.Count);
    }

    [Fact]
    public void The_library_gives_one_material_per_look()
    {
        var library = new MaterialLibrary();
        var lit = library.Get(Red);

        // A difference of 0.0001 is far below one step of an 8-bit colour, 1/255, and must not
        // make a second material.
        Assert.Same(lit, library.Get(new Color(1f, 0.0001f, 0f)));
        Assert.NotSame(lit, library.Get(Red, ShadingModel.Unlit));
        Assert.NotSame(lit, library.Get(Red, emission: Blue));
        Assert.True(library.Get(Red.WithAlpha(0.5f)).transparent);
        Assert.False(lit.transparent);
        Assert.Equal(ShadingModel.Unlit, library.Get(Red, ShadingModel.Unlit).shading);
        // Lit, unlit, glowing and half-transparent red. The near-equal red and the repeated unlit
        // request add nothing.
        Assert.Equal(4, library.Count);
    }

    [Fact]
    public void Parts_of_a_copied_model_are_found_below_the_copys_root()
    {
        var model = Figure();
        var copy = EngineObject.Instantiate(model.Root);

        // The copy is a plain object with no Model around it, so its parts are looked up by name
        // below its transform. An unknown name gives null here, not an exception.
        var forearm = Model.FindPart(copy.transform, "Forearm");
        Assert.NotNull(forearm);
        Assert.NotSame(model["Forearm"], forearm);
        Assert.Same(copy.transform, forearm!.root);
        Assert.Null(Model.FindPart(copy.transform, "Leg"));
    }

    [Fact]
    public void A_triangle_count_adds_up_every_renderer()
    {
        var model = Figure();
        // Three boxes (12 each) and two 12-sided cylinders (24 sides + 10 per cap each).
        Assert.Equal(3 * 12 + 2 * (24 + 2 * 10), model.TriangleCount);
    }
}
