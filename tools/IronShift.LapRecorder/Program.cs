// Records the yard's demonstration lap: an autopilot presses the same keys a player would
// (W to drive, A and D to steer) to take the car once round the block, and the input is
// written as a recording that --play replays frame for frame.
//
//   dotnet run --project tools/IronShift.LapRecorder -- tests/replays/yard-lap.txt
using System.Numerics;
using IronShift.Game.Scenes;
using IronShift.Game.Scenes.Yard;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Vehicles;

var output = args.Length > 0 ? args[0] : "yard-lap.txt";
using var host = new HeadlessHost(GameScenes.Create());
host.Load(YardScene.Name);
var car = host.Engine.Scenes.FindObjectOfType<CarController>() ?? throw new InvalidOperationException("no car in the yard");
using (var recorder = new InputRecorder(output))
{
    var input = host.Engine.Input;
    host.Engine.PollInput = () => recorder.Record(input);
    var pilot = new LapPilot(input, car);
    int frames = 0;
    while (!pilot.LapDone && frames < 60 * 90)
    {
        pilot.Steer();
        host.RunFrame();
        frames++;
        if (frames % 120 == 0 && args.Length > 1)
            Console.WriteLine($"{frames}: pos {car.transform.position} speed {car.speed:0} km/h up {car.transform.up.Y:0.00} next {pilot.Next}");
    }
    pilot.ReleaseAll();
    host.RunFrames(2);
    Console.WriteLine(pilot.LapDone
        ? $"lap recorded in {frames} frames ({frames / 60f:0.0} s) to {output}"
        : $"no full lap after {frames} frames; recording kept at {output}");
}

// Drives towards points inset from the corners of the loop, anticlockwise seen from above.
sealed class LapPilot(InputState input, CarController car)
{
    private const float CruiseKmh = 34f;
    private const float CornerKmh = 16f;
    private readonly Vector3[] _route = Route();
    private readonly HashSet<Key> _held = new();
    private int _next;
    private float _angleTravelled;
    private float _lastAngle = float.NaN;

    public int Next => _next;

    public bool LapDone => _angleTravelled >= 360f && Vector3.Distance(Flat(car.transform.position), Flat(YardScene.CarStart)) < 12f;

    private static Vector3[] Route()
    {
        float h = YardLayout.LoopHalf, c = h - 7f;
        // Heading east along the south side first.
        return [new(c, 0, -h), new(h, 0, -c), new(h, 0, c), new(c, 0, h), new(-c, 0, h), new(-h, 0, c), new(-h, 0, -c), new(-c, 0, -h), new(YardScene.CarStart.X, 0, -h)];
    }

    public void Steer()
    {
        var pos = Flat(car.transform.position);
        float angle = MathF.Atan2(pos.Z, pos.X) * 180f / MathF.PI;
        if (!float.IsNaN(_lastAngle))
        {
            float d = angle - _lastAngle;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            _angleTravelled += d;
        }
        _lastAngle = angle;

        var target = _route[_next % _route.Length];
        if (Vector3.Distance(pos, target) < 7f) _next++;
        target = _route[_next % _route.Length];
        var forward = Flat(car.transform.forward);
        var to = Vector3.Normalize(target - pos);
        // Our space is left-handed: the cross product points down when the target is to the left.
        float side = -Vector3.Cross(forward, to).Y;  // > 0: the target is to the left
        float ahead = Vector3.Dot(forward, to);
        Hold(Key.A, side > 0.06f || ahead < 0f && side >= 0f);
        Hold(Key.D, side < -0.06f || ahead < 0f && side < 0f);
        // Slow for the corners: the steering lock narrows with speed.
        float wanted = ahead < 0.9f || Vector3.Distance(pos, target) < 14f ? CornerKmh : CruiseKmh;
        Hold(Key.W, car.speed < wanted);
        Hold(Key.S, car.speed > wanted + 8f);
    }

    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) Hold(k, false);
    }

    private void Hold(Key key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (down) _held.Add(key); else _held.Remove(key);
        input.Inject(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
