using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Minimap;

// The live map markers of one engine, in no particular order. Markers add and remove
// themselves as they are enabled and disabled; removal swaps the last one into the gap.
public sealed class MapMarkerRegistry
{
    private readonly List<MapMarker> _markers = new();

    public static MapMarkerRegistry For(Engine engine)
    {
        var registry = engine.Services.Get<MapMarkerRegistry>();
        if (registry is null)
        {
            registry = new MapMarkerRegistry();
            engine.Services.Register(registry);
        }
        return registry;
    }

    public int count => _markers.Count;

    public MapMarker this[int index] => _markers[index];

    internal void Add(MapMarker marker)
    {
        if (marker.RegistryIndex >= 0) return;
        marker.RegistryIndex = _markers.Count;
        _markers.Add(marker);
    }

    internal void Remove(MapMarker marker)
    {
        int i = marker.RegistryIndex;
        if (i < 0 || i >= _markers.Count || !ReferenceEquals(_markers[i], marker)) return;
        int last = _markers.Count - 1;
        _markers[i] = _markers[last];
        _markers[i].RegistryIndex = i;
        _markers.RemoveAt(last);
        marker.RegistryIndex = -1;
    }
}
