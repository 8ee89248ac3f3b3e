// The weapon icons the fire buttons show, in the weapon selector's order: machine gun, rocket
// pod, cannon, seeker. White silhouettes with a dark rim, so they read on the warm button and
// on the city alike; muzzles point right. Square, transparent around the drawing.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class WeaponIcons
{
    public const int Size = 96;
    private const float Rim = 3.5f;

    public static readonly string[] Names = ["Machine gun icon", "Rocket pod icon", "Cannon icon", "Seeker icon"];

    public static Texture2D[] All(Palette palette) => [.. Enumerable.Range(0, Names.Length).Select(i => Build(palette, i))];

    public static Texture2D Build(Palette palette, int weapon)
    {
        Action<TextureBuilder, float, Color> shape = weapon switch
        {
            0 => MachineGun,
            1 => RocketPod,
            2 => Cannon,
            3 => Seeker,
            _ => throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "there are four weapons, 0 to 3"),
        };
        var t = new TextureBuilder(Size, Size).Fill(Color.clear);
        // The rim first, the same shapes grown by it, then the silhouette over it.
        shape(t, Rim, palette.GunmetalDark);
        shape(t, 0f, Color.white);
        Details(t, weapon, palette);
        return t.Build(Names[weapon], FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    private static void Box(TextureBuilder t, float x, float y, float w, float h, float r, float grow, Color c) =>
        t.RoundedRect(x - grow, y - grow, w + grow * 2f, h + grow * 2f, r + grow, c);

    private static void Bar(TextureBuilder t, float x0, float y0, float x1, float y1, float width, float grow, Color c) =>
        t.Line(new Vector2(x0, y0), new Vector2(x1, y1), width + grow * 2f, c);

    // Twin barrels over a body, a drum beneath.
    private static void MachineGun(TextureBuilder t, float grow, Color c)
    {
        Box(t, 14, 34, 44, 22, 5, grow, c);
        Bar(t, 56, 39, 86, 39, 5, grow, c);
        Bar(t, 56, 50, 86, 50, 5, grow, c);
        t.Circle(new Vector2(32, 64), 13 + grow, c);
        Box(t, 8, 52, 14, 20, 4, grow, c);
    }

    // A square pod seen from the front, four tubes in it.
    private static void RocketPod(TextureBuilder t, float grow, Color c) => Box(t, 16, 16, 64, 64, 10, grow, c);

    // A long, thick barrel on a low turret, the muzzle brake at its end.
    private static void Cannon(TextureBuilder t, float grow, Color c)
    {
        Box(t, 8, 50, 38, 26, 8, grow, c);
        Bar(t, 30, 56, 80, 40, 11, grow, c);
        Box(t, 76, 32, 14, 16, 3, grow, c);
    }

    // A missile with its fins, flying right.
    private static void Seeker(TextureBuilder t, float grow, Color c)
    {
        Bar(t, 18, 62, 70, 62, 14, grow, c);
        t.Circle(new Vector2(72, 62), 7 + grow, c);
        Bar(t, 72, 62, 86, 62, 6, grow, c);
        Bar(t, 14, 48, 28, 62, 5, grow, c);
        Bar(t, 14, 76, 28, 62, 5, grow, c);
    }

    // What sets each apart, in the dark and the accent: the pod's tubes, the seeker's lock ring.
    private static void Details(TextureBuilder t, int weapon, Palette p)
    {
        switch (weapon)
        {
            case 0:
                t.Circle(new Vector2(32, 64), 5, p.HeroAccent);
                break;
            case 1:
                for (int i = 0; i < 4; i++)
                {
                    var centre = new Vector2(i % 2 == 0 ? 35 : 61, i < 2 ? 35 : 61);
                    t.Circle(centre, 10, p.GunmetalDark);
                    t.Circle(centre, 5, p.HeroAccent);
                }
                break;
            case 2:
                t.Line(new Vector2(44, 51), new Vector2(50, 49), 12, p.GunmetalDark);
                break;
            case 3:
                t.Circle(new Vector2(80, 62), 3, p.HeroAccent);
                // The lock-on ring ahead of the nose, dark so it shows on the warm button.
                t.RoundedRectOutline(52, 18, 28, 28, 14, 4, p.GunmetalDark);
                t.Line(new Vector2(66, 12), new Vector2(66, 26), 3, p.GunmetalDark);
                t.Line(new Vector2(46, 32), new Vector2(60, 32), 3, p.GunmetalDark);
                break;
        }
    }
}
