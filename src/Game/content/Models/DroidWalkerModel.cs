// The walking droid: a 2.1 m bird-legged gunmetal walker (thigh forward to the knee, shin back
// to the ankle), a wedge body turning on the hips, a head with a red eye, and a laser emitter
// on each flank (beams leave LaserL/LaserR along +z). Smaller and quicker than the missions'
// scripted walker mech. Stands on the origin facing +z. Folded, it squats on its heels with
// the head and emitters bowed.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Assembles the droid, or its wreck, as a tree of named parts: legs and body hang from the hips,
/// head and guns from the body. The two public builders differ only in the flag they pass to the
/// private one, so droid and wreck share joints and part names. Pivots are given in model space,
/// even for child parts. Meshes drawn for a single part use model space as well, while the shared
/// gun and leg meshes are drawn around their own pivot.
/// </summary>
public static class DroidWalkerModel
{
    public const string Name = "DroidWalker";

    public const string Hips = "Hips", Body = "Body", Head = "Head", Eye = "Eye", Lights = "Lights";
    public const string GunL = "GunL", GunR = "GunR", LaserL = "LaserL", LaserR = "LaserR";
    public const string ThighL = "ThighL", ShinL = "ShinL", FootL = "FootL";
    public const string ThighR = "ThighR", ShinR = "ShinR", FootR = "FootR";

    // Right side; x is mirrored for the left.
    public static readonly Vector3 HipJoint = new(0.32f, 1.2f, 0f);
    /// <summary>
    /// A model-space position in the standing pose, not an offset from the hip. The thigh's
    /// direction comes from subtraction: knee minus hip is (0.04, -0.48, 0.3), down and forward.
    /// </summary>
    public static readonly Vector3 KneeJoint = new(0.36f, 0.72f, 0.3f);
    public static readonly Vector3 AnkleJoint = new(0.36f, 0.14f, -0.12f);
    /// <summary>
    /// Both the gun's pivot and the laser joint are worked out from this point, so moving it
    /// carries the two along together.
    /// </summary>
    public static readonly Vector3 GunMount = new(0.52f, 1.45f, 0.1f);

    public static Model Build(Palette palette) => Build(palette, debris: false);

    // The wreck: the same parts, dark lights and a loose plate.
    public static Model BuildDebris(Palette palette) => Build(palette, debris: true);

