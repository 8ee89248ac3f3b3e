using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes.Mission;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.MissionRecorder;

// Plays for the win: picks the nearest enemy car, walks to a corner of its loop that the robot
// reaches before the car does, and waits there facing the way the car comes; whenever the
// game's aim assist locks onto a car with a clear line of fire, it holds Space.
internal sealed class HuntPilot(Engine engine) : Pilot(engine)
{
    private const float SightRange = TargetLock.Range - 5f;   // metres
    private const float KeepOff = 12f;                       // metres: too close, step back
    private const float CloseIn = 60f;                       // metres: too far, walk nearer
    private const float RobotSpeed = 6f;                     // m/s, the joystick at full tilt
    private const float Slack = 2.5f;                        // seconds spare at the ambush

    private readonly List<int> _kills = new();
    private DamageManager? _target;
    private int _counted;

    protected override GameObject? Outcome(GameDialogs_QK71 dialogs) => dialogs.success;

    protected override void Watch(int frame)
    {
        // Counted while the last frame ran.
        for (; _counted < Player.carshitcount; _counted++) _kills.Add(frame - 1);
    }

    protected override void Play(int frame)
    {
        var form = Form;
        var nozzle = form.Find(RoboTransformControler_QK71.NozzleName) ?? form;
        var locked = TargetLock.Find(Engine, nozzle.position, form.forward, form.gameObject);
        Hold(Key.Space, locked is not null && ClearShot(nozzle.position, locked));

        if (_target is null || !IsCar(_target)) _target = Nearest(form.position);
        if (_target is null)
        {
            Stand();
            Doing = "all cars down, waiting for the dialog";
            return;
        }

        var car = _target.transform.position;
        float dist = Flat(car - form.position).Length();
        if (dist < SightRange && ClearShot(nozzle.position, _target))
        {
            Face(car);
            Hold(Key.W, dist > CloseIn);
            Hold(Key.S, dist < KeepOff);
            Doing = $"shooting at {_target.name} {dist:0} m away";
            return;
        }
        var (ambush, from) = Ambush(_target, form.position);
        if (WalkTo(ambush, frame, 2f))
        {
            Face(from);
            Doing = $"waiting for {_target.name} at {At(ambush)}";
        }
        else Doing = $"walking to {At(ambush)} for {_target.name} at {At(car)}";
    }

    public override string Describe() =>
        $"robot at {At(Form.position)} hit points {Form.GetComponent<DamageManager>()?.HP}, {Player.carshitcount} kills; {Doing}";

    public override string Summary(int frames) =>
        $"PLAY at frame {PlayFrame}; kills at frames {string.Join(", ", _kills)}; success dialog at frame {OutcomeFrame}; {frames} frames";

    private static bool IsCar(DamageManager d) => TargetLock.IsLiveTarget(d) && d.CompareTag(MissionContent.CarTag);

    private DamageManager? Nearest(Vector3 from)
    {
        DamageManager? best = null;
        float bestDist = float.MaxValue;
        foreach (var d in DamageRegistry.For(Engine).Active)
        {
            if (!IsCar(d)) continue;
            float dist = Flat(d.transform.position - from).Length();
            if (dist < bestDist) (best, bestDist) = (d, dist);
        }
        return best;
    }

    // Nothing but the target (or another car) between the muzzle and the middle of its box.
    private static bool ClearShot(Vector3 from, DamageManager target) =>
        ClearShot(from, target, static c => c.transform.root.GetComponent<DamageManager>() is { } other && IsCar(other));

    // The first point of the car's loop ahead of it that the robot can reach with time to
    // spare, and the point before it (where the car will come from).
    private static (Vector3 Point, Vector3 From) Ambush(DamageManager car, Vector3 robot)
    {
        var mover = car.GetComponent<WaypointMover>();
        var path = mover?.path;
        if (mover is null || path is null || path.count == 0) return (car.transform.position, robot);
        int n = path.count;
        int next = mover.targetIndex % n;
        float carTime = Flat(path.GetPoint(next) - car.transform.position).Length() / mover.speed;
        // Two laps: a car that is too near now comes round again.
        for (int k = 0; k < 2 * n; k++)
        {
            int i = (next + k) % n;
            var p = path.GetPoint(i);
            float robotTime = Flat(p - robot).Length() * 1.3f / RobotSpeed;
            if (robotTime + Slack < carTime) return (p, path.GetPoint((i + n - 1) % n));
            carTime += Flat(path.GetPoint((i + 1) % n) - p).Length() / mover.speed;
        }
        return (path.GetPoint(next), car.transform.position);
    }
}
