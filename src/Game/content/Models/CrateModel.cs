// A wooden crate, 1 m on a side: a bevelled box framed by darker boards on every edge, with a
// diagonal brace on each side.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Builds the crate as a single mesh part standing on the origin, its middle half a Size up. Sign
/// loops place the boards and braces around that middle, so one line covers matching edges or
/// opposite faces.
/// </summary>
public static class CrateModel
{
    public const string Name = "Crate";

    public const string Crate = "Crate";

    public const float Size = 1f;

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Crate, Vector3.Zero, b =>
        {
            // Here edge is a board's centre line: 0.5 - 0.05 + 0.01 = 0.46. Its outer face then
            // lies at 0.51, just outside the box, so the two surfaces don't coincide and flicker.
            const float h = Size * 0.5f, board = 0.1f, edge = h - board * 0.5f + 0.01f;
            b.BevelledBox(new(Size, Size, Size), 0.03f, at: Placement.At(0f, h, 0f), color: p.Wood);
            for (int s1 = -1; s1 <= 1; s1 += 2)
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                b.Box(new(Size + 0.02f, board, board), Placement.At(0f, h + s1 * edge, s2 * edge), p.WoodDark);
                b.Box(new(board, Size + 0.02f, board), Placement.At(s1 * edge, h, s2 * edge), p.WoodDark);
                b.Box(new(board, board, Size + 0.02f), Placement.At(s1 * edge, h + s2 * edge, 0f), p.WoodDark);
            }
            // Turned 45 degrees, a 1.2 m brace reaches about 0.46 from the middle, so its ends
            // finish within the frame boards.
            float brace = Size * 1.2f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box(new(board, brace, 0.03f), Placement.At(side * 0.25f * 0f, h, side * (h + 0.01f)).Rotated(0f, 0f, side * 45f), p.WoodDark);
                b.Box(new(0.03f, brace, board), Placement.At(side * (h + 0.01f), h, 0f).Rotated(side * 45f, 0f, 0f), p.WoodDark);
            }
        }, p.Paint);
        return m.Build();
    }
}