    private static Model Build(Palette p, bool debris)
    {
        // With debris set, the kit adds a suffix to the model's name, so the wreck is built under
        // a name of its own.
        var m = DroidModelKit.Builder(Name, p, debris);
        m.Part(Hips, new Vector3(0f, 1.2f, 0f), b =>
        {
            b.BevelledBox(new(0.5f, 0.2f, 0.36f), 0.04f, at: Placement.At(0f, 1.22f, 0f), color: p.GunmetalDark);
            b.Cylinder(0.09f, 0.78f, 8, shading: Shading.Flat, at: Placement.At(0f, 1.2f, 0f).Rotated(0f, 0f, 90f), color: p.GunmetalLight);
        }, p.Paint);
        m.Part(Body, new Vector3(0f, 1.32f, 0f), b =>
        {
            b.TaperedBox(new(0.78f, 0.42f, 0.8f), new(0.6f, 0.6f), new(0f, -0.05f), Placement.At(0f, 1.52f, 0f), p.Gunmetal);
            b.Wedge(new(0.6f, 0.24f, 0.3f), Placement.At(0f, 1.4f, 0.52f).Rotated(0f, 180f, 0f), p.Gunmetal);
            b.BevelledBox(new(0.44f, 0.26f, 0.24f), 0.04f, at: Placement.At(0f, 1.55f, -0.48f), color: p.GunmetalDark);
        }, p.Paint, Hips);
        DroidModelKit.Light(m, p, debris, Lights, new Vector3(0f, 1.6f, -0.61f), Body,
            (b, c) => b.Box(new(0.24f, 0.05f, 0.03f), Placement.At(0f, 1.6f, -0.61f), c));
        m.Part(Head, new Vector3(0f, 1.72f, 0.12f), b =>
        {
            b.BevelledBox(new(0.32f, 0.2f, 0.36f), 0.05f, at: Placement.At(0f, 1.82f, 0.18f), color: p.GunmetalLight);
            b.Box(new(0.22f, 0.08f, 0.05f), Placement.At(0f, 1.83f, 0.36f), p.GunmetalDark);
        }, p.Paint, Body);
        // The pivot is also the centre of the box, so scaling this part shrinks the eye in place
        // instead of shifting it across the face.
        DroidModelKit.Light(m, p, debris, Eye, new Vector3(0f, 1.83f, 0.39f), Head,
            (b, c) => b.Box(new(0.16f, 0.04f, 0.02f), Placement.At(0f, 1.83f, 0.39f), c));

        var gun = m.SharedMesh("Gun", b =>
        {
            b.BevelledBox(new(0.16f, 0.18f, 0.5f), 0.03f, at: Placement.At(0f, 0f, 0.15f), color: p.GunmetalLight);
            b.Frustum(0.07f, 0.04f, 0.16f, 8, shading: Shading.Flat, at: Placement.At(0f, 0f, 0.47f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            b.Box(new(0.1f, 0.03f, 0.2f), Placement.At(0f, 0.1f, 0.2f), p.EnemyRedDark);
        });
        var thigh = m.SharedMesh("Thigh", b =>
        {
            b.IcoSphere(0.12f, 0, at: Placement.Identity, color: p.GunmetalLight);
            ModelKit.Strut(b, Vector3.Zero, KneeJoint - HipJoint, new(0.16f, 0.22f), p.Gunmetal, 0.03f);
        });
        var shin = m.SharedMesh("Shin", b =>
        {
            b.IcoSphere(0.1f, 0, at: Placement.Identity, color: p.GunmetalLight);
            ModelKit.Strut(b, Vector3.Zero, AnkleJoint - KneeJoint, new(0.12f, 0.16f), p.Gunmetal, 0.03f);
        });
        // The sole lies 0.14 below the pivot (-0.09 less half of 0.1), which equals the ankle's
        // height, so the foot rests at y = 0. Change one and the other must follow.
        var foot = m.SharedMesh("Foot", b =>
        {
            b.TaperedBox(new(0.26f, 0.1f, 0.5f), new(0.2f, 0.36f), new(0f, 0.03f), Placement.At(0f, -0.09f, 0.1f), p.GunmetalDark);
            b.Wedge(new(0.22f, 0.08f, 0.14f), Placement.At(0f, -0.1f, 0.42f).Rotated(0f, 180f, 0f), p.GunmetalLight);
        });
        // Each row lists one side's names, and its first value is the sign of x. Within a leg,
        // each part is the parent of the next, so turning the thigh carries shin and foot with it.
        foreach (var (side, gunName, laser, thighName, shinName, footName) in new[]
                 {
                     (-1f, GunL, LaserL, ThighL, ShinL, FootL),
                     (1f, GunR, LaserR, ThighR, ShinR, FootR),
                 })
        {
            // Flips x for the left side. It is applied to the pivots only; both sides use the same
            // shared meshes as drawn.
            var mirror = new Vector3(side, 1f, 1f);
            m.Part(gunName, GunMount * mirror, gun, p.Paint, Body);
            // The barrel ends 0.55 ahead of the mount (0.47 plus half of 0.16), so 0.56 puts the
            // beam's start just clear of its tip.
            m.Joint(laser, (GunMount + new Vector3(0f, 0f, 0.56f)) * mirror, gunName);
            m.Part(thighName, HipJoint * mirror, thigh, p.Paint, Hips);
            m.Part(shinName, KneeJoint * mirror, shin, p.Paint, thighName);
            m.Part(footName, AnkleJoint * mirror, foot, p.Paint, shinName);
        }
        if (debris) DroidModelKit.Scrap(m, p, new Vector3(0.15f, 1.7f, -0.2f));
        return m.Build();
    }
}
