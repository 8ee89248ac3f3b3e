// A street lamp: a 5.5 m pole with an arm reaching over the road (+z) and a warm glowing lamp.
// LightPoint marks where a scene hangs the lamp's point light.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class StreetLampModel
{
    public const string Name = "StreetLamp";

    public const string Pole = "Pole";
    public const string Bulb = "Bulb";
    public const string LightPoint = "LightPoint";

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Pole, Vector3.Zero, b =>
        {
            b.Frustum(0.2f, 0.13f, 0.5f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.25f, 0f), color: p.LampPole);
            b.Cylinder(0.07f, 5.0f, 8, at: Placement.At(0f, 2.9f, 0f), color: p.LampPole);
            ModelKit.Strut(b, new(0f, 5.25f, -0.05f), new(0f, 5.5f, 1.1f), new(0.08f, 0.08f), p.LampPole);
            b.TaperedBox(new(0.34f, 0.16f, 0.62f), new(0.2f, 0.44f), default, Placement.At(0f, 5.5f, 1.2f), p.LampPole);
        }, p.Paint);
        m.Part(Bulb, new Vector3(0f, 5.4f, 1.2f), b =>
            b.Box(new(0.26f, 0.04f, 0.5f), Placement.At(0f, 5.41f, 1.2f), p.LampGlow), p.Glow, Pole);
        m.Joint(LightPoint, new Vector3(0f, 5.2f, 1.2f), Pole);
        return m.Build();
    }
}
