// Flat primitives, centred on their placement: a ground plane facing up and an upright quad
// facing the viewer (-z), both subdivided on request, with UVs that tile.
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

public sealed partial class MeshBuilder
{
    // Lies in xz, facing +y. Seen from above with +z at the top, the texture is upright:
    // u runs along +x, v along -z. uvTiles repeats the texture (it needs a repeating wrap).
    public MeshBuilder Plane(Vector2 size, int segmentsX = 1, int segmentsZ = 1, Vector2? uvTiles = null,
        Placement at = default, Color? color = null)
    {
        Positive(size.X, "plane width");
        Positive(size.Y, "plane depth");
        AtLeast(segmentsX, 1, "segments along x");
        AtLeast(segmentsZ, 1, "segments along z");
        var h = size * 0.5f;
        Grid(FrameFor(at, color), new(-h.X, 0f, h.Y), new(size.X, 0f, 0f), new(0f, 0f, -size.Y), Vector3.UnitY,
            segmentsX, segmentsZ, uvTiles ?? Vector2.One);
        return this;
    }

    // Stands in xy, facing -z (towards a camera that looks along +z): a wall, a sign, a facade.
    // u runs along +x, v from the top edge down.
    public MeshBuilder Quad(Vector2 size, int segmentsX = 1, int segmentsY = 1, Vector2? uvTiles = null,
        Placement at = default, Color? color = null)
    {
        Positive(size.X, "quad width");
        Positive(size.Y, "quad height");
        AtLeast(segmentsX, 1, "segments along x");
        AtLeast(segmentsY, 1, "segments along y");
        var h = size * 0.5f;
        Grid(FrameFor(at, color), new(-h.X, h.Y, 0f), new(size.X, 0f, 0f), new(0f, -size.Y, 0f), -Vector3.UnitZ,
            segmentsX, segmentsY, uvTiles ?? Vector2.One);
        return this;
    }

    // A flat grid from 'origin' (the texture's top-left corner) along 'across' (u) and 'down' (v).
    private void Grid(in Frame f, Vector3 origin, Vector3 across, Vector3 down, Vector3 normal,
        int columns, int rows, Vector2 tiles)
    {
        int first = VertexCount;
        for (int r = 0; r <= rows; r++)
        for (int c = 0; c <= columns; c++)
        {
            float u = (float)c / columns, v = (float)r / rows;
            Emit(f, origin + across * u + down * v, normal, new Vector2(u * tiles.X, v * tiles.Y));
        }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            int a = first + r * stride + c, b = a + 1, d = a + stride, e = d + 1;
            Oriented(a, b, e);
            Oriented(a, e, d);
        }
    }
}
