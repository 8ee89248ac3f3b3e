// A street tree: a tapering trunk and a crown of faceted leaf balls. The seed picks the
// crown's shape and shades, so a row of trees is not a row of copies; trees of one seed share
// their meshes. The crown is its own part, so it can sway.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class TreeModel
{
    public const string Name = "Tree";

    public const string Trunk = "Trunk";
    public const string Crown = "Crown";

    // Distinct shapes; seeds beyond this repeat them.
    public const int Variants = 8;

    public static Model Build(Palette palette, int seed = 0)
    {
        var p = palette;
        int variant = ((seed % Variants) + Variants) % Variants;
        float R(int i) => Noise.Value(variant, i, 17);
        float height = 2.0f + R(0) * 0.8f;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes, cacheKey: $"{Name}#{variant}");
        m.Part(Trunk, Vector3.Zero, b =>
        {
            b.Frustum(0.2f, 0.11f, height, 7, shading: Shading.Flat, at: Placement.At(0f, height * 0.5f, 0f), color: p.Bark);
            ModelKit.Strut(b, new(0f, height * 0.6f, 0f), new(0.45f, height + 0.2f, 0.1f), new(0.08f, 0.08f), p.Bark);
        }, p.Paint);
        m.Part(Crown, new Vector3(0f, height, 0f), b =>
        {
            float main = 1.1f + R(1) * 0.4f;
            b.IcoSphere(main, 1, at: Placement.At(0f, height + main * 0.8f, 0f).Scaled(new Vector3(1f, 0.9f, 1f)), color: p.Leaf);
            int extra = 2 + (int)(R(2) * 2f);
            for (int i = 0; i < extra; i++)
            {
                float angle = (i / (float)extra + R(3 + i)) * MathF.PI * 2f;
                float r = main * (0.55f + R(10 + i) * 0.2f);
                var at = new Vector3(MathF.Sin(angle) * main * 0.7f, height + main * (0.5f + R(20 + i) * 0.6f), MathF.Cos(angle) * main * 0.7f);
                var shade = Color.Lerp(p.LeafDark, p.LeafSun, R(30 + i));
                b.IcoSphere(r, 0, at: Placement.At(at).Rotated(0f, angle * 57.3f, 0f), color: shade);
            }
        }, p.Paint, Trunk);
        return m.Build();
    }
}
