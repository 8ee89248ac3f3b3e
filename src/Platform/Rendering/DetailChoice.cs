namespace IronShift.Platform.Rendering;

// Which mesh of a renderer a view draws: none when its bounds are out of the view or, with
// distance detail on, nearer than its draw distance no part of it is; its far mesh once all
// of it is at least farFrom away; otherwise its own mesh. Full detail only culls by the view.
public static class DetailChoice
{
    public static Mesh? Pick(MeshRenderer r, in Frustum view, bool distanceDetail)
    {
        if (r.mesh is not { vertexCount: > 0 } mesh) return null;
        var box = r.bounds;
        if (!view.Sees(box)) return null;
        if (!distanceDetail) return mesh;
        float distance = view.DistanceTo(box);
        if (distance > r.drawDistance) return null;
        return distance >= r.farFrom && r.farMesh is { vertexCount: > 0 } far ? far : mesh;
    }
}
