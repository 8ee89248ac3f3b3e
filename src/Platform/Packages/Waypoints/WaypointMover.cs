using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Packages.Waypoints;

public enum WaypointMode
{
    // After the last point, on to the first again, for ever.
    Loop,
    // Stops at the last point and raises onPathEnd.
    Once,
    // Back and forth between the first and the last point.
    PingPong,
}

// Drives its object along a WaypointPath at speed metres per second (game time), turning to
// face where it goes. Enemy traffic and walking units use it; whether a target "moves along
// waypoints" is WaypointMover.IsOn(target).
//
// It heads first for point startIndex from wherever it stands. With a kinematic rigid body on
// the object it moves through MovePosition/MoveRotation, so physics sees the motion; then it
// keeps its own position between frames (a body catches up at its step), taken afresh from
// the object each time it is enabled.
//
// Height: with followGround on, the mover rides the route's height (interpolated between
// points) plus heightOffset; with it off it moves only across, keeping its own height.
public sealed class WaypointMover : Behaviour
{
    public WaypointPath? path;
    // Metres per second; 0 stands still. Settable at any time.
    public float speed = 5f;
    // Degrees per second towards the travel direction; 0 or less faces it at once.
    public float turnSpeed = 360f;
    // Aims this many metres ahead along the route, so it swings into corners early.
    public float lookAhead;
    public bool faceTravelDirection = true;
    public WaypointMode mode = WaypointMode.Loop;
    public int startIndex;
    public bool followGround = true;
    public float heightOffset;

    private int _target = -1;
    private int _current = -1;
    private int _direction = 1;
    private bool _paused;
    private bool _finished;
    private Vector3 _position;
    private bool _positionKnown;
    private Rigidbody? _body;

    // Raised once when a Once route reaches its last point.
    public event Action<WaypointMover>? onPathEnd;

    public static bool IsOn(GameObject? target) => target is not null && target.GetComponent<WaypointMover>() is not null;

    public bool isPaused => _paused;

    // The Once route is done.
    public bool hasFinished => _finished;

    // The point last reached (-1 before the first).
    public int currentIndex => _current;

    // The point it is heading for.
    public int targetIndex => _target < 0 ? StartIndex() : _target;

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    // Starts the route again from startIndex, from where the object stands now.
    public void Restart()
    {
        _target = -1;
        _current = -1;
        _direction = 1;
        _finished = false;
        _positionKnown = false;
    }

    protected internal override void OnEnable() => _positionKnown = false;

    protected internal override void Update()
    {
        var route = path;
        if (_paused || _finished || route is null || !route) return;
        int n = route.count;
        if (n == 0) return;
        if (_target < 0 || _target >= n) _target = StartIndex();

        var body = _body is { } b && b ? b : _body = GetComponent<Rigidbody>();
        bool viaBody = body is not null && body.isKinematic;
        if (!viaBody || !_positionKnown)
        {
            _position = transform.position;
            _positionKnown = true;
        }

        var pos = _position;
        float distance = speed * Time.deltaTime;
        // Each pass reaches a point or uses up the distance; a route of coincident points
        // must not spin for ever.
        for (int guard = 2 * n + 2; distance > 0f && !_finished && guard > 0; guard--)
        {
            var goal = Goal(route, _target, pos);
            float len = Vector3.Distance(pos, goal);
            if (len > distance)
            {
                pos += (goal - pos) * (distance / len);
                break;
            }
            pos = goal;
            distance -= len;
            Reached(n);
        }

        _position = pos;
        var rotation = transform.rotation;
        if (faceTravelDirection && !_finished)
        {
            var aim = lookAhead > 0f ? AimAhead(route, pos, n) : Goal(route, _target, pos);
            var flat = new Vector3(aim.X - pos.X, 0f, aim.Z - pos.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                var want = Rotations.LookRotation(flat, Vectors.Up);
                rotation = turnSpeed > 0f ? Rotations.RotateTowards(rotation, want, turnSpeed * Time.deltaTime) : want;
            }
        }

        if (viaBody)
        {
            body!.MovePosition(pos);
            body.MoveRotation(rotation);
        }
        else
        {
            transform.SetPositionAndRotation(pos, rotation);
        }

        if (_finished) onPathEnd?.Invoke(this);
    }

    private int StartIndex() => path is { } p && p.count > 0 ? Mathf.Clamp(startIndex, 0, p.count - 1) : 0;

    // Where the mover stands when it is at point i.
    private Vector3 Goal(WaypointPath route, int i, Vector3 from)
    {
        var p = route.GetPoint(i);
        return followGround ? p + new Vector3(0f, heightOffset, 0f) : new Vector3(p.X, from.Y, p.Z);
    }

    private void Reached(int n)
    {
        _current = _target;
        switch (mode)
        {
            case WaypointMode.Loop:
                _target = (_target + 1) % n;
                break;
            case WaypointMode.Once:
                if (_target >= n - 1) _finished = true;
                else _target++;
                break;
            default:
                if (n == 1) break;
                if (_target + _direction < 0 || _target + _direction >= n) _direction = -_direction;
                _target += _direction;
                break;
        }
    }

    // The point lookAhead metres further along the route than pos.
    private Vector3 AimAhead(WaypointPath route, Vector3 pos, int n)
    {
        float left = lookAhead;
        int target = _target, direction = _direction;
        var from = pos;
        for (int guard = 2 * n + 2; guard > 0; guard--)
        {
            var goal = Goal(route, target, from);
            float len = Vector3.Distance(from, goal);
            if (len >= left) return len > 0f ? from + (goal - from) * (left / len) : goal;
            left -= len;
            from = goal;
            if (mode == WaypointMode.Once && target >= n - 1) return goal;
            if (mode == WaypointMode.Loop) target = (target + 1) % n;
            else if (mode == WaypointMode.Once) target++;
            else if (n > 1)
            {
                if (target + direction < 0 || target + direction >= n) direction = -direction;
                target += direction;
            }
        }
        return from;
    }
}
