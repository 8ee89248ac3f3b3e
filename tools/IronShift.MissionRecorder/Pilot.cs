using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Navigation;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.MissionRecorder;

// What both autopilots share: pressing and holding keys as a player would (one event when a
// key goes down, one when it comes up), PLAY on the briefing, and walking the robot along the
// city's walkable graph with W and the turn keys A and D.
internal abstract class Pilot(Engine engine)
{
    // Frames the outcome dialog stands at the end of a recording.
    public const int HoldAtEnd = 60;

    // The robot turns 110°/s on A and D: within this it counts as facing its goal (degrees).
    private const float FacingSlack = 4f;
    private const float WalkWithin = 40f;
    private const int ReplanFrames = 30;
    // A second to read the briefing before PLAY.
    private const int ReadingFrames = 60;

    protected readonly Engine Engine = engine;
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _tapped = new();
    private readonly List<Vector3> _corners = new();
    private int _corner;
    private int _plannedAt = int.MinValue;
    private Vector3 _plannedGoal;
    private bool _playPressed;
    private int _briefingSince;

    public bool Done { get; private set; }

    // Plays with the gamepad instead: the same choices sent as the left stick (W/S/A/D at full
    // tilt), the right trigger (Space, the fire button) and the south button (Enter, PLAY).
    public bool UsePad { get; init; }
    private float _stickX, _stickY;

    // The frame PLAY went down on the briefing, and the frame the wanted dialog opened in.
    public int PlayFrame { get; private set; }
    public int OutcomeFrame { get; private set; }

    // What the pilot is about, for the progress lines.
    protected string Doing = "starting";

    // Decides this frame's keys before it runs; a text when the run went wrong.
    public string? Step(int frame)
    {
        foreach (var k in _tapped) Hold(k, false);
        _tapped.Clear();
        Watch(frame);
        var wanted = Outcome(Dialogs);
        if (Shown(wanted))
        {
            // It opened while the last frame ran.
            OutcomeFrame = frame - 1;
            Done = true;
            return null;
        }
        if (WrongOutcome(wanted) is { } wrong) return wrong;
        if (OnBriefing(frame))
        {
            Doing = "on the briefing";
            return null;
        }
        Play(frame);
        return null;
    }

    // The dialog the pilot plays for.
    protected abstract GameObject? Outcome(GameDialogs_QK71 dialogs);

    // Notes what the last frame did, before anything else this frame.
    protected virtual void Watch(int frame) { }

    // Chooses the keys of a frame of play.
    protected abstract void Play(int frame);

    public abstract string Describe();

    public abstract string Summary(int frames);

    protected static RoboTransformControler_QK71 Player =>
        RoboTransformControler_QK71.instance ?? throw new InvalidOperationException("no player controller in the scene");

    protected static Transform Form =>
        Player.current_obj?.transform ?? throw new InvalidOperationException("the player has no current form");

    protected GameDialogs_QK71 Dialogs =>
        Engine.Scenes.FindActiveByTag("MainCamera")?.GetComponent<GameDialogs_QK71>()
        ?? throw new InvalidOperationException("no dialogs on the main camera");

    protected static bool Shown(GameObject? dialog) => dialog is not null && dialog.activeInHierarchy;

    // Any outcome dialog but the one the pilot plays for is a failed run.
    private string? WrongOutcome(GameObject? wanted)
    {
        var d = Dialogs;
        foreach (var (dialog, name) in new[] { (d.success, "success"), (d.failed, "failure"), (d.timesup, "time-up"), (d.gameover, "game-over") })
            if (dialog != wanted && Shown(dialog)) return $"the {name} dialog opened";
        return null;
    }

    // True while the briefing stands: PLAY is pressed once, with Enter, after a moment to read.
    private bool OnBriefing(int frame)
    {
        if (!Shown(Dialogs.storyPanel)) return false;
        if (_briefingSince == 0) _briefingSince = frame;
        if (!_playPressed && frame - _briefingSince >= ReadingFrames)
        {
            Tap(Key.Enter);
            _playPressed = true;
            PlayFrame = frame;
        }
        return true;
    }

