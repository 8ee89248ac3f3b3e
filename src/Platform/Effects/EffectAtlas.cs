using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// Where a sprite sits in the atlas, in texture coordinates (0..1, v down).
public readonly record struct AtlasRegion(float u0, float v0, float u1, float v1);

// The effects' sprites side by side in one texture, with a block of solid white for ribbons that
// have no texture, so every particle, flash, tracer and trail draws from the same texture and
// the drawing library never has to switch textures between them. Sprites are kept apart by a
// clear gap and sampled half a pixel in from their edges, so filtering never bleeds one into
// the next; no mipmaps, which would blend neighbours at small sizes.
public sealed class EffectAtlas
{
    private const int Gap = 2;          // clear pixels between sprites
    private const int WhiteSize = 4;    // the white block, sampled at its middle only

    private readonly Dictionary<Texture2D, AtlasRegion> _regions = new();

    public EffectAtlas(string name, params Texture2D[] sprites)
    {
        int width = WhiteSize, height = WhiteSize;
        foreach (var s in sprites)
        {
            width += s.width + Gap;
            height = Math.Max(height, s.height);
        }
        texture = new Texture2D(width, height, name) { wrapMode = WrapMode.Clamp, mipmaps = false };
        int x = 0;
        foreach (var s in sprites)
        {
            if (_regions.ContainsKey(s)) continue;
            for (int y = 0; y < s.height; y++)
                Array.Copy(s.pixels, y * s.width, texture.pixels, y * width + x, s.width);
            _regions.Add(s, Inset(x, 0, s.width, s.height));
            x += s.width + Gap;
        }
        for (int y = 0; y < WhiteSize; y++)
        for (int i = 0; i < WhiteSize; i++)
            texture.SetPixel(x + i, y, new Color32(255, 255, 255, 255));
        float cu = (x + WhiteSize * 0.5f) / width, cv = WhiteSize * 0.5f / height;
        white = new AtlasRegion(cu, cv, cu, cv);
        texture.Apply();
    }

    public Texture2D texture { get; }

    // Solid white: what an untextured ribbon or particle samples.
    public AtlasRegion white { get; }

    // The region of a sprite the atlas holds, or of white for no texture; false for a texture
    // it does not hold (which then draws from its own texture).
    public bool TryGetRegion(Texture2D? sprite, out AtlasRegion region)
    {
        if (sprite is null)
        {
            region = white;
            return true;
        }
        return _regions.TryGetValue(sprite, out region);
    }

    private AtlasRegion Inset(int x, int y, int w, int h)
    {
        float tw = texture.width, th = texture.height;
        return new AtlasRegion((x + 0.5f) / tw, (y + 0.5f) / th, (x + w - 0.5f) / tw, (y + h - 0.5f) / th);
    }
}
