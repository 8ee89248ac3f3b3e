using System.Numerics;

namespace IronShift.Platform.Rendering;

public enum ShadingModel
{
    Lit,      // sun, sky ambient and fog
    Unlit,    // flat colour, still fogged (sky, glowing windows, effects)
}

// How a surface looks: a colour, an optional texture with offset and scale, and named float
// and colour properties that effects animate ("_BurnLevel", "_Visibility", "_DamageColor").
// Materials are shared: change one and every renderer using it changes.
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(string name = "material") => this.name = name;

    public Material(Color color, string name = "material") : this(name) => this.color = color;

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        shading = source.shading;
        emission = source.emission;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public ShadingModel shading { get; set; } = ShadingModel.Lit;
    // Added on top of the lit colour: lamps, lit windows, hot metal.
    public Color emission { get; set; } = Color.black;
    public bool transparent { get; set; }
    public bool doubleSided { get; set; }

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public Color GetColor(string property) => property == "_Color" ? color : _colors.GetValueOrDefault(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else _colors[property] = value;
    }

    public void SetTextureOffset(string property, Vector2 offset) => mainTextureOffset = offset;

    public Vector2 GetTextureOffset(string property) => mainTextureOffset;
}
