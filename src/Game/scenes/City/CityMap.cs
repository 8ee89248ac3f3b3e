// The minimap's picture of the city, seen from above with north up: roads light, pavements
// and buildings darker, grass green, water blue. It covers a square round the city, so the
// map is not stretched either way.
using System.Numerics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using static IronShift.Game.Scenes.City.CityPlan;

namespace IronShift.Game.Scenes.City;

internal static class CityMap
{
    public const int Size = 512;

    public static readonly Color Outside = Color.Hex("#1E2228");
    public static readonly Color Pavement = Color.Hex("#737880");
    public static readonly Color Building = Color.Hex("#41464F");
    public static readonly Color Road = Color.Hex("#D9D8D0");
    public static readonly Color Grass = Color.Hex("#5E9A48");
    public static readonly Color River = Color.Hex("#3F86C8");

    public static Bounds Area()
    {
        var city = CityPlan.Area;
        float side = MathF.Max(city.Size.X, city.Size.Z);
        return new Bounds(new Vector3(city.Center.X, 0f, city.Center.Z), new Vector3(side, 1f, side));
    }

    public static Texture2D Build(CityWork w, Bounds area)
    {
        var t = new TextureBuilder(Size, Size).Fill(Outside);
        Paint(t, area, CityWork.Box(-Edge, 0f, -Edge, FarBankEast, 0f, Edge), Pavement);
        foreach (var g in w.Greens) Paint(t, area, g, Grass);
        foreach (var b in w.Buildings) Paint(t, area, b, Building);
        Paint(t, area, CityWork.Box(RiverWest, 0f, -Edge, RiverEast, 0f, Edge), River);
        foreach (var r in w.Roads) Paint(t, area, r, Road);
        return t.Build("City map", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // Pixel rows run from the north edge down.
    private static void Paint(TextureBuilder t, Bounds area, Bounds box, Color color)
    {
        var min = area.Min;
        float scale = Size / area.Size.X;
        int x0 = (int)MathF.Floor((box.Min.X - min.X) * scale), x1 = (int)MathF.Ceiling((box.Max.X - min.X) * scale);
        int y0 = (int)MathF.Floor((area.Max.Z - box.Max.Z) * scale), y1 = (int)MathF.Ceiling((area.Max.Z - box.Min.Z) * scale);
        t.Rect(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0), color);
    }
}
