using System.Runtime.CompilerServices;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// The sprite and materials the ready-made effects share, made once per engine so every
// explosion draws in one batch with one upload. Effects tint them with their particle colours.
public sealed class EffectAssets
{
    private static readonly ConditionalWeakTable<Engine, EffectAssets> PerEngine = new();

    private EffectAssets()
    {
        softDot = MakeSoftDot(32);
        particle = new Material("effects/particle") { mainTexture = softDot, shading = ShadingModel.Unlit, transparent = true, doubleSided = true };
        trail = new Material("effects/trail") { shading = ShadingModel.Unlit, transparent = true, doubleSided = true };
        atlas = new EffectAtlas("effects/atlas", softDot);
        var states = new List<(Texture2D, bool)>();
        foreach (var m in new[] { particle, trail })
        foreach (bool additive in new[] { false, true })
        {
            var page = atlas.TryGetRegion(m.mainTexture, out _) ? atlas.texture : m.mainTexture!;
            if (!states.Contains((page, additive))) states.Add((page, additive));
        }
        warmStates = states;
    }

    public static EffectAssets For(Engine engine) => PerEngine.GetValue(engine, static _ => new EffectAssets());

    // White, opaque at the centre and fading smoothly to clear at the rim.
    public Texture2D softDot { get; }

    // Unlit, blended, with the soft dot: smoke, fire and sparks.
    public Material particle { get; }

    // Unlit and blended, untextured: ribbons of trails and lines.
    public Material trail { get; }

    // Every sprite above and white for untextured ribbons, in one texture.
    public EffectAtlas atlas { get; }

    // Each texture and blend mode (additive or not) the materials above draw with: what the
    // renderer draws once, invisibly, before a scene's first shot, so the drawing library's
    // first use of each state does not land in a frame of play.
    public IReadOnlyList<(Texture2D page, bool additive)> warmStates { get; }

    private static Texture2D MakeSoftDot(int size)
    {
        var texture = new Texture2D(size, size, "effects/soft-dot") { wrapMode = WrapMode.Clamp };
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x - centre) / (centre + 0.5f);
            float dy = (y - centre) / (centre + 0.5f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Smoothstep from the rim in: soft edges with a solid middle.
            float k = Math.Clamp(1f - r, 0f, 1f);
            float alpha = k * k * (3f - 2f * k);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f)));
        }
        texture.Apply();
        return texture;
    }
}
