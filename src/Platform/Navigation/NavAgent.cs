using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Navigation;

// Walks its object over the engine's NavGraph: give it a destination and it plans a path at
// once (there is no pending state), then follows it every frame in game time, speeding up
// and braking with its acceleration, turning towards where it goes, and standing on walkable
// ground. Move pushes it by an offset without leaving that ground. With a kinematic rigid
// body on the object it moves through the body, so physics stays in step.
//
// Things to be aware of:
// - Without a registered NavGraph the agent treats everything as open ground (straight
//   lines, no height), and says so once in the log.
// - A destination it cannot reach gives a Partial path to the reachable point nearest to it;
//   SetDestination is then still true. It is false only when no path exists at all.
// - With updatePosition off the agent still walks its own nextPosition and leaves the
//   transform alone; Warp or turning updatePosition on again brings them together.
public sealed class NavAgent : Behaviour
{
    // Metres per second along the path.
    public float speed = 3.5f;
    // Degrees per second.
    public float angularSpeed = 120f;
    // Metres per second squared, for speeding up and braking.
    public float acceleration = 8f;
    // The agent stops this far (metres, along the path) before the destination.
    public float stoppingDistance;
    // Brake so as to come to rest at the stopping distance instead of running into it.
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;

    private readonly List<Vector3> _corners = new(16);
    // Path length from each corner to the end, so the remaining distance costs nothing.
    private readonly List<float> _lengthAfter = new(16);
    private int _next;
    private bool _hasPath;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private Vector3 _destination;
    private Vector3 _position;
    private bool _positionKnown;
    private float _currentSpeed;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private int _graphVersion;
    private Rigidbody? _body;
    private bool _warnedNoGraph;

    public bool isStopped { get; set; }

    public bool hasPath => _hasPath;

    // Plans synchronously, so never pending.
    public bool pathPending => false;

    public NavPathStatus pathStatus => _status;

    // The corners of the current path, the agent's start first.
    public IReadOnlyList<Vector3> corners => _corners;

    // The corner the agent is walking towards.
    public Vector3 steeringTarget => _hasPath ? _corners[_next] : CurrentPosition();

    public Vector3 destination
    {
        get => _hasPath ? _destination : CurrentPosition();
        set => SetDestination(value);
    }