    // Down this frame, up the next.
    private void Tap(Key key)
    {
        Hold(key, true);
        _tapped.Add(key);
    }

    protected void Hold(Key key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (down) _held.Add(key); else _held.Remove(key);
        if (UsePad) Pad(key, down);
        else Engine.Input.Inject(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
    }

    private void Pad(Key key, bool down)
    {
        var input = Engine.Input;
        switch (key)
        {
            case Key.Enter:
                input.Inject(down ? InputEvent.PadDown(GamepadButton.South) : InputEvent.PadUp(GamepadButton.South));
                break;
            case Key.Space:
                input.Inject(InputEvent.PadAxis(GamepadAxis.RightTrigger, down ? 1f : 0f));
                break;
            case Key.W or Key.S or Key.A or Key.D:
                // Stick up reads −1 on the pad's y axis.
                float x = (_held.Contains(Key.D) ? 1f : 0f) - (_held.Contains(Key.A) ? 1f : 0f);
                float y = (_held.Contains(Key.S) ? 1f : 0f) - (_held.Contains(Key.W) ? 1f : 0f);
                if (x != _stickX) input.Inject(InputEvent.PadAxis(GamepadAxis.LeftX, _stickX = x));
                if (y != _stickY) input.Inject(InputEvent.PadAxis(GamepadAxis.LeftY, _stickY = y));
                break;
            default:
                throw new InvalidOperationException($"no pad control for {key}");
        }
    }

    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) Hold(k, false);
        _tapped.Clear();
    }

    // Turns towards a point; the signed angle left to turn, degrees (> 0: to the right).
    protected float Face(Vector3 point)
    {
        float delta = AngleTo(point);
        Hold(Key.D, delta > FacingSlack);
        Hold(Key.A, delta < -FacingSlack);
        return delta;
    }

    protected float AngleTo(Vector3 point)
    {
        var f = Form.forward;
        var to = point - Form.position;
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return 0f;
        float delta = Heading(to) - Heading(f);
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        return delta;
    }

    // 0° along +z, 90° along +x: the robot's yaw as the A and D keys turn it.
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    protected void Stand()
    {
        foreach (var k in (ReadOnlySpan<Key>)[Key.W, Key.S, Key.A, Key.D]) Hold(k, false);
    }

    // Walks the robot along the walkable graph towards goal; true once within arrive metres.
    protected bool WalkTo(Vector3 goal, int frame, float arrive)
    {
        var pos = Form.position;
        if (Flat(goal - pos).Length() <= arrive)
        {
            Stand();
            return true;
        }
        if (frame - _plannedAt >= ReplanFrames || Flat(goal - _plannedGoal).Length() > 3f)
        {
            var nav = NavGraph.For(Engine) ?? throw new InvalidOperationException("the scene has no walkable graph");
            nav.FindPath(pos, goal, _corners);
            _corner = 1;
            _plannedAt = frame;
            _plannedGoal = goal;
        }
        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - pos).Length() < 1.5f) _corner++;
        var next = _corner < _corners.Count ? _corners[_corner] : goal;
        float delta = Face(next);
        Hold(Key.W, MathF.Abs(delta) < WalkWithin);
        Hold(Key.S, false);
        return false;
    }

    // Nothing between the muzzle and the middle of the target's box but the target itself or
    // what alsoFine accepts.
    protected static bool ClearShot(Vector3 from, DamageManager target, Func<Collider, bool> alsoFine)
    {
        var aim = target.GetComponent<Collider>()?.bounds.Center ?? target.transform.position;
        var to = aim - from;
        float dist = to.Length();
        if (dist < 1e-3f) return true;
        if (!Physics.Raycast(from, to / dist, out var hit, dist) || hit.collider is null) return true;
        return hit.collider.transform.IsChildOf(target.transform) || alsoFine(hit.collider);
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected static string At(Vector3 p) => $"({p.X:0},{p.Z:0})";
}
