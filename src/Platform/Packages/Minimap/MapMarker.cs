using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Packages.Minimap;

public enum MarkerShape { Dot, Triangle, Square }

// Puts its object on the minimap while it is enabled and active: a destroyed or hidden
// target leaves the map with it. The minimap controller writes where the marker lands.
public sealed class MapMarker : Behaviour
{
    public Color color = Color.red;
    public MarkerShape shape = MarkerShape.Dot;
    // Canvas units across.
    public float size = 14f;
    // Beyond the map's range: pinned to the rim (true) or not shown (false).
    public bool clampToRim = true;
    // A triangle points where its target faces.
    public bool rotateWithTarget = true;

    internal int RegistryIndex = -1;

    // Of the controller's last frame: the spot on the map, x right and y up, −1..1 on the
    // rim's circle; whether it was pinned to the rim; whether it is drawn at all.
    public Vector2 mapPosition { get; internal set; }
    public bool isOnRim { get; internal set; }
    public bool isShown { get; internal set; }

    protected internal override void OnCopied(Component original)
    {
        RegistryIndex = -1;
        isShown = false;
    }

    protected internal override void OnEnable() => MapMarkerRegistry.For(Engine).Add(this);

    protected internal override void OnDisable()
    {
        MapMarkerRegistry.For(Engine).Remove(this);
        isShown = false;
    }
}
