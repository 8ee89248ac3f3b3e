// The enemy tank: a gunmetal hull on two track units, a turret that turns about y at its ring
// and a barrel that elevates about x at its mantlet, with the Muzzle at the barrel's end and
// red sensor lights on the turret. Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Builds the tank as a chain of named parts, Hull to Turret to Barrel to Muzzle, so turning one
/// carries what hangs below it. Build adds each parent before its children and then returns the
/// finished model. The hull, turret and barrel are drawn in model space with their pivots given
/// separately, so a shape and its pivot must be moved together. The track is the exception: one
/// mesh drawn about its own centre and placed twice by its pivot.
/// </summary>
public static class TankModel
{
    public const string Name = "EnemyTank";

    public const string Hull = "Hull";
    public const string TrackL = "TrackL";
    public const string TrackR = "TrackR";
    public const string Turret = "Turret";
    public const string TurretLights = "TurretLights";
    public const string Barrel = "Barrel";
    public const string Muzzle = "Muzzle";

    /// <summary>
    /// The y of 1.45 is the hull's top: its box is 0.7 high about y 1.1, so 1.1 + 0.35. A taller
    /// hull needs this and the turret's drawn heights raised too.
    /// </summary>
    public static readonly Vector3 TurretRing = new(0f, 1.45f, -0.3f);
    public static readonly Vector3 Mantlet = new(0f, 1.8f, 0.85f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Hull, new Vector3(0f, 1.0f, 0f), b =>
        {
            b.BevelledBox(new(2.4f, 0.7f, 5.0f), 0.08f, at: Placement.At(0f, 1.1f, 0f), color: p.Gunmetal);
            b.Wedge(new(2.4f, 0.45f, 0.9f), Placement.At(0f, 0.98f, 2.95f).Rotated(0f, 180f, 0f), p.Gunmetal);
            b.BevelledBox(new(3.3f, 0.08f, 5.4f), 0.02f, at: Placement.At(0f, 1.22f, 0f), color: p.GunmetalDark);
            b.BevelledBox(new(0.8f, 0.3f, 0.6f), 0.05f, at: Placement.At(0f, 1.56f, -2.1f), color: p.GunmetalDark);
        }, p.Paint);

        // Symmetric in x, so the same mesh serves both sides without mirroring.
        var track = m.SharedMesh("Track", b =>
        {
            b.BevelledBox(new(0.7f, 0.9f, 5.6f), 0.25f, 2, at: Placement.Identity, color: p.Tyre);
            // Road wheels along the outside and inside.
            for (int i = 0; i < 5; i++)
                b.Cylinder(0.3f, 0.76f, 8, shading: Shading.Flat, at: Placement.At(0f, -0.1f, -2.0f + i * 1.0f).Rotated(0f, 0f, 90f), color: p.GunmetalDark);
            b.Cylinder(0.36f, 0.78f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.06f, 2.5f).Rotated(0f, 0f, 90f), color: p.GunmetalLight);
        });
        m.Part(TrackL, new Vector3(-1.35f, 0.55f, 0f), track, p.Paint, Hull);
        m.Part(TrackR, new Vector3(1.35f, 0.55f, 0f), track, p.Paint, Hull);

        m.Part(Turret, TurretRing, b =>
        {
            b.Cylinder(0.95f, 0.16f, 12, shading: Shading.Flat, at: Placement.At(0f, 1.52f, -0.3f), color: p.GunmetalDark);
            b.TaperedBox(new(2.1f, 0.66f, 2.6f), new(1.6f, 1.9f), new(0f, -0.2f), Placement.At(0f, 1.92f, -0.35f), p.GunmetalLight);
            b.BevelledBox(new(1.0f, 0.3f, 0.7f), 0.05f, at: Placement.At(0f, 1.84f, -1.9f), color: p.Gunmetal);
            b.Cylinder(0.28f, 0.1f, 8, shading: Shading.Flat, at: Placement.At(0.45f, 2.3f, -0.6f), color: p.Gunmetal);
            b.Box(new(0.04f, 0.9f, 0.04f), Placement.At(-0.7f, 2.65f, -1.4f), p.GunmetalDark);
        }, p.Paint, Hull);
        // Separate from the turret's mesh because it takes Glow instead of Paint; as a child of
        // Turret it still turns with it.
        m.Part(TurretLights, TurretRing, b =>
        {
            b.Box(new(0.24f, 0.1f, 0.05f), Placement.At(-0.55f, 2.05f, 0.93f), p.EnemyRed);
            b.Box(new(0.24f, 0.1f, 0.05f), Placement.At(0.55f, 2.05f, 0.93f), p.EnemyRed);
            // Sits on the aerial's tip: the rod is 0.9 high about y 2.65, so it ends at 3.1.
            b.Box(new(0.08f, 0.08f, 0.08f), Placement.At(-0.7f, 3.12f, -1.4f), p.EnemyRed);
        }, p.Glow, Turret);

        m.Part(Barrel, Mantlet, b =>
        {
            b.BevelledBox(new(0.7f, 0.5f, 0.4f), 0.06f, at: Placement.At(0f, 1.8f, 0.95f), color: p.Gunmetal);
            b.Cylinder(0.12f, 3.0f, 10, at: Placement.At(0f, 1.8f, 2.6f).Rotated(90f, 0f, 0f), color: p.GunmetalLight);
            b.Cylinder(0.18f, 0.4f, 8, shading: Shading.Flat, at: Placement.At(0f, 1.8f, 4.1f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
        }, p.Paint, Turret);
        // Just clear of the barrel: its end piece is 0.4 long about z 4.1, so it stops at 4.3.
        m.Joint(Muzzle, new Vector3(0f, 1.8f, 4.35f), Barrel);
        return m.Build();
    }
}
