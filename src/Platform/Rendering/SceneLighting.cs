namespace IronShift.Platform.Rendering;

// The look of a scene's air and sky: ambient light from a sky gradient, distance fog, and the
// sky's own colours. Each scene builder sets its own; the defaults are a clear afternoon.
public sealed class SceneLighting
{
    public Color skyTop = Color.Hex("#4A7FC1");
    public Color skyHorizon = Color.Hex("#BFD3E6");
    public Color ambientSky = Color.Hex("#9DB4D0");
    public Color ambientGround = Color.Hex("#6B6358");
    public bool fog = true;
    public Color fogColor = Color.Hex("#A9BCD0");
    public float fogStart = 60f;
    public float fogEnd = 420f;
}
