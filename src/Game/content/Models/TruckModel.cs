// The hero's truck form: a cab-over lorry 6.4 m long with a silver box body, accent bumper,
// roof fairing and stripes, twin exhaust stacks and six wheels. Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Builds the truck from one painted body, a glowing lights part that hangs from it, and six wheels
/// that share a mesh. Body and lights are drawn in model space, while the wheel is drawn about its
/// hub and placed by the list at the end of Build. Names for the body, lights, front and rear
/// wheels come from CarParts; the middle axle's are declared here.
/// </summary>
public static class TruckModel
{
    public const string Name = "HeroTruck";

    public const string WheelML = "Wheel_ML";
    public const string WheelMR = "Wheel_MR";
    /// <summary>
    /// Front, middle, rear, left before right, the same order in which Build places them. The array
    /// is shared by its users, so writing to an element changes it for everyone.
    /// </summary>
    public static readonly string[] Wheels = [CarParts.WheelFL, CarParts.WheelFR, WheelML, WheelMR, CarParts.WheelRL, CarParts.WheelRR];

    /// <summary>
    /// Also the height of the hubs, which rests the wheels on y = 0 whatever the radius.
    /// </summary>
    public const float WheelRadius = 0.5f;
    public const float HalfTrack = 0.98f;

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(CarParts.Body, new Vector3(0f, 0.8f, 0f), b =>
        {
            b.Box(new(1.8f, 0.32f, 6.2f), Placement.At(0f, 0.74f, 0f), p.HeroJoint);
            // Cab with its windscreen, grille and accent bumper.
            b.BevelledBox(new(2.3f, 1.6f, 1.7f), 0.1f, at: Placement.At(0f, 1.72f, 2.35f), color: p.HeroSilver);
            b.BevelledBox(new(2.0f, 0.62f, 0.06f), 0.02f, at: Placement.At(0f, 2.06f, 3.2f), color: p.Glass);
            b.Box(new(0.06f, 0.5f, 0.8f), Placement.At(-1.15f, 2.06f, 2.5f), p.Glass);
            b.Box(new(0.06f, 0.5f, 0.8f), Placement.At(1.15f, 2.06f, 2.5f), p.Glass);
            b.BevelledBox(new(1.4f, 0.5f, 0.06f), 0.02f, at: Placement.At(0f, 1.3f, 3.2f), color: p.HeroJoint);
            b.BevelledBox(new(2.36f, 0.26f, 0.24f), 0.05f, at: Placement.At(0f, 0.86f, 3.2f), color: p.HeroAccent);
            // The fairing's top is shorter and shifted back by 0.35, so the rear stays upright at
            // z 1.45 while the front slopes from 2.75 to 2.05. Its base, 2.77 - 0.25, meets the
            // cab roof at 2.52.
            b.TaperedBox(new(2.2f, 0.5f, 1.3f), new(2.2f, 0.6f), new(0f, -0.35f), Placement.At(0f, 2.77f, 2.1f), p.HeroAccent);
            // Box body with accent stripes along both sides.
            b.BevelledBox(new(2.34f, 2.1f, 4.1f), 0.06f, at: Placement.At(0f, 2.0f, -1.08f), color: p.HeroSilver);
            // The body's side is at x 1.17 and the stripe spans 1.165 to 1.185, so it is sunk a
            // little and stands 0.015 proud instead of sharing the surface.
            b.Box(new(0.02f, 0.28f, 3.9f), Placement.At(-1.175f, 2.1f, -1.08f), p.HeroAccent);
            b.Box(new(0.02f, 0.28f, 3.9f), Placement.At(1.175f, 2.1f, -1.08f), p.HeroAccent);
            b.Box(new(0.02f, 0.08f, 3.9f), Placement.At(-1.175f, 1.86f, -1.08f), p.HeroAccentDark);
            b.Box(new(0.02f, 0.08f, 3.9f), Placement.At(1.175f, 1.86f, -1.08f), p.HeroAccentDark);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Exhaust stacks behind the cab, fuel tanks under it.
                b.Cylinder(0.08f, 1.5f, 8, shading: Shading.Flat, at: Placement.At(side * 1.0f, 2.45f, 1.42f), color: p.Rim);
                b.Cylinder(0.1f, 0.12f, 8, shading: Shading.Flat, at: Placement.At(side * 1.0f, 3.2f, 1.42f), color: p.HeroJoint);
                // Laid along z from 0.6 to 1.5, which keeps it between the front wheel, ending at
                // 1.85, and the middle one, starting at -0.55.
                b.Cylinder(0.26f, 0.9f, 10, at: Placement.At(side * 0.92f, 0.82f, 1.05f).Rotated(90f, 0f, 0f), color: p.Rim);
                // Mudguards over the rear axles.
                b.Box(new(0.44f, 0.06f, 2.0f), Placement.At(side * 0.98f, 1.1f, -1.6f), p.HeroJoint);
            }
        }, p.Paint);
        m.Part(CarParts.Lights, new Vector3(0f, 0.8f, 0f), b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(new(0.3f, 0.16f, 0.04f), Placement.At(side * 0.88f, 1.3f, 3.23f), p.Headlight);
                b.Box(new(0.24f, 0.14f, 0.04f), Placement.At(side * 0.95f, 1.1f, -3.14f), p.Taillight);
                b.Box(new(0.1f, 0.06f, 0.06f), Placement.At(side * 0.7f, 3.04f, 2.5f), p.HeroGlow);
            }
        }, p.Glow, CarParts.Body);

        var wheel = m.SharedMesh("Wheel", b => ModelKit.Wheel(b, WheelRadius, 0.34f, p.Tyre, p.Rim, p.HeroAccent));
        // The two rear axles are 1.15 apart and a wheel is 1.0 across, leaving 0.15 between the
        // tyres; a larger WheelRadius soon closes that gap.
        ModelKit.Wheels(m, wheel, null,
            (CarParts.WheelFL, new(-HalfTrack, WheelRadius, 2.35f)),
            (CarParts.WheelFR, new(HalfTrack, WheelRadius, 2.35f)),
            (WheelML, new(-HalfTrack, WheelRadius, -1.05f)),
            (WheelMR, new(HalfTrack, WheelRadius, -1.05f)),
            (CarParts.WheelRL, new(-HalfTrack, WheelRadius, -2.2f)),
            (CarParts.WheelRR, new(HalfTrack, WheelRadius, -2.2f)));
        return m.Build();
    }
}
