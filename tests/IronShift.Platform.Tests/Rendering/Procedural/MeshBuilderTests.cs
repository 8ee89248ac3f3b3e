/*
 * Draws shapes with MeshBuilder, builds them, and checks the resulting Mesh with the helpers of
 * MeshAssert. Closed convex shapes get the full set of checks; rings and tubes need their own idea
 * of "outwards", worked out in their tests. Further tests cover what the builder does to geometry
 * on the way in: placement, mirroring, tinting, merging and texture coordinates. The last ones pin
 * down refusals, where bad sizes fail at the drawing call but too many vertices fail only at
 * Build.
 */
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Platform.Tests.Rendering.Procedural.MeshAssert;

namespace IronShift.Platform.Tests.Rendering.Procedural;

public class MeshBuilderTests
{
    // Closed convex primitives and the size of box they must fill exactly.
    public static TheoryData<string, Action<MeshBuilder>, Vector3> ClosedPrimitives => new()
    {
        { "box", b => b.Box(new(1f, 2f, 3f)), new(1f, 2f, 3f) },
        { "chamfered box", b => b.BevelledBox(new(1f, 2f, 3f), 0.2f), new(1f, 2f, 3f) },
        { "rounded box", b => b.BevelledBox(new(2f, 1f, 1f), 0.3f, 3, Shading.Smooth), new(2f, 1f, 1f) },
        { "box bevelled to a pill", b => b.BevelledBox(new(2f, 1f, 1f), 5f, 2), new(2f, 1f, 1f) },
        { "tapered box", b => b.TaperedBox(new(2f, 1f, 3f), new(1f, 2f), new(0.2f, -0.3f)), new(2f, 1f, 3f) },
        { "wedge", b => b.Wedge(new(1f, 1f, 2f)), new(1f, 1f, 2f) },
        { "smooth cylinder", b => b.Cylinder(0.5f, 2f, 12), new(1f, 2f, 1f) },
        { "flat cylinder", b => b.Cylinder(0.5f, 2f, 8, shading: Shading.Flat), new(1f, 2f, 1f) },
        { "cone", b => b.Cone(1f, 2f, 16), new(2f, 2f, 2f) },
        { "frustum", b => b.Frustum(1f, 0.5f, 1f, 4, shading: Shading.Flat), new(2f, 1f, 2f) },
        { "smooth sphere", b => b.Sphere(1f, 12, 8), new(2f, 2f, 2f) },
        { "flat sphere", b => b.Sphere(1f, 6, 4, Shading.Flat), new(2f * MathF.Sin(MathF.PI / 3f), 2f, 2f) },
        { "ico-sphere", b => b.IcoSphere(1f, 1), new(2f, 2f, 2f) },
        { "smooth ico-sphere", b => b.IcoSphere(1f, 2, Shading.Smooth), new(2f, 2f, 2f) },
        { "capsule", b => b.Capsule(0.5f, 3f, 12, 3), new(1f, 3f, 1f) },
    };

    /// <summary>
    /// Two sizes in the table need a word. The pill asks for a bevel of 5 on a box 1 thick and must
    /// still fill 2x1x1, so the bevel has to be limited. The flat sphere has 6 segments with no
    /// corner on the x axis, so its width is 2 * sin(60°), about 1.73, while its depth stays 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_have_unit_outward_normals_uvs_in_range_and_their_size(string name, Action<MeshBuilder> draw, Vector3 size)
    {
        var b = new MeshBuilder(name);
        draw(b);
        var mesh = b.Build();

        // WellFormed goes first because it proves there are vertices, which MeanVertex needs for
        // its division.
        WellFormed(mesh);
        FacesAwayFrom(mesh, MeanVertex(mesh));
        UvsWithinTexture(mesh);
        Near(size, mesh.bounds.Size, 1e-3f);
        // Compares the builder's own count with the built mesh, so triangles lost or doubled in
        // Build would show.
        Assert.Equal(b.TriangleCount, mesh.triangleCount);
    }

