// Interface art: the rounded dark translucent panel behind HUD groups and menus, the warm
// rounded button, and a soft radial glow (tinted when drawn) for highlights and pick-ups.
// Panels and buttons are drawn nine-sliced, so only their corners matter: 'radius' pixels.
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class UiTextures
{
    public static Texture2D RoundedPanel(Palette palette, int size = 64, int radius = 16)
    {
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        t.RoundedRect(0f, 0f, size, size, radius, palette.Panel);
        t.RoundedRectOutline(0f, 0f, size, size, radius, 2f, palette.PanelRim);
        return t.Build("Panel", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    public static Texture2D RoundedButton(Palette palette, int size = 64, int radius = 18)
    {
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        t.RoundedRect(0f, 0f, size, size, radius, palette.UiAccent);
        // A lighter top half gives the button a little shine.
        t.ClipTo(0, 0, size, size / 2).RoundedRect(2f, 2f, size - 4, size - 4, radius - 2, Color.white.WithAlpha(0.12f)).Unclip();
        return t.Build("Button", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }

    // White at the centre to transparent at the rim.
    public static Texture2D RadialGlow(int size = 64)
    {
        var t = new TextureBuilder(size, size).Fill(Color.white.WithAlpha(0f));
        t.RadialGradient(new Vector2(size * 0.5f), size * 0.5f, Color.white, Color.white.WithAlpha(0f), 2f);
        return t.Build("Glow", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }
}
