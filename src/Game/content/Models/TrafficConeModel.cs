// A traffic cone, 0.75 m: orange with two white bands on a square foot.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class TrafficConeModel
{
    public const string Name = "TrafficCone";

    public const string Cone = "Cone";

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Cone, Vector3.Zero, b =>
        {
            const float baseY = 0.05f, top = 0.75f, bottomR = 0.2f, topR = 0.035f;
            static float RadiusAt(float y) => bottomR + (topR - bottomR) * (y - baseY) / (top - baseY);
            b.BevelledBox(new(0.5f, 0.05f, 0.5f), 0.015f, at: Placement.At(0f, 0.025f, 0f), color: p.ConeOrange);
            b.Frustum(bottomR, topR, top - baseY, 12, at: Placement.At(0f, (baseY + top) * 0.5f, 0f), color: p.ConeOrange);
            // Bands a hair proud of the cone so they never flicker against it.
            foreach (var (y0, y1) in new[] { (0.3f, 0.4f), (0.5f, 0.58f) })
                b.Frustum(RadiusAt(y0) + 0.004f, RadiusAt(y1) + 0.004f, y1 - y0, 12, caps: false,
                    at: Placement.At(0f, (y0 + y1) * 0.5f, 0f), color: p.White);
        }, p.Paint);
        return m.Build();
    }
}
