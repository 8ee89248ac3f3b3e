// The hero robot: about 2.6 m tall, broad-shouldered, silver with the accent on its shoulder
// pads, chest, belt, knees and crest, a glowing visor and chest light. It stands on the origin
// facing +z; its right is +x. Every limb segment is a part at its joint, and the left and right
// limbs share meshes.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Build makes a tree of parts rooted at Hips: the legs hang from Hips, while the head, arms and
/// chest light hang from Torso, so a turn at the waist leaves the legs alone. Hips, torso and head
/// are drawn in model space; limb segments are drawn about their own joint and placed by its pivot.
/// FoldPairs repeats the part names in RobotParts, so a new part must be listed there too to get a
/// row when no form uses it.
/// </summary>
public static class RobotModel
{
    public const string Name = "HeroRobot";

    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string ChestLight = "ChestLight";
    public const string Head = "Head";
    public const string Visor = "Visor";
    public const string ArmL = "ArmL", ForearmL = "ForearmL", HandL = "HandL";
    public const string ArmR = "ArmR", ForearmR = "ForearmR", HandR = "HandR";
    public const string LegL = "LegL", ShinL = "ShinL", FootL = "FootL";
    public const string LegR = "LegR", ShinR = "ShinR", FootR = "FootR";

    // Joints in model space (metres); x is mirrored for the left side.
    public static readonly Vector3 HipsPivot = new(0f, 1.18f, 0f);
    /// <summary>
    /// The waist turns where the belt, up to y 1.305, overlaps the abdomen, down to 1.28, which
    /// hides the seam.
    /// </summary>
    public static readonly Vector3 WaistPivot = new(0f, 1.30f, 0f);
    public static readonly Vector3 NeckPivot = new(0f, 2.12f, 0f);
    /// <summary>
    /// The elbow lies 0.5 below, the depth at which the upper arm mesh draws its elbow ball; a
    /// change to either height needs the mesh to follow.
    /// </summary>
    public static readonly Vector3 ShoulderPivot = new(0.6f, 1.98f, 0f);
    public static readonly Vector3 ElbowPivot = new(0.6f, 1.48f, 0f);
    public static readonly Vector3 WristPivot = new(0.6f, 1.04f, 0f);
    /// <summary>
    /// The top of one leg, not to be confused with HipsPivot, the root on the centre line.
    /// </summary>
    public static readonly Vector3 HipPivot = new(0.19f, 1.10f, 0f);
    public static readonly Vector3 KneePivot = new(0.19f, 0.60f, 0f);
    /// <summary>
    /// This height equals the foot mesh's depth below the ankle, so changing one alone lifts or
    /// sinks the soles.
    /// </summary>
    public static readonly Vector3 AnklePivot = new(0.19f, 0.12f, 0f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);

        m.Part(Hips, HipsPivot, b =>
        {
            b.BevelledBox(new(0.58f, 0.26f, 0.34f), 0.05f, at: Placement.At(0f, 1.16f, 0f), color: p.HeroSilverShade);
            b.BevelledBox(new(0.62f, 0.07f, 0.38f), 0.02f, at: Placement.At(0f, 1.27f, 0f), color: p.HeroAccent);
            b.BevelledBox(new(0.16f, 0.1f, 0.06f), 0.02f, at: Placement.At(0f, 1.27f, 0.2f), color: p.HeroSilver);
        }, p.Paint);

        m.Part(Torso, WaistPivot, b => DrawTorso(b, p), p.Paint, Hips);
        // The radius of 0.085 is just over the 0.08 opening of the ring in DrawTorso, so no gap
        // shows between them, and the light's face at z 0.285 stands 0.015 in front of the ring's.
        // It is a separate part because it needs the unlit material.
        m.Part(ChestLight, new Vector3(0f, 1.7f, 0.26f), b =>
            b.Cylinder(0.085f, 0.05f, 10, shading: Shading.Flat, at: Placement.At(0f, 1.7f, 0.26f).Rotated(90f, 0f, 0f), color: p.HeroChestLight),
            p.Glow, Torso);

        m.Part(Head, NeckPivot, b => DrawHead(b, p), p.Paint, Torso);
        m.Part(Visor, new Vector3(0f, 2.33f, 0.18f), b =>
            b.BevelledBox(new(0.28f, 0.07f, 0.05f), 0.015f, at: Placement.At(0f, 2.33f, 0.175f), color: p.HeroGlow),
            p.Glow, Head);

        var upperArm = m.SharedMesh("UpperArm", b => DrawUpperArm(b, p));
        var forearm = m.SharedMesh("Forearm", b => DrawForearm(b, p));
        var hand = m.SharedMesh("Hand", b => DrawHand(b, p));
        var thigh = m.SharedMesh("Thigh", b => DrawThigh(b, p));
        var shin = m.SharedMesh("Shin", b => DrawShin(b, p));
        var foot = m.SharedMesh("Foot", b => DrawFoot(b, p));

