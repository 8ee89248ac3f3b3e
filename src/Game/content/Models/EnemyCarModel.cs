// The enemy car: a heavy gunmetal interceptor, 4.5 m long, with a spiked ram, slit windows, red
// lights and a roof gun that turns (Gun, about y) and fires from its Muzzle. Stands on the
// origin facing +z; wheels are parts at their axles like every car's.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Builds the car as a body part with the lights, roof gun and four wheels as separate parts, so
/// that each can move or take its own material. Geometry for the body, lights and gun is drawn in
/// model space, the same space as the pivots; the wheel is one shared mesh placed four times. The
/// muzzle is a joint under the gun and follows its turn.
/// </summary>
public static class EnemyCarModel
{
    public const string Name = "EnemyCar";

    public const string Gun = "Gun";
    public const string Muzzle = "Muzzle";

    /// <summary>
    /// Used both to draw the wheel and to place the axles, so that the two stay in step when it
    /// changes.
    /// </summary>
    public const float WheelRadius = 0.38f;

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(CarParts.Body, new Vector3(0f, 0.55f, 0f), b =>
        {
            b.BevelledBox(new(2.0f, 0.56f, 4.4f), 0.08f, at: Placement.At(0f, 0.64f, 0f), color: p.Gunmetal);
            b.Wedge(new(1.9f, 0.14f, 1.3f), Placement.At(0f, 0.99f, 1.45f).Rotated(0f, 180f, 0f), p.Gunmetal);
            b.TaperedBox(new(1.76f, 0.5f, 2.1f), new(1.46f, 1.5f), new(0f, -0.1f), Placement.At(0f, 1.17f, -0.45f), p.GunmetalDark);
            // Slit windows all round.
            b.Box(new(1.3f, 0.12f, 0.04f), Placement.At(0f, 1.24f, 0.57f).Rotated(-25f, 0f, 0f), p.Glass);
            // The windows are thin boxes laid over the cabin walls, not openings, so they have to
            // move with the cabin if its size changes.
            b.Box(new(0.04f, 0.12f, 1.4f), Placement.At(-0.82f, 1.22f, -0.45f), p.Glass);
            b.Box(new(0.04f, 0.12f, 1.4f), Placement.At(0.82f, 1.22f, -0.45f), p.Glass);
            // Ram with spikes, armour skirts, exhausts.
            b.BevelledBox(new(2.12f, 0.2f, 0.22f), 0.04f, at: Placement.At(0f, 0.5f, 2.3f), color: p.GunmetalLight);
            // The quarter turn about x swings each cone's upright axis round to +z, pointing the
            // spikes forward.
            foreach (float x in (ReadOnlySpan<float>)[-0.75f, -0.25f, 0.25f, 0.75f])
                b.Cone(0.07f, 0.32f, 6, shading: Shading.Flat, at: Placement.At(x, 0.5f, 2.56f).Rotated(90f, 0f, 0f), color: p.GunmetalLight);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(new(0.06f, 0.2f, 2.3f), Placement.At(side * 1.02f, 0.44f, 0f), p.GunmetalDark);
                b.Cylinder(0.07f, 0.3f, 6, shading: Shading.Flat, at: Placement.At(side * 0.6f, 0.45f, -2.3f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            }
        }, p.Paint);
        m.Part(CarParts.Lights, new Vector3(0f, 0.55f, 0f), b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The hull is 4.4 long, so its ends are at z = 2.2 and -2.2. Lamps centred there
                // sit half sunk and half proud.
                b.Box(new(0.32f, 0.08f, 0.04f), Placement.At(side * 0.62f, 0.8f, 2.2f), p.EnemyRed);
                b.Box(new(0.4f, 0.08f, 0.04f), Placement.At(side * 0.6f, 0.78f, -2.2f), p.EnemyRed);
            }
            b.Box(new(0.9f, 0.07f, 0.16f), Placement.At(0f, 1.46f, 0.1f), p.EnemyRed);
        }, p.Glow, CarParts.Body);

        // The cabin's top is at 1.17 + 0.25 = 1.42, so the gun pivots on the roof. The round base
        // shares this x and z and therefore spins in place.
        var gunBase = new Vector3(0f, 1.42f, -0.75f);
        m.Part(Gun, gunBase, b =>
        {
            b.Cylinder(0.3f, 0.14f, 8, shading: Shading.Flat, at: Placement.At(0f, 1.49f, -0.75f), color: p.GunmetalLight);
            b.BevelledBox(new(0.36f, 0.26f, 0.5f), 0.05f, at: Placement.At(0f, 1.68f, -0.72f), color: p.Gunmetal);
            b.Cylinder(0.05f, 0.9f, 8, at: Placement.At(0f, 1.7f, -0.05f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
        }, p.Paint, CarParts.Body);
        // The barrel runs from z = -0.5 to 0.4 at height 1.7; the muzzle sits on the same axis,
        // 0.02 beyond its end. Move or lengthen the barrel and this point must be moved too.
        m.Joint(Muzzle, new Vector3(0f, 1.7f, 0.42f), Gun);

        var wheel = m.SharedMesh("Wheel", b => ModelKit.Wheel(b, WheelRadius, 0.3f, p.Tyre, p.GunmetalLight, p.EnemyRedDark));
        ModelKit.FourWheels(m, wheel, 0.86f, WheelRadius, 1.4f, -1.4f);
        return m.Build();
    }
}
