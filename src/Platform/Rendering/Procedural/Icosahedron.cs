// The unit icosahedron and its subdivisions, for ico-spheres. Points lie on the unit sphere.
using System.Numerics;

namespace IronShift.Platform.Rendering.Procedural;

internal static class Icosahedron
{
    /// <summary>
    /// Zero or a negative count returns the plain 12 points and 20 faces. Each round multiplies the
    /// faces by four, so two rounds give 162 points and 320 faces.
    /// </summary>
    public static (List<Vector3> Points, List<(int A, int B, int C)> Faces) Subdivided(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // The corners start about 1.902 from the centre, so they are scaled to length 1 before any
        // midpoint is taken.
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                // Neighbouring faces run along their shared edge in opposite directions, so the
                // key is sorted: face (0, 11, 5) makes point 14 for edge 5-0, and face (0, 5, 1)
                // finds it again.
                var key = a < b ? (a, b) : (b, a);
                if (!midpoints.TryGetValue(key, out int index))
                {
                    index = points.Count;
                    // A chord's middle lies inside the sphere; normalizing pushes it out to the
                    // surface.
                    points.Add(Vector3.Normalize(points[a] + points[b]));
                    midpoints[key] = index;
                }
                return index;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all wound like their parent.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        return (points, faces);
    }
}
