using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering;

// Draws a mesh with a material at its object's transform. Renderers that share a mesh and a
// material are drawn together, so prefer sharing both.
public sealed class MeshRenderer : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).Join(this);
    internal override void Delisted() => DrawRegistry.For(Engine).Leave(this);

    private Material? _instance;

    public Mesh? mesh;
    public Material? sharedMaterial;
    public bool castShadows = true;

    // Distance detail, in metres from the camera to the nearest point of the bounds: from
    // farFrom on, farMesh (when set) is drawn instead of mesh; beyond drawDistance nothing is.
    public Mesh? farMesh;
    public float farFrom = float.PositiveInfinity;
    public float drawDistance = float.PositiveInfinity;

    // The world bounds last worked out, and what they were worked out from: a renderer that
    // does not move works them out once.
    private Maths.Bounds _bounds;
    private Mesh? _boundsMesh;
    private int _boundsVersion;
    private System.Numerics.Matrix4x4 _boundsWorld;

    // This renderer's own copy of its material, made on first use (like changing the colour of
    // one car without repainting every car).
    public Material material
    {
        get
        {
            if (_instance is null)
            {
                _instance = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            sharedMaterial = value;
        }
    }

    public Maths.Bounds bounds
    {
        get
        {
            if (mesh is null) return new Maths.Bounds(transform.position, System.Numerics.Vector3.Zero);
            var m = transform.localToWorldMatrix;
            if (ReferenceEquals(mesh, _boundsMesh) && mesh.Version == _boundsVersion && m == _boundsWorld) return _bounds;
            var local = mesh.bounds;
            var b = new Maths.Bounds(System.Numerics.Vector3.Transform(local.Center, m), System.Numerics.Vector3.Zero);
            var e = local.Extents;
            for (int i = 0; i < 8; i++)
            {
                var corner = local.Center + new System.Numerics.Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                b.Encapsulate(System.Numerics.Vector3.Transform(corner, m));
            }
            (_bounds, _boundsMesh, _boundsVersion, _boundsWorld) = (b, mesh, mesh.Version, m);
            return b;
        }
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy shares the template's material unless the template had its own.
        if (original is MeshRenderer r && r._instance is not null)
        {
            _instance = new Material(r._instance);
            sharedMaterial = _instance;
        }
    }
}
