/*
 * Checks ray, sphere-cast and overlap queries, along with collider bounds, against boxes and
 * meshes at known places. The constructor lines up three boxes on different layers before each
 * test, so a layer mask decides which of them a query can find, and expected distances follow from
 * their positions and half-metre half-widths. Tests that need more add their own objects, placed
 * so that the three boxes don't interfere. Some query straight after a change and others run a
 * physics step first.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

using Physics = IronShift.Platform.Physics.Physics;
using IronShift.Testing;

public class QueryTests : PhysicsTest
{
    private readonly BoxCollider _near, _far, _hidden;

    // Along +z from the origin: a box at z = 5 on layer 8, one at z = 10 on layer 9, and one at
    // z = 3 on Ignore Raycast.
    public QueryTests()
    {
        // Unit boxes reach half a metre from their centres, so the faces towards the origin are at
        // z = 4.5, 9.5 and 2.5. Most expected distances below come from these.
        _near = StaticBox("near", new Vector3(0f, 0f, 5f), layer: 8);
        _far = StaticBox("far", new Vector3(0f, 0f, 10f), layer: 9);
        _hidden = StaticBox("hidden", new Vector3(0f, 0f, 3f), layer: Layers.IgnoreRaycast);
    }

    /// <summary>
    /// Each row is a mask, the name of the box expected (null for no hit) and the distance to its
    /// face. The hidden box is nearest of the three, so it wins whenever the mask includes its
    /// layer.
    /// </summary>
    public static TheoryData<int, string?, float> Masks => new()
    {
        { Layers.DefaultRaycastLayers, "near", 4.5f },
        { 1 << 9, "far", 9.5f },
        { 1 << Layers.IgnoreRaycast, "hidden", 2.5f },
        { Layers.AllLayers, "hidden", 2.5f },
        { 1 << 10, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_ray_finds_the_nearest_collider_its_mask_allows(int mask, string? expected, float distance)
    {
        // The direction has length 2 on purpose: the distance must still come out in metres (4.5
        // for the near box), not in multiples of the direction (2.25). No step has run, so the
        // query must find boxes that were only just created.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        if (!found) return;
        Assert.Equal(expected, hit.transform.name);
        Assert.Equal(distance, hit.distance, 4);
        Near(new Vector3(0f, 0f, distance), hit.point, 1e-4f);
        Near(-Vector3.UnitZ, hit.normal, 1e-4f);
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance()
    {
        // The near face is at 4.5, so these limits fall 0.1 short of it and 0.1 beyond it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.6f));
    }

    [Fact]
    public void A_ray_ignores_triggers_unless_asked_and_the_collider_it_starts_in()
    {
        _near.isTrigger = true;
        Step(1);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(_far, hit.collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.DefaultRaycastLayers, includeTriggers: true));
        Assert.Same(_near, hit.collider);

        // Cast from inside "far" (as a gun would from its owner): it sees past it, to nothing.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, 100f));
        // Looking back from z = 10, the ray leaves "far" unreported and meets the back of "near",
        // which is still a trigger and so has to be asked for.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, out hit, 100f, Layers.DefaultRaycastLayers, true));
        Assert.Same(_near, hit.collider);
    }

    [Fact]
    public void A_ray_hitting_a_bodys_child_collider_names_the_child_and_the_body()
    {
        var car = new GameObject("car");
        // Behind the origin, away from the three boxes. The door's centre lands at z = -5 + 1 = -4
        // and its face at -3.5, hence the distance of 3.5.
        car.transform.position = new Vector3(0f, 0f, -5f);
        var rb = car.AddComponent<Rigidbody>();
        // With gravity on, the step below would start the car falling and shift it off the ray's
        // line.
        rb.useGravity = false;
        var door = new GameObject("door");
        door.transform.SetParent(car.transform, false);
        door.transform.localPosition = new Vector3(0f, 0f, 1f);
        door.AddComponent<BoxCollider>();
        Step(1);

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Same(door.transform, hit.transform);
        Assert.Same(rb, hit.rigidbody);
        Assert.Equal(3.5f, hit.distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        var hits = new List<RaycastHit>();

        int n = Physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, hits, 100f, Layers.AllLayers);

        Assert.Equal(3, n);
        // The boxes were created as near, far, hidden, so this order can only come from sorting by
        // distance.
        Assert.Equal(["hidden", "near", "far"], hits.Select(h => h.transform.name));
    }

    // Along +z: the near box's face is at z = 4.5, the far one's at 9.5, both 1 m wide.
    public static TheoryData<Vector3, float, string?, float> Sweeps => new()
    {
        { Vector3.Zero, 0.5f, "near", 4f },                 // the centre stops a radius short
        { new Vector3(1.2f, 0f, 0f), 0.5f, null, 0f },      // passes beside both
        { new Vector3(1.2f, 0f, 0f), 0.8f, "near", 4.11f }, // wide enough to clip the edge: 4.5 − √(0.8² − 0.7²)
        { new Vector3(0f, 0f, 5f), 0.3f, "far", 4.2f },     // starts inside near: goes on through it
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_sphere_cast_finds_the_first_collider_its_sphere_meets(Vector3 from, float radius, string? expected, float distance)
    {
        // The distance is how far the sphere's centre travels. In the last row it starts at z = 5
        // and stops a radius before 9.5: 9.5 - 0.3 - 5 = 4.2. The mask leaves out the hidden box,
        // which would otherwise stop the first row sooner.
        bool found = World.SphereCast(from, radius, Vector3.UnitZ, out var hit, 20f, Layers.DefaultRaycastLayers);

        Assert.Equal(expected is not null, found);
        if (!found) return;
        Assert.Equal(expected, hit.transform.name);
        Assert.Equal(distance, hit.distance, 1);
    }

    [Fact]
    public void A_sphere_cast_meets_a_mesh_and_stops_at_its_maximum_distance()
    {
        var ground = MeshGround();
        ground.transform.position = new Vector3(0f, -20f, 0f);
        Step(1);

        // From y = -10 to the mesh at -20 is 10 m, less the 0.5 radius: 9.5. The second cast,
        // limited to 9, ends half a metre short.
        Assert.True(World.SphereCast(new Vector3(1f, -10f, 1f), 0.5f, -Vector3.UnitY, out var hit, 30f, Layers.AllLayers));
        Assert.Same(ground, hit.collider);
        Assert.Equal(9.5f, hit.distance, 1);
        Assert.False(World.SphereCast(new Vector3(1f, -10f, 1f), 0.5f, -Vector3.UnitY, out _, 9f, Layers.AllLayers));
    }

    [Fact]
    public void A_mesh_is_solid_from_its_front_only()
    {
        var ground = MeshGround();
        ground.transform.position = new Vector3(0f, -20f, 0f);

        Assert.True(Physics.Raycast(new Vector3(1f, -10f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.collider);
        Near(Vector3.UnitY, hit.normal, 1e-4f);
        // From below, the ray crosses the same mesh at its back and must not report it. At x = 1
        // it also passes beside the boxes higher up, so nothing else can be hit.
        Assert.False(Physics.Raycast(new Vector3(1f, -30f, 1f), Vector3.UnitY, 100f));
    }

    /// <summary>
    /// The last row is 0.7 from the box on both x and y. Each is under the 0.9 radius, but the
    /// distance to the edge is 0.7 × √2 ≈ 0.99, so a test against bounds alone would wrongly report
    /// it.
    /// </summary>
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        // against the unit box at (0, 0, 5) (faces at z = 4.5 and x = ±0.5)
        { new Vector3(0f, 0f, 5f), 0.1f, true },      // inside
        { new Vector3(0f, 0f, 3.7f), 0.85f, true },   // overlapping a face
        { new Vector3(0f, 0f, 4f), 0.5f, true },      // just touching the face
        { new Vector3(0f, 0f, 3.9f), 0.5f, false },   // 0.1 short of it
        { new Vector3(1.2f, 1.2f, 5f), 0.9f, false }, // inside the corner of the box's bounds, not the box
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_overlap_finds_the_box_only_when_they_touch(Vector3 centre, float radius, bool touches)
    {
        var found = new List<Collider>();

        Physics.OverlapSphere(centre, radius, found, 1 << 8);

        Assert.Equal(touches ? [_near] : [], found);
    }

    [Fact]
    public void A_sphere_overlap_honours_the_mask_and_lists_a_mesh_once()
    {
        var ground = MeshGround();
        ground.transform.position = new Vector3(0f, -0.5f, 5f);
        Step(1);
        var found = new List<Collider>();

        // No order is assumed for overlap results, so both sides are sorted by name before
        // comparing.
        Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1.2f, found);
        Assert.Equal(new Collider[] { _near, ground }.OrderBy(c => c.name), found.OrderBy(c => c.name));

        // The radius reaches the mesh and the hidden box too, so only the mask keeps them out. The
        // list still holds the previous result, so the query must replace its contents rather than
        // add to them.
        Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 30f, found, (1 << 8) | (1 << 9));
        Assert.Equal([_near, _far], found.OrderBy(c => c.name == "far"));
    }

    [Fact]
    public void Queries_allocate_nothing_with_the_callers_list()
    {
        // Room for eight is more than the scene's three colliders, so the lists never grow while
        // allocation is measured.
        var found = new List<Collider>(8);
        var hits = new List<RaycastHit>(8);

        long allocated = SteadyAllocation.LeastBytes(100, i =>
        {
            Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 3f, found);
            Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
            Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits);
        });

        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_collider_bounds_follow_its_rotated_scaled_shape()
    {
        var box = StaticBox("beam", new Vector3(1f, 2f, 3f));
        box.transform.localScale = new Vector3(4f, 1f, 1f);
        box.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        Step(1);

        var b = box.bounds;

        Near(new Vector3(1f, 2f, 3f), b.Center, 1e-3f);
        // The quarter turn about y carries the beam's 4 m length from x to z, while the centre
        // stays put.
        Near(new Vector3(1f, 1f, 4f), b.Size, 1e-3f);
    }
}
