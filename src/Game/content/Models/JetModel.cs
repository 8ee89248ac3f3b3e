// The hero's jet form: a 7 m silver fighter with swept wings (parts at their roots, so they
// can sweep or fold), accent twin tail fins and wing tips, a glass canopy and an afterburner
// glow as its own part (it flickers and stretches). Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class JetModel
{
    public const string Name = "HeroJet";

    public const string Fuselage = "Fuselage";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string Afterburner = "Afterburner";

    public static readonly Vector3 WingRoot = new(0.55f, 1.0f, -0.4f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        // Body scale across the capsule (width, length, height), before it is laid along z.
        var bodyScale = new Vector3(1.1f, 1f, 0.78f);
        m.Part(Fuselage, new Vector3(0f, 1.0f, 0f), b =>
        {
            b.Capsule(0.55f, 5.0f, 12, 3, at: Placement.At(0f, 1.0f, -0.4f).Rotated(90f, 0f, 0f).Scaled(bodyScale), color: p.HeroSilver);
            b.Cone(0.5f, 1.9f, 12, at: Placement.At(0f, 1.0f, 2.9f).Rotated(90f, 0f, 0f).Scaled(bodyScale), color: p.HeroSilver);
            b.Sphere(0.5f, 10, 6, at: Placement.At(0f, 1.38f, 1.4f).Scaled(new Vector3(0.72f, 0.62f, 1.7f)), color: p.Glass);
            // Intakes along the sides, accent stripe along the spine.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.TaperedBox(new(0.36f, 0.5f, 1.8f), new(0.3f, 1.8f), new(side * -0.03f, 0f), Placement.At(side * 0.6f, 0.92f, 0.2f), p.HeroSilverShade);
                b.Box(new(0.26f, 0.36f, 0.05f), Placement.At(side * 0.6f, 0.92f, 1.11f), p.HeroJoint);
                // Canted twin tail fins and tailplanes.
                b.TaperedBox(new(0.08f, 1.3f, 1.5f), new(0.06f, 0.6f), new(0f, -0.55f), Placement.At(side * 0.42f, 1.85f, -2.2f).Rotated(0f, 0f, side * -14f), p.HeroAccent);
                b.TaperedBox(new(0.1f, 1.2f, 1.2f), new(0.05f, 0.55f), new(0f, -0.35f),
                    Placement.At(side * 1.05f, 0.95f, -2.5f).Rotated(0f, 0f, side * -90f), p.HeroSilverShade);
            }
            b.Box(new(0.16f, 0.03f, 2.4f), Placement.At(0f, 1.44f, -1.2f), p.HeroAccent);
            b.Tube(0.44f, 0.34f, 0.5f, 12, Shading.Flat, Placement.At(0f, 1.0f, -3.0f).Rotated(90f, 0f, 0f), p.HeroJoint);
        }, p.Paint);

        foreach (var (name, side) in new[] { (WingL, -1f), (WingR, 1f) })
        {
            m.Part(name, WingRoot * new Vector3(side, 1f, 1f), b =>
            {
                // The box's height runs out along the span: root chord 2.6 m, tip 0.8 m, swept back.
                var outwards = Placement.At(side * 1.95f, 1.0f, -0.8f).Rotated(0f, 0f, side * -90f);
                b.TaperedBox(new(0.14f, 2.8f, 2.6f), new(0.05f, 0.8f), new(0f, -1.2f), outwards, p.HeroSilver);
                b.BevelledBox(new(0.12f, 0.08f, 0.9f), 0.02f, at: Placement.At(side * 3.33f, 1.0f, -2.05f), color: p.HeroAccent);
            }, p.Paint, Fuselage);
        }

        m.Part(Afterburner, new Vector3(0f, 1.0f, -3.2f), b =>
        {
            b.Cone(0.32f, 1.2f, 10, at: Placement.At(0f, 1.0f, -3.8f).Rotated(-90f, 0f, 0f), color: p.Exhaust);
        }, p.Glow, Fuselage);
        return m.Build();
    }
}
