/*
 * Checks how Combiner merges the parts of a model that share a material, in its static and its
 * skinned mode. ModelStage builds a droid root at (10, 0, 0) with four cubes under a model, and
 * the tests then read the merged mesh from the MeshRenderer on the model itself. Expected sizes
 * come from the one unit cube that the parts share, so a bound is a part's offset in model space
 * plus or minus 0.5. The skinned tests move a part, run a frame and look at the mesh again, since
 * the new pose shows up there after a frame.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Tests.Enemies.Droids.Effects;

public class CombinerTests
{
    private static readonly Mesh Cube = new MeshBuilder("cube").Box(Vector3.One).Build();

    // A walker's model: hull, head on the hull and a leg, all of one paint, and a lamp of
    // another; the model sits under the droid root "Walker".
    private static (UnitStage Stage, GameObject Model, Material Paint) ModelStage(bool skinned)
    {
        GameObject model = null!;
        var paint = new Material(Color.gray, "paint");
        var stage = new UnitStage(_ =>
        {
            var root = new GameObject("Walker");
            root.transform.position = new Vector3(10f, 0f, 0f);
            model = new GameObject("Model");
            // The model stays inactive until its parts and combineToSkinned are in place.
            // Activated earlier, the Combiner could start work on an incomplete hierarchy or in
            // the wrong mode.
            model.SetActive(false);
            model.transform.SetParent(root.transform, false);
            var hull = Part("Hull", model.transform, new Vector3(0f, 1f, 0f), paint);
            Part("Head", hull, new Vector3(0f, 1f, 0f), paint);
            Part("Leg", model.transform, new Vector3(0.5f, 0f, 0f), paint);
            Part("Lamp", hull, new Vector3(0f, 0f, 0.6f), new Material(Color.red, "lamp"));
            model.AddComponent<Combiner>().combineToSkinned = skinned;
            model.SetActive(true);
        }, withPlayer: false);
        return (stage, model, paint);
    }

    private static Transform Part(string name, Transform parent, Vector3 at, Material m)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = Cube;
        r.sharedMaterial = m;
        return t;
    }

    private static MeshRenderer Renderer(GameObject model, string path) => model.transform.Find(path)!.GetComponent<MeshRenderer>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_parts_of_one_paint_become_one_mesh_on_the_model_and_the_others_stay_as_they_are(bool skinned)
    {
        var (stage, model, paint) = ModelStage(skinned);
        using var _s = stage;
        var merged = model.GetComponent<MeshRenderer>()!;
        Assert.Same(paint, merged.sharedMaterial);
        Assert.Equal("Walker", merged.mesh!.name);
        // Three cubes are hull, head and leg; a count of four would mean that the lamp had been
        // drawn in despite its own material.
        Assert.Equal(3 * Cube.vertexCount, merged.mesh.vertexCount);
        Assert.Equal(3 * Cube.triangleCount, merged.mesh.triangleCount);
        Assert.All(new[] { "Hull", "Hull/Head", "Leg" }, p => Assert.False(Renderer(model, p).enabled));
        Assert.True(Renderer(model, "Hull/Lamp").enabled);
        // The head's cube, in the model's space, sits 2 m up.
        var b = merged.mesh.bounds;
        // The head's centre is at 1 + 1 = 2, so its top is at 2.5. The leg's centre is at 0, which
        // puts the lowest point at -0.5. The root's own x of 10 plays no part.
        Assert.Equal(2.5f, b.Max.Y, 4);
        Assert.Equal(-0.5f, b.Min.Y, 4);
        Assert.Equal(skinned, model.GetComponent<SkinnedMeshRenderer>() is not null);
    }

    [Fact]
    public void A_skinned_merge_follows_a_part_that_moves_and_costs_no_new_upload_while_still()
    {
        var (stage, model, _) = ModelStage(skinned: true);
        using var _s = stage;
        var merged = model.GetComponent<MeshRenderer>()!.mesh!;
        // The version is read after a first frame, so that work done in that frame does not count
        // against the still model.
        stage.Host.RunFrame();
        int still = merged.Version;
        stage.Host.RunFrames(3);
        Assert.Equal(still, merged.Version);

        // The head turns over to the side: its cube now reaches out 1.5 m along x from the hull.
        var head = model.transform.Find("Hull/Head")!;
        head.localPosition = new Vector3(1f, 0f, 0f);
        head.localRotation = Rotations.Euler(0f, 0f, 90f);
        stage.Host.RunFrame();
        Assert.NotEqual(still, merged.Version);
        // The head's centre is now at x = 1, so it ends at 1.5. With the head at the hull's
        // height, the top falls from 2.5 to 1 + 0.5 = 1.5. The quarter turn maps a cube onto
        // itself and leaves these figures alone.
        Assert.Equal(1.5f, merged.bounds.Max.X, 4);
        Assert.Equal(1.5f, merged.bounds.Max.Y, 4);
    }

    [Fact]
    public void A_copy_of_a_merged_model_is_not_merged_again_and_poses_its_own_parts()
    {
        var (stage, model, _) = ModelStage(skinned: true);
        using var _s = stage;
        var copy = EngineObject.Instantiate(model, new Vector3(0f, 0f, 20f), Quaternion.Identity);
        var mine = model.GetComponent<MeshRenderer>()!.mesh!;
        var theirs = copy.GetComponent<MeshRenderer>()!.mesh!;
        Assert.NotSame(mine, theirs);
        // A second merge that took in the already merged mesh would raise this count above the
        // source's.
        Assert.Equal(mine.vertexCount, theirs.vertexCount);

        copy.transform.Find("Hull/Head")!.localPosition = new Vector3(0f, 3f, 0f);
        stage.Host.RunFrame();
        // Hull at 1, head 3 above it and half a cube make 4.5. The source keeps its 2.5, which
        // shows that the two meshes follow separate sets of parts.
        Assert.Equal(4.5f, theirs.bounds.Max.Y, 4);
        Assert.Equal(2.5f, mine.bounds.Max.Y, 4);
    }

    [Fact]
    public void A_model_of_one_part_is_left_alone()
    {
        using var stage = new UnitStage(_ =>
        {
            var model = new GameObject("Model");
            Part("Hull", model.transform, Vector3.Zero, new Material(Color.gray));
            model.AddComponent<Combiner>();
        }, withPlayer: false);
        var roots = stage.Host.Scenes.GetActiveScene().GetRootGameObjects();
        var m = Assert.Single(roots, g => g.name == "Model");
        // With a single part there is nothing to merge: no renderer appears on the model and the
        // part goes on drawing itself.
        Assert.Null(m.GetComponent<MeshRenderer>());
        Assert.True(m.transform.Find("Hull")!.GetComponent<MeshRenderer>()!.enabled);
    }
}