        // Each row carries one side's sign and part names. Within a row a part is added before the
        // next one names it as parent: arm, forearm, hand, then leg, shin, foot.
        foreach (var (side, arm, fore, handName, leg, shinName, footName) in new[]
                 {
                     (-1f, ArmL, ForearmL, HandL, LegL, ShinL, FootL),
                     (1f, ArmR, ForearmR, HandR, LegR, ShinR, FootR),
                 })
        {
            // Negates x for the left row: the elbow at (0.6, 1.48, 0) becomes (-0.6, 1.48, 0). It
            // acts on the pivots only and does not flip the meshes.
            var mirror = new Vector3(side, 1f, 1f);
            m.Part(arm, ShoulderPivot * mirror, upperArm, p.Paint, Torso);
            m.Part(fore, ElbowPivot * mirror, forearm, p.Paint, arm);
            m.Part(handName, WristPivot * mirror, hand, p.Paint, fore);
            m.Part(leg, HipPivot * mirror, thigh, p.Paint, Hips);
            m.Part(shinName, KneePivot * mirror, shin, p.Paint, leg);
            m.Part(footName, AnklePivot * mirror, foot, p.Paint, shinName);
        }
        return m.Build();
    }

    // Model space.
    private static void DrawTorso(MeshBuilder b, Palette p)
    {
        // Abdomen, then the chest widening to the shoulders.
        b.BevelledBox(new(0.46f, 0.28f, 0.3f), 0.05f, at: Placement.At(0f, 1.42f, 0f), color: p.HeroJoint);
        b.BevelledBox(new(0.3f, 0.14f, 0.06f), 0.02f, at: Placement.At(0f, 1.45f, 0.15f), color: p.HeroSilverShade);
        // The base of 0.74 by 0.46 widens to 0.96 by 0.52 at the top, whose centre is 0.01
        // forward. The front face therefore leans from z 0.23 out to 0.27, and the pieces laid on
        // it are set at depths around that.
        b.TaperedBox(new(0.74f, 0.5f, 0.46f), new(0.96f, 0.52f), new(0f, 0.01f), Placement.At(0f, 1.8f, 0f), p.HeroSilver);
        // The car's windscreen on the chest, split by an accent keel, with the chest light below.
        b.BevelledBox(new(0.3f, 0.2f, 0.06f), 0.02f, at: Placement.At(-0.2f, 1.9f, 0.245f).Rotated(-8f, 0f, 0f), color: p.Glass);
        b.BevelledBox(new(0.3f, 0.2f, 0.06f), 0.02f, at: Placement.At(0.2f, 1.9f, 0.245f).Rotated(-8f, 0f, 0f), color: p.Glass);
        b.BevelledBox(new(0.08f, 0.3f, 0.08f), 0.02f, at: Placement.At(0f, 1.88f, 0.25f), color: p.HeroAccent);
        b.Tube(0.13f, 0.08f, 0.05f, 10, Shading.Flat, Placement.At(0f, 1.7f, 0.245f).Rotated(90f, 0f, 0f), p.HeroAccent);
        // Accent collar and the lower edge of the chest.
        b.BevelledBox(new(0.62f, 0.09f, 0.5f), 0.03f, at: Placement.At(0f, 2.07f, 0f), color: p.HeroAccent);
        b.BevelledBox(new(0.78f, 0.06f, 0.48f), 0.02f, at: Placement.At(0f, 1.56f, 0f), color: p.HeroAccentDark);
        // Backpack with two thruster nozzles.
        b.BevelledBox(new(0.5f, 0.42f, 0.2f), 0.05f, at: Placement.At(0f, 1.84f, -0.3f), color: p.HeroSilverShade);
        // The nozzles point straight down, from y 1.68 to 1.52, with their top 0.05 hidden in the
        // backpack, whose underside is at 1.63.
        b.Tube(0.07f, 0.045f, 0.16f, 8, Shading.Flat, Placement.At(-0.13f, 1.6f, -0.33f), p.HeroJoint);
        b.Tube(0.07f, 0.045f, 0.16f, 8, Shading.Flat, Placement.At(0.13f, 1.6f, -0.33f), p.HeroJoint);
        // The neck belongs to the torso and stays still when the head turns. It ends at y 2.21,
        // inside the head, whose underside is at 2.14.
        b.Cylinder(0.09f, 0.14f, 8, shading: Shading.Flat, at: Placement.At(0f, 2.14f, 0f), color: p.HeroJoint);
    }

    private static void DrawHead(MeshBuilder b, Palette p)
    {
        b.BevelledBox(new(0.34f, 0.34f, 0.36f), 0.07f, 2, at: Placement.At(0f, 2.31f, 0f), color: p.HeroSilver);
        b.TaperedBox(new(0.24f, 0.12f, 0.1f), new(0.28f, 0.08f), new(0f, 0.01f), Placement.At(0f, 2.2f, 0.15f), p.HeroSilverShade);
        b.Wedge(new(0.07f, 0.13f, 0.3f), Placement.At(0f, 2.53f, 0.02f).Rotated(0f, 180f, 0f), p.HeroAccent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cylinder(0.07f, 0.06f, 8, shading: Shading.Flat, at: Placement.At(side * 0.19f, 2.3f, 0f).Rotated(0f, 0f, 90f), color: p.HeroAccent);
            // The sign on the z turn makes the two rods lean outwards as a mirrored pair, while
            // the -12 about x leans both back.
            b.Box(new(0.03f, 0.18f, 0.03f), Placement.At(side * 0.2f, 2.44f, -0.06f).Rotated(-12f, 0f, side * -10f), p.HeroSilverShade);
        }
    }

    // Limb meshes are drawn about their joint, symmetric in x, so both sides share them.
    private static void DrawUpperArm(MeshBuilder b, Palette p)
    {
        // The shoulder pad is 0.34 wide about the joint, so on the body it reaches in to x 0.43
        // and overlaps the chest's top edge at 0.48.
        b.BevelledBox(new(0.34f, 0.3f, 0.44f), 0.06f, at: Placement.At(0f, 0.05f, 0f), color: p.HeroAccent);
        b.BevelledBox(new(0.36f, 0.06f, 0.46f), 0.02f, at: Placement.At(0f, -0.09f, 0f), color: p.HeroAccentDark);
        b.BevelledBox(new(0.2f, 0.42f, 0.22f), 0.04f, at: Placement.At(0f, -0.28f, 0f), color: p.HeroSilver);
        b.IcoSphere(0.11f, at: Placement.At(0f, -0.5f, 0f), color: p.HeroJoint);
    }

    private static void DrawForearm(MeshBuilder b, Palette p)
    {
        b.TaperedBox(new(0.22f, 0.4f, 0.24f), new(0.26f, 0.28f), default, Placement.At(0f, -0.22f, 0f), p.HeroSilver);
        b.BevelledBox(new(0.28f, 0.08f, 0.3f), 0.02f, at: Placement.At(0f, -0.37f, 0f), color: p.HeroAccent);
        b.BevelledBox(new(0.06f, 0.22f, 0.05f), 0.015f, at: Placement.At(0f, -0.2f, 0.14f), color: p.HeroSilverShade);
    }

    private static void DrawHand(MeshBuilder b, Palette p)
    {
        b.BevelledBox(new(0.18f, 0.18f, 0.22f), 0.04f, at: Placement.At(0f, -0.11f, 0.01f), color: p.HeroJoint);
        b.BevelledBox(new(0.2f, 0.06f, 0.12f), 0.02f, at: Placement.At(0f, -0.04f, 0.05f), color: p.HeroSilverShade);
    }

    private static void DrawThigh(MeshBuilder b, Palette p)
    {
        // The ball sits on the joint itself, so it keeps filling the gap at the hip as the leg
        // swings.
        b.IcoSphere(0.12f, at: Placement.Identity, color: p.HeroJoint);
        b.BevelledBox(new(0.26f, 0.44f, 0.3f), 0.05f, at: Placement.At(0f, -0.25f, 0f), color: p.HeroSilverShade);
        b.BevelledBox(new(0.2f, 0.2f, 0.05f), 0.02f, at: Placement.At(0f, -0.2f, 0.16f), color: p.HeroSilver);
    }

    private static void DrawShin(MeshBuilder b, Palette p)
    {
        b.IcoSphere(0.1f, at: Placement.Identity, color: p.HeroJoint);
        b.TaperedBox(new(0.26f, 0.46f, 0.3f), new(0.32f, 0.38f), new(0f, 0.02f), Placement.At(0f, -0.26f, 0f), p.HeroSilver);
        // Knee guard in the accent, and a wheel on the back of the calf: the car inside.
        b.BevelledBox(new(0.24f, 0.2f, 0.08f), 0.03f, at: Placement.At(0f, -0.04f, 0.17f).Rotated(-12f, 0f, 0f), color: p.HeroAccent);
        b.BevelledBox(new(0.28f, 0.07f, 0.34f), 0.02f, at: Placement.At(0f, -0.42f, 0f), color: p.HeroAccent);
        b.Cylinder(0.13f, 0.12f, 10, shading: Shading.Flat, at: Placement.At(0f, -0.22f, -0.19f).Rotated(0f, 0f, 90f), color: p.Tyre);
        // The rim is 0.01 wider than the tyre, so it shows 0.005 proud on both sides instead of
        // lying in the tyre's end faces.
        b.Cylinder(0.07f, 0.13f, 6, shading: Shading.Flat, at: Placement.At(0f, -0.22f, -0.19f).Rotated(0f, 0f, 90f), color: p.Rim);
    }

    private static void DrawFoot(MeshBuilder b, Palette p)
    {
        // The sole is at -0.05 - 0.07 = -0.12, which meets the ground from the ankle's height. The
        // top is shorter and set 0.04 back, so the foot slopes down towards the toe.
        b.TaperedBox(new(0.3f, 0.14f, 0.5f), new(0.26f, 0.36f), new(0f, -0.04f), Placement.At(0f, -0.05f, 0.06f), p.HeroJoint);
        b.BevelledBox(new(0.3f, 0.08f, 0.12f), 0.02f, at: Placement.At(0f, -0.08f, 0.3f), color: p.HeroAccent);
    }
}
