// The four weapons the robot carries on its right shoulder, one shown at a time: a twin-barrel
// machine gun with a drum, a square rocket pod, a long cannon and a seeker rail with its radar
// dish. Each stands on its mount at the origin and points along +z, muzzle about a metre ahead;
// silver with the hero's accent, so they read as the robot's own. They differ most from above
// and behind, where the follow camera sees them.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class RobotWeaponModels
{
    public const string MachineGunName = "WeaponMachineGun";
    public const string RocketPodName = "WeaponRocketPod";
    public const string CannonName = "WeaponCannon";
    public const string SeekerName = "WeaponSeeker";

    public const string Body = "Body";

    // Drawn in metres, then grown by this: toy-sized, so the weapon reads at the follow
    // camera's ten metres.
    public const float Scale = 1.5f;

    // Where the mount sits in the robot's model space: on top of the right shoulder pad.
    public static readonly Vector3 ShoulderMount = new(0.62f, 2.22f, 0f);

    // In the weapon selector's order.
    public static Model Build(Palette palette, int weapon) => weapon switch
    {
        0 => MachineGun(palette),
        1 => RocketPod(palette),
        2 => Cannon(palette),
        3 => Seeker(palette),
        _ => throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "the robot has four weapons, 0 to 3"),
    };

    private static Placement Forward(float x, float y, float z) => Placement.At(x, y, z).Rotated(90f, 0f, 0f);

    public static Model MachineGun(Palette palette) => Single(MachineGunName, palette, (b, p) =>
    {
        Mount(b, p);
        b.BevelledBox(new(0.2f, 0.2f, 0.56f), 0.03f, at: Placement.At(0f, 0.2f, 0.02f), color: p.HeroSilver);
        b.BevelledBox(new(0.22f, 0.05f, 0.3f), 0.015f, at: Placement.At(0f, 0.32f, -0.04f), color: p.HeroAccent);
        foreach (float x in (ReadOnlySpan<float>)[-0.045f, 0.045f])
            b.Cylinder(0.032f, 0.42f, 6, shading: Shading.Flat, at: Forward(x, 0.2f, 0.48f), color: p.HeroJoint);
        // The ammunition drum on the outer side.
        b.Cylinder(0.12f, 0.1f, 10, shading: Shading.Flat, at: Placement.At(0.16f, 0.17f, -0.06f).Rotated(0f, 0f, 90f), color: p.HeroAccentDark);
    });

    public static Model RocketPod(Palette palette) => Single(RocketPodName, palette, (b, p) =>
    {
        Mount(b, p);
        b.BevelledBox(new(0.44f, 0.36f, 0.62f), 0.04f, at: Placement.At(0f, 0.28f, 0.08f), color: p.HeroSilver);
        b.BevelledBox(new(0.46f, 0.06f, 0.64f), 0.015f, at: Placement.At(0f, 0.47f, 0.08f), color: p.HeroAccent);
        // Four tubes on the front face, their warheads just showing.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.1f : 0.1f, y = i < 2 ? 0.2f : 0.36f;
            b.Tube(0.075f, 0.05f, 0.06f, 8, Shading.Flat, Forward(x, y, 0.4f), p.HeroAccent);
            b.Cone(0.05f, 0.08f, 6, shading: Shading.Flat, at: Forward(x, y, 0.4f), color: p.White);
        }
    });

    public static Model Cannon(Palette palette) => Single(CannonName, palette, (b, p) =>
    {
        Mount(b, p);
        b.Cylinder(0.17f, 0.16f, 10, shading: Shading.Flat, at: Placement.At(0f, 0.16f, -0.05f), color: p.HeroSilverShade);
        b.BevelledBox(new(0.26f, 0.2f, 0.34f), 0.04f, at: Placement.At(0f, 0.3f, -0.04f), color: p.HeroSilver);
        b.Cylinder(0.07f, 0.9f, 8, shading: Shading.Flat, at: Forward(0f, 0.3f, 0.5f), color: p.HeroSilver);
        b.Cylinder(0.085f, 0.08f, 8, shading: Shading.Flat, at: Forward(0f, 0.3f, 0.3f), color: p.HeroAccent);
        // The muzzle brake.
        b.BevelledBox(new(0.2f, 0.12f, 0.14f), 0.02f, at: Placement.At(0f, 0.3f, 0.95f), color: p.HeroJoint);
    });

    public static Model Seeker(Palette palette) => Single(SeekerName, palette, (b, p) =>
    {
        Mount(b, p);
        b.BevelledBox(new(0.16f, 0.08f, 0.7f), 0.02f, at: Placement.At(0f, 0.14f, 0.1f), color: p.HeroSilverShade);
        // The missile on its rail: a white body with an accent nose and fins.
        b.Cylinder(0.07f, 0.56f, 8, shading: Shading.Flat, at: Forward(0f, 0.25f, 0.1f), color: p.HeroSilver);
        b.Cone(0.07f, 0.16f, 8, shading: Shading.Flat, at: Forward(0f, 0.25f, 0.46f), color: p.HeroAccent);
        b.Box(new(0.26f, 0.02f, 0.1f), Placement.At(0f, 0.25f, -0.14f), p.HeroAccent);
        b.Box(new(0.02f, 0.26f, 0.1f), Placement.At(0f, 0.25f, -0.14f), p.HeroAccent);
        // The radar dish behind, tilted up and back: what the camera sees first.
        b.Cylinder(0.025f, 0.2f, 5, shading: Shading.Flat, at: Placement.At(0f, 0.2f, -0.3f), color: p.HeroJoint);
        b.Frustum(0.06f, 0.2f, 0.06f, 10, shading: Shading.Flat, at: Placement.At(0f, 0.34f, -0.32f).Rotated(-35f, 0f, 0f), color: p.HeroAccentDark);
    });

    // The bracket every weapon stands on.
    private static void Mount(MeshBuilder b, Palette p) =>
        b.BevelledBox(new(0.14f, 0.1f, 0.16f), 0.02f, at: Placement.At(0f, 0.05f, 0f), color: p.HeroJoint);

    private static Model Single(string name, Palette p, Action<MeshBuilder, Palette> draw)
    {
        var m = new ModelBuilder(name, p.Materials, p.Meshes);
        m.Part(Body, Vector3.Zero, b =>
        {
            b.Transform = Matrix4x4.CreateScale(Scale) * b.Transform;
            draw(b, p);
        }, p.Paint);
        return m.Build();
    }
}
