using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Content.Models;

// A scene's sun: one directional light, tilted down by pitch and turned by yaw (degrees).
public static class Sunlight
{
    public static Light Add(Color color, float intensity, float pitch, float yaw)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
        sun.transform.rotation = Rotations.Euler(pitch, yaw, 0f);
        return light;
    }
}
