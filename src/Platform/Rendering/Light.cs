using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering;

public enum LightType { Directional, Point }

// A light of the lit shader. The scene's sun is its directional light; point lights (lamps,
// muzzle flashes, explosions) light what is within their range.
public sealed class Light : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).Join(this);
    internal override void Delisted() => DrawRegistry.For(Engine).Leave(this);

    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows;
}
