using IronShift.Platform.Rendering;

namespace IronShift.Game.Player;

// The camera the player is looking through: the main camera, or the vehicle camera while a
// road vehicle is driven (the sequences switch the main one off then). Cached by the caller,
// because finding the main camera searches the scene.
public static class ViewCamera
{
    public static Camera? Current(ref Camera? main)
    {
        if (main is null || main.WasDestroyed) main = Camera.main;
        if (main is { isActiveAndEnabled: true }) return main;
        var rcc = RoboTransformControler_QK71.instance?.rccCamera;
        if (rcc is { activeInHierarchy: true } && rcc.GetComponent<Camera>() is { isActiveAndEnabled: true } vehicle) return vehicle;
        return null;
    }
}
