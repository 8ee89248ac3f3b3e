using System.Numerics;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.MissionRecorder;

// Plays the droids' mission for the win: walks the robot to the nearest droid that still
// stands (parked ones included: coming near wakes them), and once it is within range with a
// clear line of fire, faces it and holds Space while the game's aim assist locks onto it.
// With allTargets it hunts the mission's cars, tanks and walkers the same way, whichever is
// nearest.
internal sealed class DroidPilot(Engine engine, int mission, bool allTargets = false) : Pilot(engine)
{
    // Close enough that the droid spots the robot and powers up: only then do hits count.
    private const float FireRange = MissionDroids.SpotRadius - 10f;   // metres
    private const float KeepOff = 10f;                       // metres: too close, step back
    private const int WalkOnFrames = 45;

    private readonly List<int> _kills = new();
    private int _counted;
    private int _walkUntil;

    protected override GameObject? Outcome(GameDialogs_QK71 dialogs) => dialogs.success;

    protected override void Watch(int frame)
    {
        for (; _counted < Player.carshitcount; _counted++) _kills.Add(frame - 1);
    }

    protected override void Play(int frame)
    {
        var form = Form;
        var nozzle = form.Find(RoboTransformControler_QK71.NozzleName) ?? form;
        var target = Nearest(form.position);
        if (target is null)
        {
            Stand();
            Hold(Key.Space, false);
            Doing = "all droids down, waiting for the dialog";
            return;
        }
        var at = target.transform.position;
        float dist = Flat(at - form.position).Length();
        bool awake = target.gameObject.activeInHierarchy;
        var kit = target;
        bool clear = awake && ClearShot(nozzle.position, kit);
        // A line of fire that grazes a corner comes and goes: once it is lost, walk on a while.
        if (!clear && dist < FireRange && frame >= _walkUntil) _walkUntil = frame + WalkOnFrames;
        if (dist < FireRange && clear && frame >= _walkUntil)
        {
            Face(at);
            Hold(Key.W, false);
            Hold(Key.S, dist < KeepOff);
            var locked = TargetLock.Find(Engine, nozzle.position, form.forward, form.gameObject);
            Hold(Key.Space, locked == kit);
            Doing = $"shooting at {target.name} {dist:0} m away";
            return;
        }
        Hold(Key.Space, false);
        WalkTo(at, frame, 3f);
        Doing = $"walking to {target.name} at {At(at)} ({(awake ? "awake" : "parked")}, {dist:0} m)";
    }

    public override string Describe() =>
        $"robot at {At(Form.position)} hit points {Form.GetComponent<DamageManager>()?.HP}, {Player.carshitcount} kills; {Doing}";

    public override string Summary(int frames) =>
        $"PLAY at frame {PlayFrame}; kills at frames {string.Join(", ", _kills)}; success dialog at frame {OutcomeFrame}; {frames} frames";

    // The mission's droids, parked or awake, that have not died; with allTargets, its other
    // live targets too (cars, tanks and walkers as the damage registry has them).
    private DamageManager? Nearest(Vector3 from)
    {
        var level = Engine.Scenes.FindActiveByName($"Level {mission + 1}")
            ?? throw new InvalidOperationException($"no active Level {mission + 1}");
        DamageManager? best = null;
        float bestDist = float.MaxValue;
        void Consider(DamageManager d)
        {
            float dist = Flat(d.transform.position - from).Length();
            if (dist < bestDist) (best, bestDist) = (d, dist);
        }
        foreach (var d in level.GetComponentsInChildren<DroidDamageLink>(includeInactive: true))
            if (!d.health!.Dead) Consider(d.damage!);
        if (allTargets)
            foreach (var d in DamageRegistry.For(Engine).Active)
                if (TargetLock.IsLiveTarget(d) && d.GetComponent<DroidDamageLink>() is null) Consider(d);
        return best;
    }

    // Nothing but the droid, or a part of any droid, between the muzzle and its middle.
    private static bool ClearShot(Vector3 from, DamageManager target) =>
        ClearShot(from, target, static c => c.GetComponentInParent<DroidDamageLink>() is not null);
}
