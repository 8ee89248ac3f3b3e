// The hero's car form: a low silver sports car, 4.2 m long, with accent side stripes, splitter
// and rear wing. Stands on the origin facing +z; the wheels are parts at their axles.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class CarModel
{
    public const string Name = "HeroCar";

    public const float WheelRadius = 0.34f;
    public const float HalfTrack = 0.82f;
    public const float FrontAxleZ = 1.35f;
    public const float RearAxleZ = -1.3f;

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(CarParts.Body, new Vector3(0f, 0.5f, 0f), b =>
        {
            b.BevelledBox(new(1.86f, 0.42f, 4.2f), 0.09f, at: Placement.At(0f, 0.54f, 0f), color: p.HeroSilver);
            // Hood sloping down to the nose, glass cabin set back, silver roof.
            b.Wedge(new(1.76f, 0.16f, 1.5f), Placement.At(0f, 0.82f, 1.25f).Rotated(0f, 180f, 0f), p.HeroSilver);
            b.TaperedBox(new(1.62f, 0.44f, 2.0f), new(1.3f, 1.0f), new(0f, -0.2f), Placement.At(0f, 0.97f, -0.35f), p.Glass);
            b.BevelledBox(new(1.34f, 0.06f, 1.06f), 0.02f, at: Placement.At(0f, 1.21f, -0.55f), color: p.HeroSilver);
            // Accent: racing stripe over hood and roof, side stripes, splitter, rear wing.
            b.Box(new(0.32f, 0.02f, 1.1f), Placement.At(0f, 1.25f, -0.55f), p.HeroAccent);
            b.Box(new(0.02f, 0.1f, 3.4f), Placement.At(-0.935f, 0.6f, 0f), p.HeroAccent);
            b.Box(new(0.02f, 0.1f, 3.4f), Placement.At(0.935f, 0.6f, 0f), p.HeroAccent);
            b.Box(new(1.8f, 0.05f, 0.3f), Placement.At(0f, 0.33f, 2.0f), p.HeroAccent);
            b.BevelledBox(new(1.76f, 0.05f, 0.36f), 0.015f, at: Placement.At(0f, 1.14f, -1.92f), color: p.HeroAccent);
            b.Box(new(0.06f, 0.3f, 0.12f), Placement.At(-0.6f, 0.94f, -1.92f), p.HeroJoint);
            b.Box(new(0.06f, 0.3f, 0.12f), Placement.At(0.6f, 0.94f, -1.92f), p.HeroJoint);
            // Dark grille, skirts and diffuser.
            b.Box(new(0.9f, 0.14f, 0.04f), Placement.At(0f, 0.48f, 2.1f), p.HeroJoint);
            b.Box(new(0.05f, 0.12f, 2.2f), Placement.At(-0.92f, 0.34f, 0f), p.HeroJoint);
            b.Box(new(0.05f, 0.12f, 2.2f), Placement.At(0.92f, 0.34f, 0f), p.HeroJoint);
            b.Box(new(1.3f, 0.12f, 0.05f), Placement.At(0f, 0.4f, -2.1f), p.HeroJoint);
        }, p.Paint);
        m.Part(CarParts.Lights, new Vector3(0f, 0.5f, 0f), b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(new(0.38f, 0.1f, 0.04f), Placement.At(side * 0.6f, 0.64f, 2.1f), p.Headlight);
                b.Box(new(0.42f, 0.08f, 0.04f), Placement.At(side * 0.58f, 0.66f, -2.1f), p.Taillight);
            }
        }, p.Glow, CarParts.Body);

        var wheel = m.SharedMesh("Wheel", b => ModelKit.Wheel(b, WheelRadius, 0.26f, p.Tyre, p.Rim, p.HeroAccent));
        ModelKit.FourWheels(m, wheel, HalfTrack, WheelRadius, FrontAxleZ, RearAxleZ);
        return m.Build();
    }
}
