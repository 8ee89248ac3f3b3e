// The game's colours: a bright toy city under a warm late-afternoon sun. The hero is silver with
// one accent that every one of its forms wears; enemies are dark gunmetal with red lights;
// windows glow warm; the distance fades to blue-grey.
//
// A palette also holds the shared materials and meshes of everything built with it: models
// take their paint from vertex colours on one white material (plus one unlit material for
// lights), so a whole street of models draws with two materials.
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Models;

public sealed class Palette
{
    public static readonly Color WarmOrange = Color.Hex("#FF8A1E");
    public static readonly Color ElectricBlue = Color.Hex("#1E9BFF");

    public Palette(Color? heroAccent = null)
    {
        HeroAccent = heroAccent ?? WarmOrange;
        HeroAccentDark = Shade(HeroAccent, 0.72f);
        HeroGlow = Color.Lerp(HeroAccent, Color.white, 0.35f);
        HeroChestLight = Color.Lerp(HeroAccent, Color.white, 0.6f);
    }

    // Darker (below 1) or brighter, keeping the alpha (Color's own * scales alpha too).
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    // ---- the hero and its forms ----
    public Color HeroSilver { get; } = Color.Hex("#CDD4DC");
    public Color HeroSilverShade { get; } = Color.Hex("#9AA3AE");
    public Color HeroJoint { get; } = Color.Hex("#4B525C");
    public Color HeroAccent { get; }
    public Color HeroAccentDark { get; }
    public Color HeroGlow { get; }
    public Color HeroChestLight { get; }

    // ---- vehicle details ----
    public Color Tyre { get; } = Color.Hex("#23262B");
    public Color Rim { get; } = Color.Hex("#B8C0C8");
    public Color Glass { get; } = Color.Hex("#2C4258");
    public Color Headlight { get; } = Color.Hex("#FFF4D8");
    public Color Taillight { get; } = Color.Hex("#FF3A2A");
    public Color Exhaust { get; } = Color.Hex("#FFB347");

    // ---- enemies ----
    public Color Gunmetal { get; } = Color.Hex("#3B4149");
    public Color GunmetalDark { get; } = Color.Hex("#262A30");
    public Color GunmetalLight { get; } = Color.Hex("#5C646E");
    public Color EnemyRed { get; } = Color.Hex("#FF2A1A");
    public Color EnemyRedDark { get; } = Color.Hex("#8E1A14");

    // ---- street and props ----
    public Color Asphalt { get; } = Color.Hex("#4A4D53");
    public Color RoadLine { get; } = Color.Hex("#EEEDE6");
    public Color RoadYellow { get; } = Color.Hex("#F2C14E");
    public Color Pavement { get; } = Color.Hex("#BDB5A8");
    public Color PavementJoint { get; } = Color.Hex("#948D82");
    public Color Kerb { get; } = Color.Hex("#A39D93");
    public Color Grass { get; } = Color.Hex("#73AA4C");
    public Color GrassDark { get; } = Color.Hex("#558D3B");
    public Color Leaf { get; } = Color.Hex("#5FA346");
    public Color LeafDark { get; } = Color.Hex("#437F38");
    public Color LeafSun { get; } = Color.Hex("#9CC75A");
    public Color Bark { get; } = Color.Hex("#7A5535");
    public Color LampPole { get; } = Color.Hex("#3E4C5A");
    public Color LampGlow { get; } = Color.Hex("#FFD68C");
    public Color ConeOrange { get; } = Color.Hex("#FF6A14");
    public Color White { get; } = Color.Hex("#F4F3EE");
    public Color Wood { get; } = Color.Hex("#BC8749");
    public Color WoodDark { get; } = Color.Hex("#8A5E33");

    // ---- buildings ----
    public Color WindowLit { get; } = Color.Hex("#FFC66E");
    public Color WindowLitDeep { get; } = Color.Hex("#FFA448");
    public Color WindowDark { get; } = Color.Hex("#2F3B4B");
    public Color WindowReflection { get; } = Color.Hex("#6F8AA6");
    public Color WindowFrame { get; } = Color.Hex("#E9E4D8");
    public Color OfficeGlass { get; } = Color.Hex("#5B86A4");
    public Color OfficeMullion { get; } = Color.Hex("#D8DDE2");
    public Color Brick { get; } = Color.Hex("#A9553D");
    public Color BrickDark { get; } = Color.Hex("#86402F");
    public Color Mortar { get; } = Color.Hex("#D5C8B4");
    public Color Concrete { get; } = Color.Hex("#C9C3B8");
    public Color ConcreteDark { get; } = Color.Hex("#A39D92");

    // ---- sky and air ----
    public Color SkyTop { get; } = Color.Hex("#3F78C2");
    public Color SkyHorizon { get; } = Color.Hex("#F2D6AE");
    public Color SunGlow { get; } = Color.Hex("#FFE6A8");
    public Color Distance { get; } = Color.Hex("#A9BCD0");

    // ---- interface ----
    public Color Panel { get; } = Color.Hex("#141A22").WithAlpha(0.8f);
    public Color PanelRim { get; } = Color.white.WithAlpha(0.14f);
    public Color UiAccent { get; } = Color.Hex("#FF9A2E");

    // ---- shared materials and meshes ----
    public MaterialLibrary Materials { get; } = new();
    public MeshLibrary Meshes { get; } = new();

    // Lit white: the vertex colours carry the paint.
    public Material Paint => Materials.Get(Color.white);

    // Unlit white: lamps, visors, windows, tail lights glow in their vertex colours.
    public Material Glow => Materials.Get(Color.white, ShadingModel.Unlit);
}
