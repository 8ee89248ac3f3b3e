// The wheeled droid: a 1.5 m gunmetal box balanced between two big wheels (WheelL/WheelR,
// turned about x by its motor), a head on top with a red eye and a gatling on each side
// (rays leave from BarrelL/BarrelR's tips along +z). Stands on the origin facing +z. Folded,
// the head bows into the chassis and the guns point at the ground.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class WheelerModel
{
    public const string Name = "Wheeler";

    public const string Body = "Body", Head = "Head", Eye = "Eye", Lights = "Lights";
    public const string WheelL = "WheelL", WheelR = "WheelR";
    public const string GunL = "GunL", GunR = "GunR", BarrelL = "BarrelL", BarrelR = "BarrelR";
    public const string MuzzleL = "MuzzleL", MuzzleR = "MuzzleR";

    public const float WheelRadius = 0.45f;
    public static readonly Vector3 Axle = new(0.62f, WheelRadius, 0f);
    public static readonly Vector3 Neck = new(0f, 1.1f, -0.05f);
    public static readonly Vector3 GunMount = new(0.42f, 1.25f, 0.05f);

    public static Model Build(Palette palette) => Build(palette, debris: false);

    // The wreck: the same parts, dark lights and a loose plate.
    public static Model BuildDebris(Palette palette) => Build(palette, debris: true);

    private static Model Build(Palette p, bool debris)
    {
        var m = DroidModelKit.Builder(Name, p, debris);
        m.Part(Body, new Vector3(0f, WheelRadius, 0f), b =>
        {
            b.TaperedBox(new(0.82f, 0.62f, 0.66f), new(0.7f, 0.5f), new(0f, -0.03f), Placement.At(0f, 0.78f, 0f), p.Gunmetal);
            b.Cylinder(0.12f, 1.1f, 8, shading: Shading.Flat, at: Placement.At(0f, WheelRadius, 0f).Rotated(0f, 0f, 90f), color: p.GunmetalLight);
            b.BevelledBox(new(0.5f, 0.3f, 0.14f), 0.03f, at: Placement.At(0f, 0.72f, -0.38f), color: p.GunmetalDark);
        }, p.Paint);
        DroidModelKit.Light(m, p, debris, Lights, new Vector3(0f, 0.86f, -0.46f), Body,
            (b, c) => b.Box(new(0.3f, 0.05f, 0.03f), Placement.At(0f, 0.86f, -0.46f), c));
        m.Part(Head, Neck, b =>
        {
            b.BevelledBox(new(0.56f, 0.3f, 0.5f), 0.05f, at: Placement.At(0f, 1.25f, 0.02f), color: p.GunmetalLight);
            b.Box(new(0.36f, 0.1f, 0.06f), Placement.At(0f, 1.27f, 0.28f), p.GunmetalDark);
        }, p.Paint, Body);
        DroidModelKit.Light(m, p, debris, Eye, new Vector3(0f, 1.27f, 0.31f), Head,
            (b, c) => b.Box(new(0.28f, 0.05f, 0.02f), Placement.At(0f, 1.27f, 0.31f), c));

        var wheel = m.SharedMesh("Wheel", b => ModelKit.Wheel(b, WheelRadius, 0.2f, p.Tyre, p.GunmetalLight, p.EnemyRedDark));
        var gun = m.SharedMesh("Gun", b =>
        {
            b.BevelledBox(new(0.16f, 0.18f, 0.3f), 0.03f, at: Placement.Identity, color: p.GunmetalDark);
            b.Cylinder(0.08f, 0.06f, 8, shading: Shading.Flat, at: Placement.At(0f, 0f, 0.17f).Rotated(90f, 0f, 0f), color: p.GunmetalLight);
        });
        // Three barrels round the axis, spun about z while firing.
        var barrels = m.SharedMesh("Barrels", b =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3f;
                b.Cylinder(0.025f, 0.4f, 5, at: Placement.At(0.045f * MathF.Cos(a), 0.045f * MathF.Sin(a), -0.2f).Rotated(90f, 0f, 0f), color: p.GunmetalLight);
            }
            b.Cylinder(0.07f, 0.04f, 8, shading: Shading.Flat, at: Placement.At(0f, 0f, -0.06f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
        });
        foreach (var (side, wheelName, gunName, barrel, muzzle) in new[]
                 {
                     (-1f, WheelL, GunL, BarrelL, MuzzleL),
                     (1f, WheelR, GunR, BarrelR, MuzzleR),
                 })
        {
            var mirror = new Vector3(side, 1f, 1f);
            m.Part(wheelName, Axle * mirror, wheel, p.Paint);
            m.Part(gunName, GunMount * mirror, gun, p.Paint, Head);
            // The barrel group's pivot is its tip: the gun's ray starts there.
            m.Part(barrel, (GunMount + new Vector3(0f, 0f, 0.6f)) * mirror, barrels, p.Paint, gunName);
            m.Joint(muzzle, (GunMount + new Vector3(0f, 0f, 0.62f)) * mirror, barrel);
        }
        if (debris) DroidModelKit.Scrap(m, p, new Vector3(-0.1f, 1.1f, -0.2f));
        return m.Build();
    }
}
