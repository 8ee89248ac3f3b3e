// The hero's motorbike form: a 2.1 m sports bike with a silver fairing and tank, accent tail and
// stripe. The fork is a part at the steering head and carries the front wheel, so steering
// turns both; each wheel spins about x. Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class BikeModel
{
    public const string Name = "HeroBike";

    public const string Frame = "Frame";
    public const string Fork = "Fork";
    public const string Lights = "Lights";
    public const string WheelFront = "Wheel_F";
    public const string WheelRear = "Wheel_R";

    public const float WheelRadius = 0.335f;
    public static readonly Vector3 SteeringHead = new(0f, 1.0f, 0.56f);
    public static readonly Vector3 FrontAxle = new(0f, WheelRadius, 0.74f);
    public static readonly Vector3 RearAxle = new(0f, WheelRadius, -0.7f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Frame, new Vector3(0f, 0.6f, 0f), b =>
        {
            b.BevelledBox(new(0.32f, 0.32f, 0.5f), 0.05f, at: Placement.At(0f, 0.5f, 0.02f), color: p.HeroJoint);
            ModelKit.Strut(b, new(0f, 0.98f, 0.5f), new(0f, 0.55f, -0.2f), new(0.2f, 0.1f), p.HeroSilverShade);
            // Tank with a stripe, fairing and screen, seat and tail cowl.
            b.BevelledBox(new(0.36f, 0.24f, 0.56f), 0.07f, 2, at: Placement.At(0f, 0.92f, 0.14f), color: p.HeroSilver);
            b.Box(new(0.1f, 0.02f, 0.5f), Placement.At(0f, 1.045f, 0.14f), p.HeroAccent);
            b.TaperedBox(new(0.44f, 0.46f, 0.34f), new(0.3f, 0.2f), new(0f, -0.05f), Placement.At(0f, 0.9f, 0.58f), p.HeroSilver);
            b.TaperedBox(new(0.3f, 0.14f, 0.08f), new(0.22f, 0.04f), new(0f, -0.06f), Placement.At(0f, 1.2f, 0.56f).Rotated(-20f, 0f, 0f), p.Glass);
            b.BevelledBox(new(0.28f, 0.09f, 0.44f), 0.03f, at: Placement.At(0f, 0.98f, -0.3f), color: p.HeroJoint);
            b.TaperedBox(new(0.3f, 0.18f, 0.46f), new(0.16f, 0.34f), new(0f, -0.06f), Placement.At(0f, 0.98f, -0.66f).Rotated(-8f, 0f, 0f), p.HeroAccent);
            // Swingarm to the rear axle, exhaust on the right.
            ModelKit.Strut(b, new(-0.09f, 0.45f, -0.15f), new(-0.09f, WheelRadius, -0.7f), new(0.05f, 0.07f), p.HeroSilverShade);
            ModelKit.Strut(b, new(0.09f, 0.45f, -0.15f), new(0.09f, WheelRadius, -0.7f), new(0.05f, 0.07f), p.HeroSilverShade);
            ModelKit.Rod(b, new(0.16f, 0.36f, 0.1f), new(0.17f, 0.55f, -0.75f), 0.055f, p.Rim);
        }, p.Paint);
        m.Part(Lights, new Vector3(0f, 0.6f, 0f), b =>
        {
            b.BevelledBox(new(0.18f, 0.1f, 0.04f), 0.02f, at: Placement.At(0f, 0.92f, 0.76f), color: p.Headlight);
            b.Box(new(0.14f, 0.05f, 0.04f), Placement.At(0f, 1.0f, -0.9f), p.Taillight);
        }, p.Glow, Frame);

        // Fork legs from the steering head down to the axle, and the handlebar.
        m.Part(Fork, SteeringHead, b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                ModelKit.Rod(b, new(side * 0.08f, 1.04f, 0.55f), new(side * 0.08f, WheelRadius, FrontAxle.Z), 0.03f, p.Rim, 6);
            b.Box(new(0.62f, 0.04f, 0.04f), Placement.At(0f, 1.08f, 0.5f), p.HeroJoint);
            b.Box(new(0.22f, 0.05f, 0.05f), Placement.At(0f, 1.05f, 0.54f), p.HeroSilverShade);
        }, p.Paint, Frame);

        var wheel = m.SharedMesh("Wheel", b =>
        {
            var sideways = Placement.Identity.Rotated(0f, 0f, 90f);
            b.Torus(0.27f, 0.065f, 16, 6, at: sideways, color: p.Tyre);
            b.Cylinder(0.21f, 0.04f, 12, shading: Shading.Flat, at: sideways, color: p.Rim);
            b.Cylinder(0.06f, 0.14f, 6, shading: Shading.Flat, at: sideways, color: p.HeroAccent);
        });
        m.Part(WheelFront, FrontAxle, wheel, parent: Fork);
        m.Part(WheelRear, RearAxle, wheel, parent: Frame);
        return m.Build();
    }
}
