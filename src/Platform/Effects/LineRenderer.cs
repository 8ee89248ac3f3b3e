using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// A strip through a list of points (a laser sight, a tow cable, a route on the ground),
// drawn facing the camera. Width and colour go from their start values at the first point
// to their end values at the last. It starts with two points, (0, 0, 0) and (0, 0, 1).
// Points are in world space, or in the object's own space when useWorldSpace is off.
// Setting the same number of points each frame never allocates.
public sealed class LineRenderer : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).JoinEffect(this);
    internal override void Delisted() => DrawRegistry.For(Engine).LeaveEffect(this);

    private Vector3[] _positions = [Vector3.Zero, Vector3.UnitZ];
    private int _count = 2;

    public bool useWorldSpace = true;
    public float startWidth = 1f;                  // metres
    public float endWidth = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    // Joins the last point back to the first.
    public bool loop;
    public Material? material;
    public bool additiveBlend;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), $"line '{name}' cannot have {value} positions");
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            // Points beyond the old count start at the origin, not at a stale earlier value.
            if (value > _count) Array.Clear(_positions, _count, value - _count);
            _count = value;
        }
    }

    // The live points, for the renderer.
    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, _count);

    public Matrix4x4 pointsToWorld => useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    // Replaces every point; the count becomes the number given.
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(_positions);
    }

    // Copies as many points as fit and returns how many it copied.
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, _count);
        _positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    // Width and colour at a point, by its place along the line.
    public float GetWidth(int index) => startWidth + (endWidth - startWidth) * Along(index);

    public Color GetColor(int index) => Color.Lerp(startColor, endColor, Along(index));

    private float Along(int index)
    {
        CheckIndex(index);
        return _count < 2 ? 0f : index / (float)(_count - 1);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{name}' has {_count} positions; there is no position {index}");
    }
}
