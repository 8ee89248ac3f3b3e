// The small enemy robot: 1.7 m of gunmetal with a single red eye, a blaster for a right forearm
// (firing from its Muzzle) and stubby legs. Parts at their joints; the legs share one mesh.
// Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Build draws the body, head and arms in model space, each around the joint it turns on, and hangs
/// them in a tree rooted at Hips: Torso carries Head, with its Eye, and both arms. The legs differ:
/// one mesh drawn about its own hip is placed twice under Hips.
/// </summary>
public static class EnemyDroidModel
{
    public const string Name = "EnemyDroid";

    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string Eye = "Eye";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string Muzzle = "Muzzle";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>
    /// The right-side joint; Build negates x for the left, giving (-0.16, 0.72, 0). The leg mesh
    /// reaches 0.72 below its joint, so this height puts the soles at y = 0 and the two must change
    /// together.
    /// </summary>
    public static readonly Vector3 HipJoint = new(0.16f, 0.72f, 0f);
    /// <summary>
    /// The arm shapes repeat these numbers as literals in model space, so moving the joint alone
    /// shifts the turning point away from the shoulder balls.
    /// </summary>
    public static readonly Vector3 ShoulderJoint = new(0.4f, 1.32f, 0f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Hips, new Vector3(0f, 0.78f, 0f), b =>
            b.BevelledBox(new(0.44f, 0.18f, 0.28f), 0.04f, at: Placement.At(0f, 0.78f, 0f), color: p.GunmetalDark), p.Paint);
        m.Part(Torso, new Vector3(0f, 0.86f, 0f), b =>
        {
            b.TaperedBox(new(0.46f, 0.5f, 0.36f), new(0.64f, 0.42f), default, Placement.At(0f, 1.14f, 0f), p.Gunmetal);
            b.BevelledBox(new(0.3f, 0.2f, 0.06f), 0.02f, at: Placement.At(0f, 1.16f, 0.2f), color: p.GunmetalLight);
            b.BevelledBox(new(0.36f, 0.3f, 0.16f), 0.04f, at: Placement.At(0f, 1.16f, -0.25f), color: p.GunmetalDark);
        }, p.Paint, Hips);
        m.Part(Head, new Vector3(0f, 1.4f, 0f), b =>
        {
            b.BevelledBox(new(0.3f, 0.24f, 0.3f), 0.06f, 2, at: Placement.At(0f, 1.52f, 0f), color: p.GunmetalLight);
            b.Cylinder(0.02f, 0.2f, 4, shading: Shading.Flat, at: Placement.At(0.1f, 1.72f, -0.06f), color: p.GunmetalDark);
        }, p.Paint, Torso);
        // The eye is a part of its own because it needs the unlit material. The 0.04 thick disc is
        // turned from y onto z and centred on the head's front face at z = 0.15, so half of it
        // stands out.
        m.Part(Eye, new Vector3(0f, 1.53f, 0.15f), b =>
            b.Cylinder(0.06f, 0.04f, 8, shading: Shading.Flat, at: Placement.At(0f, 1.53f, 0.15f).Rotated(90f, 0f, 0f), color: p.EnemyRed),
            p.Glow, Head);

        m.Part(ArmL, ShoulderJoint * new Vector3(-1f, 1f, 1f), b =>
        {
            b.IcoSphere(0.08f, at: Placement.At(-0.4f, 1.32f, 0f), color: p.GunmetalDark);
            b.BevelledBox(new(0.14f, 0.5f, 0.16f), 0.03f, at: Placement.At(-0.42f, 1.08f, 0f), color: p.Gunmetal);
            b.BevelledBox(new(0.13f, 0.12f, 0.14f), 0.03f, at: Placement.At(-0.42f, 0.78f, 0.02f), color: p.GunmetalDark);
        }, p.Paint, Torso);
        m.Part(ArmR, ShoulderJoint, b =>
        {
            b.IcoSphere(0.08f, at: Placement.At(0.4f, 1.32f, 0f), color: p.GunmetalDark);
            b.BevelledBox(new(0.14f, 0.3f, 0.16f), 0.03f, at: Placement.At(0.42f, 1.18f, 0f), color: p.Gunmetal);
            // Blaster held forward.
            b.BevelledBox(new(0.16f, 0.16f, 0.44f), 0.03f, at: Placement.At(0.42f, 1.02f, 0.14f), color: p.GunmetalLight);
            b.Cylinder(0.04f, 0.24f, 6, at: Placement.At(0.42f, 1.02f, 0.46f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            b.Box(new(0.05f, 0.04f, 0.04f), Placement.At(0.42f, 1.11f, 0.3f), p.EnemyRedDark);
        }, p.Paint, Torso);
        // A joint with no mesh, 0.02 ahead of the barrel's end at z = 0.46 + 0.12 = 0.58. As a
        // child of ArmR it follows the arm's aim.
        m.Joint(Muzzle, new Vector3(0.42f, 1.02f, 0.6f), ArmR);

        // Drawn with the hip at the origin. Negating the joint's x moves the mesh without flipping
        // it, so the shape must stay symmetric in x to suit both legs.
        var leg = m.SharedMesh("Leg", b =>
        {
            b.BevelledBox(new(0.16f, 0.4f, 0.18f), 0.03f, at: Placement.At(0f, -0.2f, 0f), color: p.Gunmetal);
            b.BevelledBox(new(0.2f, 0.36f, 0.22f), 0.04f, at: Placement.At(0f, -0.5f, 0f), color: p.GunmetalLight);
            b.TaperedBox(new(0.22f, 0.1f, 0.34f), new(0.18f, 0.22f), new(0f, -0.03f), Placement.At(0f, -0.67f, 0.05f), p.GunmetalDark);
        });
        m.Part(LegL, HipJoint * new Vector3(-1f, 1f, 1f), leg, p.Paint, Hips);
        m.Part(LegR, HipJoint, leg, p.Paint, Hips);
        return m.Build();
    }
}
