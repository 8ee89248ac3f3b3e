// The sky of a late afternoon: deep blue overhead fading to a warm haze at the horizon, with a
// glow round the low sun. The texture wraps once round the horizon: u is the compass direction
// (0..1), v runs from the zenith (0) down to the horizon (1).
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class SkyTexture
{
    public static Texture2D Build(Palette palette, float sunU = 0.7f, float sunV = 0.78f, int width = 512, int height = 256)
    {
        var p = palette;
        var t = new TextureBuilder(width, height)
            .Fill(p.SkyTop)
            .LinearGradient(new(0f, 0f), new(0f, height * 0.75f), p.SkyTop, Color.Lerp(p.SkyTop, p.Distance, 0.7f))
            .LinearGradient(new(0f, height * 0.75f), new(0f, height), Color.Lerp(p.SkyTop, p.Distance, 0.7f).WithAlpha(0f), p.SkyHorizon);
        var sun = t.UvToPixels(new Vector2(sunU, sunV));
        t.RadialGradient(sun, height * 1.1f, p.SunGlow.WithAlpha(0.6f), p.SunGlow.WithAlpha(0f), 1.6f, wrapX: true);
        t.RadialGradient(sun, height * 0.16f, p.White, p.SunGlow.WithAlpha(0f), 3f, wrapX: true);
        return t.Build("Sky", FilterMode.Bilinear, WrapMode.Repeat, mipmaps: false);
    }
}
