// The static turret: a 1.7 m octagonal plinth with a ring of red lights, a housing on top that
// turns about y (Head, aimed by the game, never by its animator) with a red eye, and a gun
// cradle (Guns) that pitches, carrying two cannons (shots leave MuzzleL/MuzzleR along +z).
// Stands on the origin facing +z. Folded, the housing sinks into the plinth and the cannons
// droop.
using System.Numerics;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public static class TurretModel
{
    public const string Name = "Turret";

    public const string Base = "Base", Head = "Head", Guns = "Guns", Eye = "Eye", Lights = "Lights";
    public const string MuzzleL = "MuzzleL", MuzzleR = "MuzzleR";

    public static readonly Vector3 HeadPivot = new(0f, 0.95f, 0f);
    public static readonly Vector3 GunsPivot = new(0f, 1.25f, 0.1f);

    public static Model Build(Palette palette) => Build(palette, debris: false);

    // The wreck: the same parts, dark lights and a loose plate.
    public static Model BuildDebris(Palette palette) => Build(palette, debris: true);

    private static Model Build(Palette p, bool debris)
    {
        var m = DroidModelKit.Builder(Name, p, debris);
        m.Part(Base, Vector3.Zero, b =>
        {
            b.Frustum(0.75f, 0.55f, 0.3f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.15f, 0f), color: p.GunmetalDark);
            b.Frustum(0.42f, 0.34f, 0.62f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.6f, 0f), color: p.Gunmetal);
        }, p.Paint);
        DroidModelKit.Light(m, p, debris, Lights, new Vector3(0f, 0.34f, 0f), Base, (b, c) =>
        {
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.Tau / 4f + MathF.PI / 8f;
                b.Box(new(0.08f, 0.05f, 0.02f), Placement.At(0.58f * MathF.Sin(a), 0.34f, 0.58f * MathF.Cos(a)).Rotated(0f, a * 180f / MathF.PI, 0f), c);
            }
        });
        m.Part(Head, HeadPivot, b =>
        {
            b.BevelledBox(new(0.78f, 0.46f, 0.8f), 0.07f, at: Placement.At(0f, 1.2f, -0.05f), color: p.GunmetalLight);
            b.Cylinder(0.38f, 0.1f, 8, shading: Shading.Flat, at: Placement.At(0f, 0.96f, 0f), color: p.GunmetalDark);
            b.Box(new(0.3f, 0.1f, 0.05f), Placement.At(0f, 1.32f, 0.36f), p.GunmetalDark);
        }, p.Paint, Base);
        DroidModelKit.Light(m, p, debris, Eye, new Vector3(0f, 1.32f, 0.39f), Head,
            (b, c) => b.Box(new(0.22f, 0.05f, 0.02f), Placement.At(0f, 1.32f, 0.39f), c));
        m.Part(Guns, GunsPivot, b =>
        {
            b.Cylinder(0.1f, 1.0f, 8, shading: Shading.Flat, at: Placement.At(GunsPivot).Rotated(0f, 0f, 90f), color: p.GunmetalDark);
            foreach (float side in new[] { -1f, 1f })
            {
                b.BevelledBox(new(0.16f, 0.18f, 0.5f), 0.03f, at: Placement.At(0.5f * side, 1.25f, 0.25f), color: p.Gunmetal);
                b.Cylinder(0.05f, 0.6f, 8, at: Placement.At(0.5f * side, 1.25f, 0.75f).Rotated(90f, 0f, 0f), color: p.GunmetalLight);
                b.Cylinder(0.07f, 0.1f, 8, shading: Shading.Flat, at: Placement.At(0.5f * side, 1.25f, 1.02f).Rotated(90f, 0f, 0f), color: p.GunmetalDark);
            }
        }, p.Paint, Head);
        m.Joint(MuzzleL, new Vector3(-0.5f, 1.25f, 1.1f), Guns);
        m.Joint(MuzzleR, new Vector3(0.5f, 1.25f, 1.1f), Guns);
        if (debris) DroidModelKit.Scrap(m, p, new Vector3(0.2f, 1.5f, -0.2f));
        return m.Build();
    }
}
