// A padlock, white so the image's colour tints it: a rounded body with a dark keyhole and
// a shackle drawn as a rounded outline whose lower half the body hides.
using System.Numerics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Content.Textures;

public static class PadlockTexture
{
    public static Texture2D Build(int size = 64)
    {
        float s = size;
        var t = new TextureBuilder(size, size).Fill(Color.clear);
        // Shackle: the top of a rounded outline, from the top edge to the body's middle.
        t.ClipTo(0, 0, size, (int)(s * 0.5f)).RoundedRectOutline(s * 0.25f, s * 0.06f, s * 0.5f, s * 0.62f, s * 0.25f, s * 0.1f, Color.white).Unclip();
        t.RoundedRect(s * 0.14f, s * 0.42f, s * 0.72f, s * 0.52f, s * 0.1f, Color.white);
        // Keyhole: a round head over a short slot, dark under any tint.
        var hole = new Color(0.08f, 0.09f, 0.12f);
        t.Circle(new Vector2(s * 0.5f, s * 0.62f), s * 0.075f, hole);
        t.Line(new Vector2(s * 0.5f, s * 0.64f), new Vector2(s * 0.5f, s * 0.8f), s * 0.07f, hole);
        return t.Build("Padlock", FilterMode.Bilinear, WrapMode.Clamp, mipmaps: false);
    }
}
