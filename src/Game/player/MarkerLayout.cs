using System.Numerics;

namespace IronShift.Game.Player;

// Where the target marker goes, in canvas units from the screen's centre, y up. A target in
// view and clear of the HUD gets a bracket around it; anything else gets an arrow on the edge
// of the safe area (the screen less a margin), slid in along the line from the centre until
// it is clear of every HUD panel. The centre itself is kept clear of the HUD by its layout.
public static class MarkerLayout
{
    public readonly record struct Box(float XMin, float YMin, float XMax, float YMax)
    {
        public bool Contains(Vector2 p) => p.X > XMin && p.X < XMax && p.Y > YMin && p.Y < YMax;
        public Box Grown(float by) => new(XMin - by, YMin - by, XMax + by, YMax + by);
    }

    public readonly record struct Placement(bool OnScreen, Vector2 Position, float AngleDegrees);

    // 'projected': the target's screen offset from the centre (canvas units, y up); 'inFront':
    // false when it is behind the camera (its projection is mirrored). 'halfSize': half the
    // canvas. 'margin': the safe area's inset and half the marker's size.
    public static Placement Place(Vector2 projected, bool inFront, Vector2 halfSize, float margin, ReadOnlySpan<Box> hud)
    {
        var safe = halfSize - new Vector2(margin);
        bool inView = inFront && MathF.Abs(projected.X) <= safe.X && MathF.Abs(projected.Y) <= safe.Y;
        if (inView && !Covered(projected, margin, hud)) return new Placement(true, projected, 0f);

        // Under a panel the arrow starts from the target itself; off the screen from the
        // safe area's edge, in the target's direction.
        var edge = projected;
        if (!inView)
        {
            var dir = inFront ? projected : -projected;
            // Straight behind: point down, towards the camera's back.
            if (dir.LengthSquared() < 1e-4f) dir = new Vector2(0f, -1f);
            float k = MathF.Min(safe.X / MathF.Max(MathF.Abs(dir.X), 1e-3f), safe.Y / MathF.Max(MathF.Abs(dir.Y), 1e-3f));
            edge = dir * k;
        }

        // Slide in: t is the fraction of the way from the centre to the edge point.
        float t = 1f;
        for (int pass = 0; pass < 8; pass++)
        {
            bool moved = false;
            for (int i = 0; i < hud.Length; i++)
            {
                var box = hud[i].Grown(margin);
                if (!box.Contains(edge * t)) continue;
                t = MathF.Max(0f, Entry(edge, box) - 1e-3f);
                moved = true;
            }
            if (!moved) break;
        }
        float angle = MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI;
        return new Placement(false, edge * t, angle);
    }

    private static bool Covered(Vector2 p, float margin, ReadOnlySpan<Box> hud)
    {
        for (int i = 0; i < hud.Length; i++) if (hud[i].Grown(margin).Contains(p)) return true;
        return false;
    }

    // The fraction along centre→end where the segment enters the box (slab method).
    private static float Entry(Vector2 end, Box box)
    {
        float t0 = 0f, t1 = 1f;
        Slab(end.X, box.XMin, box.XMax, ref t0, ref t1);
        Slab(end.Y, box.YMin, box.YMax, ref t0, ref t1);
        return t0;
    }

    private static void Slab(float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f) return;
        float a = min / d, b = max / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
    }
}
