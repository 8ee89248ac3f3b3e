using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// A ribbon left behind by its moving object (missile smoke, bullet tracers). While emitting it
// drops a point whenever the object has moved minVertexDistance since the last one; every
// point lives `time` seconds of game time, so a paused game freezes the trail. Width and
// colour go from their start values at a new point to their end values at a point about to
// expire, so the tail thins and fades instead of popping off.
//
// The points sit in a ring of maxPoints; when it is full the oldest goes first. For the
// renderer, point 0 is the oldest and the last one is the object's current position (while
// emitting), all in world space. The trail is cleared whenever the object is enabled, so a
// pooled bullet does not streak from where it last was.
public sealed class TrailRenderer : Behaviour
{
    // On the engine's draw list while live.
    internal override void Enlisted() => DrawRegistry.For(Engine).JoinEffect(this);
    internal override void Delisted() => DrawRegistry.For(Engine).LeaveEffect(this);

    public float time = 5f;                        // seconds a point lives
    public float startWidth = 1f;                  // metres, at the newest point
    public float endWidth;                         // metres, at a point as it expires
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float minVertexDistance = 0.1f;         // metres
    public int maxPoints = 64;
    public bool emitting = true;
    // Destroys the object once emitting is off and the trail it drew has faded (a smoke trail
    // left behind by a missile that has hit).
    public bool autodestruct;
    public Material? material;
    public bool additiveBlend;

    private Vector3[] _points = [];
    private double[] _births = [];
    private int _oldest;
    private int _stored;
    // Seconds of game time this trail has been running; births are on this clock.
    private double _clock;
    private Vector3 _head;
    private bool _hasHead;
    private bool _hasDrawn;

    public int positionCount => _stored + (_hasHead ? 1 : 0);

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return index < _stored ? _points[Slot(index)] : _head;
    }

    // Copies as many points as fit, oldest first, and returns how many it copied.
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positionCount);
        for (int i = 0; i < n; i++) destination[i] = i < _stored ? _points[Slot(i)] : _head;
        return n;
    }

    // Seconds since the point was dropped (the live head is 0).
    public float GetAge(int index)
    {
        CheckIndex(index);
        return index < _stored ? (float)(_clock - _births[Slot(index)]) : 0f;
    }

    public float GetWidth(int index) => startWidth + (endWidth - startWidth) * Faded(index);

    public Color GetColor(int index) => Color.Lerp(startColor, endColor, Faded(index));

    public void Clear()
    {
        _oldest = 0;
        _stored = 0;
        _hasHead = false;
        _hasDrawn = false;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void Start() => EnsureRing();

    protected internal override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        EnsureRing();
        _clock += dt;

        while (_stored > 0 && _clock - _births[_oldest] >= time) Drop();

        _hasHead = false;
        if (emitting && _points.Length > 0)
        {
            var here = transform.position;
            if (_stored == 0 || Vector3.DistanceSquared(here, _points[Slot(_stored - 1)]) >= minVertexDistance * minVertexDistance)
                Push(here);
            else if (Vector3.DistanceSquared(here, _points[Slot(_stored - 1)]) > 1e-12f)
            {
                // Between drops the ribbon still reaches the object.
                _head = here;
                _hasHead = true;
            }
        }

        if (_stored > 0) _hasDrawn = true;
        else if (autodestruct && _hasDrawn && !emitting) Destroy(gameObject);
    }

    private float Faded(int index) => time > 0f ? Math.Clamp(GetAge(index) / time, 0f, 1f) : 1f;

    private int Slot(int index) => (_oldest + index) % _points.Length;

    private void Push(Vector3 point)
    {
        if (_stored == _points.Length) Drop();
        int slot = Slot(_stored);
        _points[slot] = point;
        _births[slot] = _clock;
        _stored++;
    }

    private void Drop()
    {
        _oldest = (_oldest + 1) % _points.Length;
        _stored--;
    }

    // A new size starts an empty ring.
    private void EnsureRing()
    {
        int capacity = Math.Max(0, maxPoints);
        if (_points.Length == capacity) return;
        _points = new Vector3[capacity];
        _births = new double[capacity];
        Clear();
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"trail '{name}' has {positionCount} points; there is no point {index}");
    }
}
