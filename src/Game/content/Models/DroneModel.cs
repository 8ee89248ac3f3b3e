// The hovering drone: a 1.8 m wide gunmetal saucer on two fan arms, a sensor head with a red
// eye at the front and twin blasters slung under the nose (shots leave from MuzzleL/MuzzleR
// in turn). Built about its centre of lift (the origin), facing +z: the hover motor's ray
// starts there. Folded, the arms swing down into landing legs.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class DroneModel
{
    public const string Name = "Drone";

    public const string Body = "Body", Head = "Head", Eye = "Eye", Lights = "Lights";
    public const string ArmL = "ArmL", ArmR = "ArmR", RotorL = "RotorL", RotorR = "RotorR";
    public const string GunL = "GunL", GunR = "GunR", MuzzleL = "MuzzleL", MuzzleR = "MuzzleR";

    public static readonly Vector3 ArmJoint = new(0.45f, 0.02f, 0f);
    public static readonly Vector3 RotorHub = new(0.9f, 0.08f, 0f);
    public static readonly Vector3 GunMount = new(0.2f, -0.2f, 0.25f);

    public static Model Build(Palette palette) => Build(palette, debris: false);

    // The wreck: the same parts (so it takes the dead drone's pose part by part), dark
    // lights and a loose plate that only the wreck has.
    public static Model BuildDebris(Palette palette) => Build(palette, debris: true);

    private static Model Build(Palette p, bool debris)
    {
        var m = DroidModelKit.Builder(Name, p, debris);
        m.Part(Body, Vector3.Zero, b =>
        {
            b.Frustum(0.5f, 0.36f, 0.22f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.05f, 0f), color: p.Gunmetal);
            b.Frustum(0.3f, 0.5f, 0.14f, 8, shading: Shading.Flat, at: Placement.At(0f, -0.13f, 0f), color: p.GunmetalDark);
            b.BevelledBox(new(0.3f, 0.12f, 0.36f), 0.03f, at: Placement.At(0f, 0.2f, -0.18f), color: p.GunmetalLight);
        }, p.Paint);
        DroidModelKit.Light(m, p, debris, Lights, new Vector3(0f, 0.2f, -0.37f), Body,
            (b, c) => b.Box(new(0.22f, 0.04f, 0.03f), Placement.At(0f, 0.2f, -0.37f), c));
        m.Part(Head, new Vector3(0f, 0.14f, 0.3f), b =>
        {
            b.IcoSphere(0.17f, 1, at: Placement.At(0f, 0.16f, 0.32f).Scaled(new Vector3(1.1f, 0.8f, 1f)), color: p.GunmetalLight);
            b.Cylinder(0.08f, 0.04f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.17f, 0.46f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
        }, p.Paint, Body);
        DroidModelKit.Light(m, p, debris, Eye, new Vector3(0f, 0.17f, 0.49f), Head,
            (b, c) => b.Cylinder(0.055f, 0.03f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.17f, 0.49f).Rotated(90f, 0f, 0f), color: c));

        var rotor = m.SharedMesh("Rotor", b =>
        {
            b.Tube(0.32f, 0.27f, 0.1f, 12, at: Placement.Identity, color: p.GunmetalLight);
            b.Cylinder(0.06f, 0.08f, 6, shading: Shading.Flat, at: Placement.Identity, color: p.GunmetalDark);
            b.Box(new(0.54f, 0.02f, 0.07f), Placement.At(0f, 0.02f, 0f).Rotated(0f, 20f, 8f), p.GunmetalDark);
            b.Box(new(0.07f, 0.02f, 0.54f), Placement.At(0f, 0.02f, 0f).Rotated(8f, 20f, 0f), p.GunmetalDark);
        });
        var gun = m.SharedMesh("Gun", b =>
        {
            b.BevelledBox(new(0.12f, 0.12f, 0.3f), 0.02f, at: Placement.At(0f, 0f, 0.05f), color: p.GunmetalLight);
            b.Cylinder(0.035f, 0.22f, 6, at: Placement.At(0f, 0f, 0.3f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
        });
        foreach (var (side, arm, rotorName, gunName, muzzle) in new[]
                 {
                     (-1f, ArmL, RotorL, GunL, MuzzleL),
                     (1f, ArmR, RotorR, GunR, MuzzleR),
                 })
        {
            var mirror = new Vector3(side, 1f, 1f);
            m.Part(arm, ArmJoint * mirror, b =>
                ModelKit.Strut(b, ArmJoint * mirror, RotorHub * mirror - new Vector3(0.26f * side, 0f, 0f), new(0.1f, 0.12f), p.GunmetalDark, 0.02f),
                p.Paint, Body);
            m.Part(rotorName, RotorHub * mirror, rotor, p.Paint, arm);
            m.Part(gunName, GunMount * mirror, gun, p.Paint, Body);
            m.Joint(muzzle, (GunMount + new Vector3(0f, 0f, 0.42f)) * mirror, gunName);
        }
        if (debris) DroidModelKit.Scrap(m, p, new Vector3(0.1f, 0.18f, -0.05f));
        return m.Build();
    }
}

// What the droid models share: their lights (red and unlit on a droid, dark paint on its
// wreck) and the loose scrap a wreck carries.
internal static class DroidModelKit
{
    // The part only wrecks have; it has no namesake in the droid, so it keeps the wreck's pose.
    public const string ScrapPart = "Scrap";

    public static ModelBuilder Builder(string name, Palette p, bool debris) =>
        debris ? new ModelBuilder(name + "Debris", p.Materials, p.Meshes) : new ModelBuilder(name, p.Materials, p.Meshes);

    public static void Light(ModelBuilder m, Palette p, bool debris, string name, Vector3 pivot, string parent, Action<MeshBuilder, Color> draw) =>
        m.Part(name, pivot, b => draw(b, debris ? p.GunmetalDark : p.EnemyRed), debris ? p.Paint : p.Glow, parent);

    public static void Scrap(ModelBuilder m, Palette p, Vector3 at) =>
        m.Part(ScrapPart, at, b =>
        {
            b.Box(new(0.28f, 0.03f, 0.2f), Placement.At(at).Rotated(18f, 30f, -12f), p.GunmetalDark);
            b.Box(new(0.06f, 0.16f, 0.06f), Placement.At(at + new Vector3(0.08f, 0.06f, 0f)).Rotated(0f, 0f, 40f), p.GunmetalLight);
        }, p.Paint);
}