    // Metres left along the path; 0 without one.
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            return Vector3.Distance(CurrentPosition(), _corners[_next]) + _lengthAfter[_next];
        }
    }

    public Vector3 velocity => _velocity;

    // Where the agent wants to go this frame at its full (or braking) speed.
    public Vector3 desiredVelocity => _desiredVelocity;

    // The simulated position (the transform's too while updatePosition is on).
    public Vector3 nextPosition => CurrentPosition();

    public bool SetDestination(Vector3 target)
    {
        var from = CurrentPosition();
        var graph = Graph();
        ClearPath();
        if (graph is null)
        {
            _corners.Add(from);
            _corners.Add(target);
            _status = NavPathStatus.Complete;
        }
        else
        {
            _status = graph.FindPath(from, target, _corners);
            _graphVersion = graph.version;
            if (_status == NavPathStatus.Invalid) return false;
        }
        _destination = _corners[^1];
        _lengthAfter.Clear();
        for (int i = 0; i < _corners.Count; i++) _lengthAfter.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--)
            _lengthAfter[i] = _lengthAfter[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        _next = _corners.Count > 1 ? 1 : 0;
        _hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        ClearPath();
        _status = NavPathStatus.Invalid;
    }

    // Puts the agent on walkable ground at position, without a path; false (and no move)
    // when no walkable ground lies within a cell of it.
    public bool Warp(Vector3 position)
    {
        var graph = Graph();
        var p = position;
        if (graph is not null)
        {
            if (!graph.TryFindNearest(position, out p)) return false;
            float dx = p.X - position.X, dz = p.Z - position.Z;
            if (dx * dx + dz * dz > graph.cellSize * graph.cellSize) return false;
        }
        ResetPath();
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
        _position = p;
        _positionKnown = true;
        if (Body() is { isKinematic: true } body) body.MovePosition(p);
        else transform.position = p;
        return true;
    }

    // Moves the agent by a world offset at once, sliding along blocked ground: the whole
    // offset if the way is clear, else the larger clear one of its x and z parts, else not
    // at all. A path in progress is kept, and planned again if the move hid its next corner.
    public void Move(Vector3 offset)
    {
        var from = CurrentPosition();
        var graph = Graph();
        var to = from + new Vector3(offset.X, 0f, offset.Z);
        if (graph is not null)
        {
            if (!graph.HasLineOfSight(from, to))
            {
                var alongX = from + new Vector3(offset.X, 0f, 0f);
                var alongZ = from + new Vector3(0f, 0f, offset.Z);
                bool xClear = graph.HasLineOfSight(from, alongX);
                bool zClear = graph.HasLineOfSight(from, alongZ);
                if (xClear && zClear) to = MathF.Abs(offset.X) >= MathF.Abs(offset.Z) ? alongX : alongZ;
                else if (xClear) to = alongX;
                else if (zClear) to = alongZ;
                else to = from;
            }
            to = graph.NearestWalkable(to);
        }
        else
        {
            to.Y = from.Y + offset.Y;
        }
        _position = to;
        _positionKnown = true;
        if (updatePosition) WritePosition(to);
        if (_hasPath && graph is not null && !graph.HasLineOfSight(to, _corners[_next])) SetDestination(_destination);
    }

    protected internal override void OnEnable() => _positionKnown = false;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        var graph = Graph();
        var pos = CurrentPosition();
        if (graph is not null && graph.version != _graphVersion)
        {
            _graphVersion = graph.version;
            if (_hasPath) SetDestination(_destination);
        }

        float target = 0f;
        Vector3 heading = Vector3.Zero;
        float available = 0f;
        if (_hasPath)
        {
            available = remainingDistance - stoppingDistance;
            heading = (_corners[_next] - pos).Normalized();
            if (!isStopped && available > 1e-4f)
            {
                target = speed;
                // The speed from which the acceleration still stops the agent in time.
                if (autoBraking && acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * available));
            }
        }
        _desiredVelocity = heading * target;
        _currentSpeed = acceleration > 0f ? Mathf.MoveTowards(_currentSpeed, target, acceleration * dt) : target;
        // Near the end the braking curve would only creep; let it arrive.
        if (target > 0f) _currentSpeed = MathF.Max(_currentSpeed, MathF.Min(target, 0.05f * speed));

        var moved = pos;
        if (_hasPath && _currentSpeed > 0f)
        {
            float step = MathF.Min(_currentSpeed * dt, MathF.Max(available, 0f));
            moved = Advance(pos, step);
            if (graph is not null) moved.Y = graph.GroundHeight(moved);
            if (available - step <= 1e-4f) _currentSpeed = 0f;
        }
        else if (graph is not null)
        {
            // Whatever put it here, it stands on walkable ground.
            moved = graph.NearestWalkable(pos);
        }

        _velocity = dt > 0f ? (moved - pos) / dt : Vector3.Zero;
        _position = moved;
        Apply(moved, heading, dt);
    }

    // Walks the path from pos by distance, passing corners on the way.
    private Vector3 Advance(Vector3 pos, float distance)
    {
        while (distance > 0f)
        {
            var corner = _corners[_next];
            float len = Vector3.Distance(pos, corner);
            if (len > distance) return pos + (corner - pos) * (distance / len);
            pos = corner;
            distance -= len;
            if (_next == _corners.Count - 1) break;
            _next++;
        }
        return pos;
    }

    private void Apply(Vector3 pos, Vector3 heading, float dt)
    {
        if (updatePosition) WritePosition(pos);
        if (!updateRotation) return;
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-6f || _currentSpeed <= 0f) return;
        var current = transform.rotation;
        var goal = Rotations.LookRotation(flat, Vectors.Up);
        var turned = Rotations.RotateTowards(current, goal, angularSpeed * dt);
        if (Body() is { isKinematic: true } body) body.MoveRotation(turned);
        else transform.rotation = turned;
    }

    private void WritePosition(Vector3 pos)
    {
        if (Body() is { isKinematic: true } body) body.MovePosition(pos);
        else transform.position = pos;
    }

    private Vector3 CurrentPosition()
    {
        // While it drives the transform, the transform is the truth (a scene may place it);
        // a kinematic body catches up with MovePosition only at its step, so keep our own.
        if (!_positionKnown || (updatePosition && Body() is not { isKinematic: true }))
        {
            _position = transform.position;
            _positionKnown = true;
        }
        return _position;
    }

    private Rigidbody? Body()
    {
        if (_body is null || _body.WasDestroyed) _body = GetComponent<Rigidbody>();
        return _body;
    }

    // Looked up each time: a new scene may register a new graph.
    private NavGraph? Graph()
    {
        var graph = NavGraph.For(Engine);
        if (graph is null && !_warnedNoGraph)
        {
            _warnedNoGraph = true;
            Log.Warning($"NavAgent on '{name}': no NavGraph is registered, so it walks straight lines over open ground");
        }
        return graph;
    }

    private void ClearPath()
    {
        _corners.Clear();
        _lengthAfter.Clear();
        _next = 0;
        _hasPath = false;
        _desiredVelocity = Vector3.Zero;
    }
}
