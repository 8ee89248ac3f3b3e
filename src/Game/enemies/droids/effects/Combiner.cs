using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Effects;

// Merges a droid's many part meshes into one mesh on this object, drawn in one go. Skinned, the
// parts' transforms stay its bones, so animated parts (a turning head, folding legs) still move.
// Only parts that share the first part's material are merged: one material cannot draw the
// others' colours, so those keep their own renderers.
public class Combiner : Behaviour
{
    public bool combineToSkinned = true;
    // Set once merged; a copy of a merged model (copied with it) is not merged a second time.
    public bool combined;

    protected override void Awake()
    {
        if (combined) return;
        var all = GetComponentsInChildren<MeshRenderer>(true);
        MeshRenderer? first = null;
        foreach (var r in all)
            if (r.mesh is not null) { first = r; break; }
        var material = first?.sharedMaterial;
        if (material is null) return;
        var parts = new List<MeshRenderer>();
        foreach (var r in all)
            if (r.mesh is not null && ReferenceEquals(r.sharedMaterial, material)) parts.Add(r);
        if (parts.Count < 2) return;
        combined = true;
        if (combineToSkinned) CombineToSkinnedMesh(transform, material, parts);
        else CombineToMesh(transform, material, parts);
    }

    // One still mesh: the parts baked where they are now.
    public static void CombineToMesh(Transform target, Material material, IReadOnlyList<MeshRenderer> parts)
    {
        var mesh = Merge(target, parts, null);
        var renderer = Own(target);
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        DisableParts(renderer, parts);
    }

    // One mesh whose vertices follow the parts' transforms.
    public static void CombineToSkinnedMesh(Transform target, Material material, IReadOnlyList<MeshRenderer> parts)
    {
        var boneIndices = new int[Count(parts)];
        var mesh = Merge(target, parts, boneIndices);
        var renderer = Own(target);
        renderer.sharedMaterial = material;
        var skin = target.gameObject.GetComponent<SkinnedMeshRenderer>() ?? target.gameObject.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.boneIndices = boneIndices;
        skin.bones = new Transform[parts.Count];
        skin.bindposes = new Matrix4x4[parts.Count];
        var targetToWorld = target.localToWorldMatrix;
        for (int p = 0; p < parts.Count; p++)
        {
            skin.bones[p] = parts[p].transform;
            skin.bindposes[p] = targetToWorld * parts[p].transform.worldToLocalMatrix;
        }
        skin.Bind();
        DisableParts(renderer, parts);
    }

    private static MeshRenderer Own(Transform target) =>
        target.gameObject.GetComponent<MeshRenderer>() ?? target.gameObject.AddComponent<MeshRenderer>();

    private static void DisableParts(MeshRenderer combined, IReadOnlyList<MeshRenderer> parts)
    {
        foreach (var r in parts)
            if (!ReferenceEquals(r, combined)) r.enabled = false;
    }

    private static int Count(IReadOnlyList<MeshRenderer> parts)
    {
        int n = 0;
        foreach (var r in parts) n += r.mesh!.vertexCount;
        return n;
    }

    // The parts' triangles in target's space, in one mesh named after target's parent.
    private static Mesh Merge(Transform target, IReadOnlyList<MeshRenderer> parts, int[]? boneIndices)
    {
        int vc = Count(parts), tc = 0;
        bool coloured = false;
        foreach (var r in parts)
        {
            tc += r.mesh!.triangles.Length;
            coloured |= r.mesh.colors.Length > 0;
        }
        var vertices = new Vector3[vc];
        var normals = new Vector3[vc];
        var uv = new Vector2[vc];
        var colors = coloured ? new Color32[vc] : null;
        var triangles = new int[tc];
        var toTarget = target.worldToLocalMatrix;
        int v0 = 0, t0 = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var src = parts[p].mesh!;
            var m = parts[p].transform.localToWorldMatrix * toTarget;
            for (int i = 0; i < src.vertexCount; i++)
            {
                vertices[v0 + i] = Vector3.Transform(src.vertices[i], m);
                normals[v0 + i] = Vector3.Normalize(Vector3.TransformNormal(src.normals[i], m));
                uv[v0 + i] = src.uv[i];
                if (colors is not null) colors[v0 + i] = src.colors.Length > 0 ? src.colors[i] : new Color32(255, 255, 255, 255);
                if (boneIndices is not null) boneIndices[v0 + i] = p;
            }
            for (int i = 0; i < src.triangles.Length; i++) triangles[t0 + i] = src.triangles[i] + v0;
            v0 += src.vertexCount;
            t0 += src.triangles.Length;
        }
        var mesh = new Mesh(target.parent ? target.parent!.name : target.name);
        mesh.Set(vertices, normals, uv, triangles, colors);
        return mesh;
    }
}
