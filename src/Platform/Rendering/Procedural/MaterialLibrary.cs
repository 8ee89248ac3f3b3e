// Shared materials by look: asking twice for the same colour, shading and glow gives the same
// instance, so renderers batch and an effect that changes the shared material reaches them all.
// Colours are compared as bytes, so colours that would draw alike share a material.
namespace IronShift.Platform.Rendering.Procedural;

public sealed class MaterialLibrary
{
    private readonly Dictionary<Key, Material> _materials = new();

    private readonly record struct Key(Color32 Color, ShadingModel Shading, Color32 Emission);

    public int Count => _materials.Count;

    // A colour with alpha below 1 makes a transparent material.
    public Material Get(Color color, ShadingModel shading = ShadingModel.Lit, Color? emission = null)
    {
        var glow = emission ?? Color.black;
        var key = new Key(color.ToColor32(), shading, glow.ToColor32());
        if (!_materials.TryGetValue(key, out var material))
        {
            var c = key.Color;
            material = new Material(color, $"{shading} #{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}")
            {
                shading = shading,
                emission = glow,
                transparent = key.Color.a < 255,
            };
            _materials.Add(key, material);
        }
        return material;
    }
}
