// The enemy walker: a 4.5 m gunmetal mech on two long legs (thigh forward to the knee, shin
// back to the ankle, big feet), a cockpit body that turns about y on the hips, a red eye slit
// and two gun pods. Each leg segment is a part at its joint; both legs share meshes. Stands on
// the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Builds the walker as a tree rooted at Hips: the body carries the eye and guns, while each leg
/// runs thigh, shin, foot from the hips, so turning the body leaves the legs in place. Hips, body
/// and eye are drawn in model space; gun and leg meshes are drawn about their own joint. Build
/// makes those shared meshes first, then a loop places each one left and right from the joint
/// positions above it.
/// </summary>
public static class WalkerModel
{
    public const string Name = "EnemyWalker";

    public const string Hips = "Hips";
    public const string Body = "Body";
    public const string Eye = "Eye";
    public const string GunL = "GunL", MuzzleL = "MuzzleL";
    public const string GunR = "GunR", MuzzleR = "MuzzleR";
    public const string ThighL = "ThighL", ShinL = "ShinL", FootL = "FootL";
    public const string ThighR = "ThighR", ShinR = "ShinR", FootR = "FootR";

    // Right side; x is mirrored for the left.
    public static readonly Vector3 HipJoint = new(0.75f, 2.6f, 0f);
    /// <summary>
    /// Thigh and shin are stretched between these joints, so moving one reshapes the legs as well
    /// as shifting the pivots.
    /// </summary>
    public static readonly Vector3 KneeJoint = new(0.75f, 1.55f, 0.6f);
    /// <summary>
    /// The foot's mesh reaches 0.38 below its joint, so this height puts the sole on y = 0; change
    /// them together.
    /// </summary>
    public static readonly Vector3 AnkleJoint = new(0.75f, 0.38f, -0.25f);
    public static readonly Vector3 GunMount = new(1.15f, 3.35f, 0.1f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Hips, new Vector3(0f, 2.6f, 0f), b =>
        {
            b.BevelledBox(new(1.3f, 0.4f, 0.8f), 0.08f, at: Placement.At(0f, 2.65f, 0f), color: p.GunmetalDark);
            // The axle ends at x 0.85, past the hip joints at 0.75, so its ends are buried in the
            // thighs' balls.
            b.Cylinder(0.18f, 1.7f, 8, shading: Shading.Flat, at: Placement.At(0f, 2.6f, 0f).Rotated(0f, 0f, 90f), color: p.GunmetalLight);
        }, p.Paint);
        m.Part(Body, new Vector3(0f, 2.85f, 0f), b =>
        {
            b.TaperedBox(new(1.9f, 1.0f, 2.0f), new(1.5f, 1.5f), new(0f, -0.15f), Placement.At(0f, 3.35f, 0.05f), p.Gunmetal);
            b.Wedge(new(1.5f, 0.5f, 0.6f), Placement.At(0f, 3.05f, 1.3f).Rotated(0f, 180f, 0f), p.Gunmetal);
            b.BevelledBox(new(1.2f, 0.5f, 0.7f), 0.06f, at: Placement.At(0f, 3.4f, -1.2f), color: p.GunmetalDark);
            b.Box(new(0.04f, 1.0f, 0.04f), Placement.At(0.5f, 4.3f, -0.6f), p.GunmetalDark);
        }, p.Paint, Hips);
        m.Part(Eye, new Vector3(0f, 3.5f, 1.05f), b =>
        {
            b.Box(new(1.0f, 0.12f, 0.05f), Placement.At(0f, 3.55f, 1.03f).Rotated(-12f, 0f, 0f), p.EnemyRed);
            // The aerial's tip light, drawn here because this part has the Glow material; the rod
            // itself belongs to Body and ends at y 4.8.
            b.Box(new(0.08f, 0.08f, 0.08f), Placement.At(0.5f, 4.82f, -0.6f), p.EnemyRed);
        }, p.Glow, Body);

        var gun = m.SharedMesh("Gun", b =>
        {
            b.BevelledBox(new(0.5f, 0.5f, 1.4f), 0.08f, at: Placement.At(0f, 0f, 0.3f), color: p.GunmetalLight);
            b.Cylinder(0.07f, 0.8f, 8, at: Placement.At(-0.1f, 0.05f, 1.35f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            b.Cylinder(0.07f, 0.8f, 8, at: Placement.At(0.1f, 0.05f, 1.35f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            b.Box(new(0.3f, 0.08f, 0.05f), Placement.At(0f, -0.12f, 1.02f), p.EnemyRedDark);
        });
        var thigh = m.SharedMesh("Thigh", b =>
        {
            b.IcoSphere(0.3f, 0, at: Placement.Identity, color: p.GunmetalLight);
            // The joints share one x, so the difference is (0, -1.05, 0.6) with no sideways lean,
            // and the strut fits either leg.
            ModelKit.Strut(b, Vector3.Zero, KneeJoint - HipJoint, new(0.42f, 0.55f), p.Gunmetal, 0.06f);
        });
        var shin = m.SharedMesh("Shin", b =>
        {
            b.IcoSphere(0.26f, 0, at: Placement.Identity, color: p.GunmetalLight);
            ModelKit.Strut(b, Vector3.Zero, AnkleJoint - KneeJoint, new(0.32f, 0.4f), p.Gunmetal, 0.05f);
            // A thinner rod behind the shin, set back 0.2 and stopping at seven tenths of the way
            // to the ankle.
            ModelKit.Rod(b, new(0f, -0.1f, -0.2f), (AnkleJoint - KneeJoint) * 0.7f + new Vector3(0f, 0f, -0.2f), 0.06f, p.GunmetalDark, 6);
        });
        var foot = m.SharedMesh("Foot", b =>
        {
            b.TaperedBox(new(0.7f, 0.3f, 1.3f), new(0.5f, 0.9f), new(0f, 0.05f), Placement.At(0f, -0.23f, 0.2f), p.GunmetalDark);
            b.Wedge(new(0.6f, 0.2f, 0.4f), Placement.At(0f, -0.28f, 1.0f).Rotated(0f, 180f, 0f), p.GunmetalLight);
        });
        foreach (var (side, gunName, muzzle, thighName, shinName, footName) in new[]
                 {
                     (-1f, GunL, MuzzleL, ThighL, ShinL, FootL),
                     (1f, GunR, MuzzleR, ThighR, ShinR, FootR),
                 })
        {
            // Flips x only, and only for positions: the meshes are not mirrored, so a shape added
            // to one side of a shared mesh would appear on that same side of both limbs.
            var mirror = new Vector3(side, 1f, 1f);
            m.Part(gunName, GunMount * mirror, gun, p.Paint, Body);
            // Level with the two barrels and midway between them, at their tips: each is 0.8 long
            // about z 1.35, so it ends at 1.75. On the right this gives (1.15, 3.4, 1.85).
            m.Joint(muzzle, (GunMount + new Vector3(0f, 0.05f, 1.75f)) * mirror, gunName);
            // Each segment names the one before it as parent, so bending a thigh carries shin and
            // foot along.
            m.Part(thighName, HipJoint * mirror, thigh, p.Paint, Hips);
            m.Part(shinName, KneeJoint * mirror, shin, p.Paint, thighName);
            m.Part(footName, AnkleJoint * mirror, foot, p.Paint, shinName);
        }
        return m.Build();
    }
}