    // Open or hollow shapes cannot be checked against one centre, but must still be wound the
    // way their normals point.
    [Theory]
    [InlineData("torus")]
    [InlineData("flat torus")]
    [InlineData("tube")]
    [InlineData("plane")]
    [InlineData("quad")]
    public void Open_and_hollow_primitives_are_wound_the_way_their_normals_point(string name)
    {
        var b = new MeshBuilder(name);
        // The discard arm draws the quad, so a new InlineData name needs an arm of its own or it
        // will silently test a quad.
        _ = name switch
        {
            "torus" => b.Torus(1f, 0.25f),
            "flat torus" => b.Torus(1f, 0.25f, 8, 4, Shading.Flat),
            "tube" => b.Tube(1f, 0.6f, 0.5f),
            "plane" => b.Plane(new(4f, 2f), 4, 2),
            _ => b.Quad(new(1f, 2f), 2, 3),
        };
        var mesh = b.Build();
        WellFormed(mesh);
        UvsWithinTexture(mesh);
    }

    [Fact]
    public void A_torus_faces_away_from_the_circle_running_inside_its_tube()
    {
        var mesh = new MeshBuilder("torus").Torus(2f, 0.5f, 12, 6, Shading.Flat).Build();
        WellFormed(mesh);
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var centre = (mesh.vertices[mesh.triangles[3 * t]] + mesh.vertices[mesh.triangles[3 * t + 1]] + mesh.vertices[mesh.triangles[3 * t + 2]]) / 3f;
            // The nearest point on the ring's centre line: flatten the triangle's centre to y = 0
            // and stretch it to the ring radius 2. For (2.4, 0.1, 0) that is (2, 0, 0), and
            // outwards is (0.4, 0.1, 0). A single centre point would not do, since the inner half
            // of the tube faces it.
            var core = Vector3.Normalize(centre with { Y = 0f }) * 2f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centre - core) > 0f, $"triangle {t} faces into the tube");
        }
    }

    [Fact]
    public void A_tube_faces_out_of_its_wall_on_both_sides()
    {
        var mesh = new MeshBuilder("tube").Tube(1f, 0.5f, 1f, 8, Shading.Flat).Build();
        int outer = 0, inner = 0;
        for (int t = 0; t < mesh.triangleCount; t++)
        {
            var n = FaceNormal(mesh, t);
            var p = mesh.vertices[mesh.triangles[3 * t]];
            // Close to 1 when the face looks away from the axis, close to -1 when it looks towards
            // it. With 8 flat sides a corner lies 22.5 degrees off its face's normal, so the value
            // is about 0.92, hence the limit of 0.9 below.
            float radial = Vector3.Dot(n, Vector3.Normalize(p with { Y = 0f }));
            if (MathF.Abs(n.Y) > 0.99f) continue; // the flat rings at the ends
            float r = new Vector2(p.X, p.Z).Length();
            // 0.75 is halfway between the radii 1 and 0.5, so it tells the two walls apart.
            if (r > 0.75f) { Assert.True(radial > 0.9f); outer++; }
            else { Assert.True(radial < -0.9f); inner++; }
        }
        // 8 sides of two triangles each per wall. The counts also prove that neither branch above
        // was skipped.
        Assert.Equal(16, outer);
        Assert.Equal(16, inner);
    }

    // A mirrored placement (negative scale) turns triangles inside out unless the builder
    // swaps their winding; non-uniform scale bends normals unless they use the inverse transpose.
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(3f, 1f, 0.5f)]
    public void Placed_primitives_keep_facing_outwards(float sx, float sy, float sz)
    {
        // The first three scales have an odd number of negative factors, so they mirror; the
        // fourth, 3 * 1 * 0.5, only stretches. Turning and moving as well shows that the result
        // does not depend on the axes or the origin.
        var at = new Placement(new(5f, 1f, -2f), Rotations.Euler(20f, 30f, 40f), new(sx, sy, sz));
        var mesh = new MeshBuilder().BevelledBox(new(1f, 1f, 1f), 0.2f, 2, Shading.Smooth, at).Sphere(0.6f, 10, 6, at: at).Build();
        // Sees a mismatch between winding and normals, which is what swapping just one of them
        // would cause.
        WellFormed(mesh);
    }

    [Fact]
    public void Normals_of_a_stretched_sphere_stay_square_to_its_surface()
    {
        // x²/4 + y² + z² = 1 has its normal along (x/4, y, z).
        var mesh = new MeshBuilder().Sphere(1f, 16, 12, at: new Placement(Vector3.Zero, Quaternion.Identity, new(2f, 1f, 1f))).Build();
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = mesh.vertices[i];
            // At (1.414, 0.707, 0) this gives (0.447, 0.894, 0). A normal merely stretched along
            // with the sphere would be (0.894, 0.447, 0), far beyond the tolerance.
            var expected = Vector3.Normalize(new Vector3(p.X / 4f, p.Y, p.Z));
            Near(expected, mesh.normals[i], 1e-3f);
        }
    }

    [Fact]
    public void Merged_parts_keep_their_own_vertices_colours_and_triangles()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var b = new MeshBuilder("merged");
        b.Box(Vector3.One, Placement.At(-2f, 0f, 0f), red);
        // Read between the two shapes, these counts mark where the box ends and the cylinder
        // begins. A box has 6 faces with 4 vertices and 2 triangles each: 24 and 12.
        int boxVertices = b.VertexCount, boxTriangles = b.TriangleCount;
        b.Cylinder(0.5f, 1f, 8, at: Placement.At(2f, 0f, 0f), color: blue);
        var mesh = b.Build();

        WellFormed(mesh);
        Assert.Equal(24, boxVertices);
        Assert.Equal(12, boxTriangles);
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        for (int i = 0; i < mesh.vertexCount; i++)
            Assert.Equal(i < boxVertices ? red.ToColor32() : blue.ToColor32(), mesh.colors[i]);
        // The cylinder's triangles point at the cylinder's own vertices.
        for (int t = boxTriangles; t < mesh.triangleCount; t++)
            Assert.True(mesh.triangles[3 * t] >= boxVertices && mesh.vertices[mesh.triangles[3 * t]].X > 1f);
        // The box spans x from -2.5 to -1.5 and the cylinder from 1.5 to 2.5, so the bounds must
        // take in both parts.
        Near(new Vector3(-2.5f, -0.5f, -0.5f), mesh.bounds.Min);
        Near(new Vector3(2.5f, 0.5f, 0.5f), mesh.bounds.Max);
    }

    [Fact]
    public void An_appended_mesh_is_placed_tinted_and_keeps_facing_outwards_when_mirrored()
    {
        var part = new MeshBuilder("part").Box(Vector3.One, color: Color.white).Build();
        // The tint multiplies the part's own colour: white times 0.5 is 127.5, which rounds to
        // 128. The negative x scale mirrors the box, so the winding must be swapped.
        var mirrored = new MeshBuilder("mirrored")
            .Append(part, new Placement(new(0f, 3f, 0f), Quaternion.Identity, new(-1f, 1f, 1f)), new Color(0.5f, 1f, 1f))
            .Build();
        WellFormed(mirrored);
        FacesAwayFrom(mirrored, new Vector3(0f, 3f, 0f));
        Assert.All(mirrored.colors, c => Assert.Equal(new Color32(128, 255, 255), c));

        // The white part goes in last, so the last colour is its own and must come through
        // untinted. The mirrored box sits 3 higher, reaching y = 3.5, while the part starts at y =
        // -0.5.
        var both = new MeshBuilder("both").Append(mirrored).Append(part).Build();
        Assert.Equal(2 * part.triangleCount, both.triangleCount);
        Assert.Equal(new Color32(255, 255, 255), both.colors[^1]);
        Near(new Vector3(-0.5f, -0.5f, -0.5f), both.bounds.Min);
        Near(new Vector3(0.5f, 3.5f, 0.5f), both.bounds.Max);
    }

    // UV (0, 0) is the top-left of the texture as each surface is seen from its front.
    [Theory]
    [InlineData("quad", -0.5f, 1f, 0f, 0f, 0f)]
    [InlineData("quad", 0.5f, -1f, 0f, 1f, 1f)]
    [InlineData("plane", -2f, 0f, 1f, 0f, 0f)]
    [InlineData("plane", 2f, 0f, -1f, 3f, 2f)]
    [InlineData("box front", -0.5f, 0.5f, -0.5f, 0f, 0f)]
    [InlineData("box front", 0.5f, -0.5f, -0.5f, 1f, 1f)]
    [InlineData("box top", -0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData("box right", 0.5f, 0.5f, -0.5f, 0f, 0f)]
    public void Uv_zero_is_the_top_left_of_each_face_seen_from_the_front(string surface, float x, float y, float z, float u, float v)
    {
        // Facing is the direction in which the surface under test looks. The plane is drawn with a
        // texture repeat of (3, 2), so its far corner expects (3, 2) and not (1, 1).
        var b = new MeshBuilder(surface);
        Vector3 facing;
        switch (surface)
        {
            case "quad": b.Quad(new(1f, 2f)); facing = -Vector3.UnitZ; break;
            case "plane": b.Plane(new(4f, 2f), 2, 2, new Vector2(3f, 2f)); facing = Vector3.UnitY; break;
            default:
                b.Box(Vector3.One);
                facing = surface == "box front" ? -Vector3.UnitZ : surface == "box top" ? Vector3.UnitY : Vector3.UnitX;
                break;
        }
        var mesh = b.Build();
        var corner = new Vector3(x, y, z);
        // Position alone is ambiguous: three faces of a box meet in each corner, each with its own
        // vertex and UV. The normal picks the right one, and First throws if there is none.
        int index = Enumerable.Range(0, mesh.vertexCount).First(i => Vector3.Distance(mesh.vertices[i], corner) < 1e-5f && Vector3.Dot(mesh.normals[i], facing) > 0.99f);
        Assert.Equal(new Vector2(u, v), mesh.uv[index]);
    }

    [Fact]
    public void A_mesh_over_the_sixteen_bit_limit_is_refused_with_the_reason()
    {
        // A plane of 254 x 256 cells has 255 * 257 = 65,535 vertices, exactly the limit.
        var atLimit = new MeshBuilder("at limit").Plane(Vector2.One, 254, 256);
        Assert.Equal(MeshBuilder.MaxVertices, atLimit.VertexCount);
        Assert.Equal(MeshBuilder.MaxVertices, atLimit.Build().vertexCount);

        // 301 * 301 = 90,601 vertices. Drawing them is accepted; the refusal comes from Build,
        // with the mesh's name, the limit and the count in the message.
        var over = new MeshBuilder("city block").Plane(Vector2.One, 300, 300);
        var error = Assert.Throws<InvalidOperationException>(() => over.Build());
        Assert.Contains("city block", error.Message);
        Assert.Contains("65,535", error.Message);
        Assert.Contains("90,601", error.Message);
    }

    [Theory]
    [InlineData("zero-width box")]
    [InlineData("negative bevel")]
    [InlineData("two-sided cylinder")]
    [InlineData("capsule shorter than wide")]
    [InlineData("torus with no hole")]
    [InlineData("tube inside out")]
    [InlineData("one-ring sphere")]
    [InlineData("ico-sphere too fine")]
    public void Nonsense_sizes_are_refused(string what)
    {
        var b = new MeshBuilder(what);
        // Each call breaks one rule. The capsule of radius 1, for instance, would need a height of
        // 2 for its round ends but gets 1.5, and the torus tube is as thick as its ring radius.
        Action draw = what switch
        {
            "zero-width box" => () => b.Box(new(0f, 1f, 1f)),
            "negative bevel" => () => b.BevelledBox(Vector3.One, -0.1f),
            "two-sided cylinder" => () => b.Cylinder(1f, 1f, 2),
            "capsule shorter than wide" => () => b.Capsule(1f, 1.5f),
            "torus with no hole" => () => b.Torus(0.5f, 0.5f),
            "tube inside out" => () => b.Tube(0.5f, 1f, 1f),
            "one-ring sphere" => () => b.Sphere(1f, 8, 1),
            _ => () => b.IcoSphere(1f, 5),
        };
        Assert.Throws<ArgumentOutOfRangeException>(draw);
        // The sizes must be checked before the first vertex is added, so that a refused call
        // leaves nothing behind in the builder.
        Assert.Equal(0, b.VertexCount);
    }

    [Fact]
    public void Raw_triangles_follow_the_builders_transform_and_check_their_indices()
    {
        var b = new MeshBuilder("raw") { Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) };
        int a = b.AddVertex(new(0f, 0f, 0f), -Vector3.UnitZ, Vector2.Zero);
        int c = b.AddVertex(new(1f, 0f, 0f), -Vector3.UnitZ, Vector2.Zero);
        int d = b.AddVertex(new(1f, -1f, 0f), -Vector3.UnitZ, Vector2.Zero);
        // Clockwise seen from -z before mirroring; still front-facing after it.
        b.AddTriangle(a, c, d);
        var mesh = b.Build();
        // Mirrored, the corners are (0,0,0), (-1,0,0), (-1,-1,0), which in the order given would
        // face +z. Facing -z proves that AddTriangle swapped the winding.
        Assert.True(Vector3.Dot(FaceNormal(mesh, 0), -Vector3.UnitZ) > 0.99f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), mesh.vertices[c]);

        // Vertices 0 to 2 exist, so 3 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangle(a, c, 3));
    }
}
