// The hero's helicopter form: a silver bubble cabin with accent stub wings and tail, on skids.
// The main rotor (spins about y) and the tail rotor (spins about x) are parts at their hubs.
// Stands on the origin facing +z.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

/// <summary>
/// Build draws the hull, tail and skids into Body, the root, and hangs the lamps and both rotors
/// from it. Each rotor is drawn around the same hub constant that serves as its pivot, so spinning
/// it leaves the hub in place. FoldPairs matches robot parts to these part names.
/// </summary>
public static class HelicopterModel
{
    public const string Name = "HeroHelicopter";

    public const string Body = "Body";
    public const string Lights = "Lights";
    public const string MainRotor = "MainRotor";
    public const string TailRotor = "TailRotor";

    /// <summary>
    /// Moving this carries the rotor's pivot and blades along, but not the mast, whose top at 2.42
    /// + 0.2 = 2.62 and z of 0.1 are written out in Body.
    /// </summary>
    public static readonly Vector3 MainRotorHub = new(0f, 2.62f, 0.1f);
    /// <summary>
    /// The x of 0.14 sets the rotor beside the fin, which reaches only 0.04 to each side of the
    /// centre line.
    /// </summary>
    public static readonly Vector3 TailRotorHub = new(0.14f, 1.95f, -4.3f);

    public static Model Build(Palette palette)
    {
        var p = palette;
        var m = new ModelBuilder(Name, p.Materials, p.Meshes);
        m.Part(Body, new Vector3(0f, 1.2f, 0f), b =>
        {
            b.Sphere(1f, 12, 8, at: Placement.At(0f, 1.25f, 0.35f).Scaled(new Vector3(0.85f, 0.78f, 1.35f)), color: p.HeroSilver);
            b.Sphere(1f, 12, 6, at: Placement.At(0f, 1.4f, 1.08f).Scaled(new Vector3(0.72f, 0.6f, 0.8f)), color: p.Glass);
            // Engine housing and mast on top, accent band.
            b.BevelledBox(new(0.8f, 0.42f, 1.5f), 0.1f, at: Placement.At(0f, 2.05f, -0.15f), color: p.HeroSilverShade);
            b.Cylinder(0.09f, 0.4f, 8, shading: Shading.Flat, at: Placement.At(0f, 2.42f, 0.1f), color: p.HeroJoint);
            b.BevelledBox(new(0.84f, 0.1f, 1.0f), 0.03f, at: Placement.At(0f, 1.82f, -0.1f), color: p.HeroAccent);
            // Tail boom thinning towards the fin, accent fin and stabiliser.
            b.Frustum(0.32f, 0.13f, 3.7f, 10, at: Placement.At(0f, 1.42f, -2.5f).Rotated(-90f, 0f, 0f), color: p.HeroSilver);
            b.TaperedBox(new(0.08f, 1.0f, 0.75f), new(0.08f, 0.42f), new(0f, -0.22f), Placement.At(0f, 1.9f, -4.25f), p.HeroAccent);
            b.BevelledBox(new(1.3f, 0.05f, 0.34f), 0.015f, at: Placement.At(0f, 1.45f, -3.7f), color: p.HeroAccent);
            // Accent stub wings with pods.
            b.BevelledBox(new(2.0f, 0.08f, 0.5f), 0.02f, at: Placement.At(0f, 0.95f, -0.05f), color: p.HeroAccent);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Capsule(0.14f, 0.9f, 8, 2, at: Placement.At(side * 0.9f, 0.85f, 0f).Rotated(90f, 0f, 0f), color: p.HeroSilverShade);
                // Skids on two struts each.
                b.Cylinder(0.05f, 2.6f, 6, at: Placement.At(side * 0.8f, 0.05f, 0.2f).Rotated(90f, 0f, 0f), color: p.HeroJoint);
                ModelKit.Strut(b, new(side * 0.8f, 0.05f, 0.75f), new(side * 0.5f, 0.72f, 0.75f), new(0.06f, 0.06f), p.HeroJoint);
                ModelKit.Strut(b, new(side * 0.8f, 0.05f, -0.45f), new(side * 0.5f, 0.72f, -0.45f), new(0.06f, 0.06f), p.HeroJoint);
            }
        }, p.Paint);
        // Kept apart from Body because the lamps need the unlit material. The small boxes sit on
        // the fin's top and on the stub wings' ends at x = -1 and 1.
        m.Part(Lights, new Vector3(0f, 1.2f, 0f), b =>
        {
            b.Box(new(0.08f, 0.08f, 0.08f), Placement.At(0f, 2.42f, -4.45f), p.Taillight);
            b.Box(new(0.08f, 0.06f, 0.12f), Placement.At(-1.0f, 0.95f, -0.05f), p.HeroGlow);
            b.Box(new(0.08f, 0.06f, 0.12f), Placement.At(1.0f, 0.95f, -0.05f), p.HeroGlow);
            b.BevelledBox(new(0.2f, 0.1f, 0.06f), 0.02f, at: Placement.At(0f, 0.78f, 1.45f).Rotated(30f, 0f, 0f), color: p.Headlight);
        }, p.Glow, Body);

        m.Part(MainRotor, MainRotorHub, b =>
        {
            b.Cylinder(0.2f, 0.14f, 8, shading: Shading.Flat, at: Placement.At(MainRotorHub), color: p.HeroJoint);
            for (int i = 0; i < 4; i++)
            {
                // The blades stand at 45, 135, 225 and 315 degrees, a cross set diagonally to the
                // body at rest. All four are appended to one mesh and so spin as one part.
                var turn = Placement.At(MainRotorHub).Rotated(0f, 45f + i * 90f, 0f);
                b.Append(Blade(4.0f, 0.26f, p), turn);
            }
        }, p.Paint, Body);
        m.Part(TailRotor, TailRotorHub, b =>
        {
            b.Cylinder(0.07f, 0.1f, 6, shading: Shading.Flat, at: Placement.At(TailRotorHub).Rotated(0f, 0f, 90f), color: p.HeroJoint);
            // Each box runs through the hub and makes two opposite blades, so the pair gives four,
            // each reaching 0.65 from the hub.
            b.Box(new(0.03f, 1.3f, 0.14f), Placement.At(TailRotorHub), p.HeroSilverShade);
            b.Box(new(0.03f, 0.14f, 1.3f), Placement.At(TailRotorHub), p.HeroSilverShade);
        }, p.Paint, Body);
        return m.Build();
    }

    // One blade along +z from the hub, with an accent tip.
    private static Mesh Blade(float length, float chord, Palette p)
    {
        // For a length of 4 the silver part runs from z 0.1, inside the hub's 0.2 radius, to 3.7,
        // and the tip from 3.7 to 4.1, so the blade ends 0.1 beyond its length. The length must
        // exceed 0.4, or the silver box has no positive size.
        var b = new MeshBuilder("blade");
        b.Box(new(chord, 0.04f, length - 0.4f), Placement.At(0f, 0f, 0.1f + (length - 0.4f) * 0.5f), p.HeroSilverShade);
        b.Box(new(chord, 0.045f, 0.4f), Placement.At(0f, 0f, length - 0.1f), p.HeroAccent);
        return b.Build();
    }
}
