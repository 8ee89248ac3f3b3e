using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// The order to draw a frame's effects in so the drawing library changes state as rarely as the
// picture allows: additive effects first (whose sum does not depend on order), then blended
// ones in the order they came (blending does), each grouped by the texture they draw from,
// which is the atlas for every sprite it holds. Additive first keeps an explosion's smoke and
// debris over its fire, as the ready-made effects are built (a fire drawn over its smoke
// turns the whole cloud white). Reuses its lists: no allocation
// once they have grown to the frame's effect count.
public sealed class EffectDrawOrder
{
    public readonly record struct Entry(Behaviour effect, bool additive, Texture2D page, AtlasRegion region);

    private readonly List<Entry> _entries = new(64);
    private readonly List<Texture2D> _pages = new(4);
    private readonly List<int> _keys = new(64);

    public ReadOnlySpan<Entry> entries => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);

    // How many times the state (blend mode or texture) changes drawing the entries in order,
    // counting the first.
    public int stateSwitches { get; private set; }

    public void Build(ReadOnlySpan<Behaviour> effects, EffectAtlas atlas)
    {
        _entries.Clear();
        _keys.Clear();
        _pages.Clear();
        _pages.Add(atlas.texture);
        foreach (var b in effects)
        {
            if (!HasSomethingToDraw(b) || !TryGetState(b, atlas, out var page, out bool additive, out var region)) continue;
            int pageIndex = _pages.IndexOf(page);
            if (pageIndex < 0)
            {
                pageIndex = _pages.Count;
                _pages.Add(page);
            }
            Insert(new Entry(b, additive, page, region), (additive ? 0 : 1 << 16) | pageIndex);
        }
        stateSwitches = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (i == 0 || _keys[i] != _keys[i - 1]) stateSwitches++;
    }

    // Stable: after the last entry with a key not above this one.
    private void Insert(Entry entry, int key)
    {
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1] > key) at--;
        _keys.Insert(at, key);
        _entries.Insert(at, entry);
    }

    // The texture (the atlas for a sprite it holds), blend mode and sprite region an effect
    // component draws with; false for a component that is not an effect.
    public static bool TryGetState(Behaviour b, EffectAtlas atlas, out Texture2D page, out bool additive, out AtlasRegion region)
    {
        Material? material;
        switch (b)
        {
            case ParticleSystem ps: (material, additive) = (ps.material, ps.additiveBlend); break;
            case LineRenderer line: (material, additive) = (line.material, line.additiveBlend); break;
            case TrailRenderer trail: (material, additive) = (trail.material, trail.additiveBlend); break;
            default:
                (page, additive, region) = (atlas.texture, false, default);
                return false;
        }
        var sprite = material?.mainTexture;
        if (atlas.TryGetRegion(sprite, out region)) page = atlas.texture;
        else (page, region) = (sprite!, new AtlasRegion(0f, 0f, 1f, 1f));
        return true;
    }

    private static bool HasSomethingToDraw(Behaviour b) => b switch
    {
        ParticleSystem ps => ps.particleCount > 0,
        LineRenderer line => line.positionCount > 1,
        TrailRenderer trail => trail.positionCount > 1,
        _ => false,
    };
}
