using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering;

// Many rigid parts drawn as one mesh that still moves like the parts: every vertex follows one
// bone (the transform it came from). The bind mesh is in this object's space; in the late step
// the posed vertices are written into the mesh of the MeshRenderer on this object, and only
// when some bone has moved relative to this object, so a still model costs a compare per bone.
public sealed class SkinnedMeshRenderer : Behaviour
{
    public Mesh? sharedMesh;                       // bind pose, in this object's space
    public Transform[] bones = [];
    // Per bone: this object's space at bind time into the bone's own space.
    public Matrix4x4[] bindposes = [];
    // Per vertex of sharedMesh: the bone it follows.
    public int[] boneIndices = [];

    private Matrix4x4[] _pose = [];
    private Mesh? _posed;
    private bool _dirty = true;

    // The mesh drawn: a copy of the bind mesh, posed.
    public Mesh? posedMesh => _posed;

    // Makes the drawn copy and puts it on this object's renderer. Call after the fields are set.
    public void Bind()
    {
        var bind = sharedMesh ?? throw new InvalidOperationException($"skinned renderer '{name}' has no mesh to bind");
        if (boneIndices.Length != bind.vertexCount) throw new InvalidOperationException($"skinned renderer '{name}': {boneIndices.Length} bone indices for {bind.vertexCount} vertices");
        if (bindposes.Length != bones.Length) throw new InvalidOperationException($"skinned renderer '{name}': {bindposes.Length} bind poses for {bones.Length} bones");
        _posed = new Mesh(bind.name);
        _posed.Set((Vector3[])bind.vertices.Clone(), (Vector3[])bind.normals.Clone(), bind.uv, bind.triangles, bind.colors.Length == 0 ? null : bind.colors);
        _pose = new Matrix4x4[bones.Length];
        _dirty = true;
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = _posed;
        Pose();
    }

    protected internal override void LateUpdate() => Pose();

    // A copy poses its own bones: it gets its own drawn mesh, not its template's.
    protected internal override void OnCopied(Component original)
    {
        if (_posed is not null) Bind();
    }

    private void Pose()
    {
        if (_posed is null || sharedMesh is null) return;
        var toLocal = transform.worldToLocalMatrix;
        bool moved = _dirty;
        for (int b = 0; b < bones.Length; b++)
        {
            var m = bones[b] ? bindposes[b] * bones[b].localToWorldMatrix * toLocal : _pose[b];
            if (m != _pose[b]) moved = true;
            _pose[b] = m;
        }
        if (!moved) return;
        _dirty = false;
        var src = sharedMesh.vertices;
        var srcN = sharedMesh.normals;
        var dst = _posed.vertices;
        var dstN = _posed.normals;
        for (int i = 0; i < src.Length; i++)
        {
            ref readonly var m = ref _pose[boneIndices[i]];
            dst[i] = Vector3.Transform(src[i], m);
            var n = Vector3.TransformNormal(srcN[i], m);
            float len = n.Length();
            dstN[i] = len > 1e-6f ? n / len : srcN[i];
        }
        _posed.MarkModified();
    }
}
