using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Player;

// What the player sees during a transformation: the robot's parts rebuilding themselves into
// the new form (or the form's back into the robot), with sparks where pieces change shape.
// It is only a picture: no collider, and the sequences alone decide which form is active
// when. While it plays it stands in for the forms it covers, whose meshes it hides and
// shows again at the end. A change between two vehicles passes through the robot half-way.
public sealed class TransformFold : Behaviour
{
    public const string RobotForm = "robot";
    // The fold keeps to the ground until this share of its time, then rises to the new form's
    // height (the aircraft appear high above their place).
    private const float RiseFrom = 0.85f;
    // A tilt the machine had when the fold began (a bike's lean) eases out over this long,
    // seconds, so it does not snap upright.
    public const float TiltEaseSeconds = 0.3f;

    public ParticleSystem? sparks;

    private readonly Dictionary<string, FoldRig> _rigs = new(StringComparer.Ordinal);
    private Palette? _palette;
    private readonly List<MeshRenderer> _hidden = [];
    private FoldRig? _out, _in;
    private Vector3 _fromAt, _toAt;
    private Quaternion _turn = Quaternion.Identity, _tilt = Quaternion.Identity;
    private float _seconds, _elapsed;
    private bool _playing;

    public bool isPlaying => _playing;

    // 0 when a sequence starts, 1 when its time is up.
    public float progress => _seconds > 0f ? Mathf.Clamp01(_elapsed / _seconds) : 1f;

    // The rig of a form, built the first time it is asked for (null for a form with no model).
    public FoldRig? RigOf(string form)
    {
        if (_rigs.TryGetValue(form, out var rig)) return rig;
        if (_palette is null || FormModel(form, _palette) is not { } model) return null;
        rig = FoldRig.Build("Fold into " + form, RobotModel.Build(_palette), model.Model, model.Pairs, transform);
        rig.Root.SetActive(false);
        _rigs.Add(form, rig);
        return rig;
    }

    private static (Model Model, FoldPairs.Pair[] Pairs)? FormModel(string form, Palette p) => form switch
    {
        "car" => (CarModel.Build(p), FoldPairs.Car),
        "truck" => (TruckModel.Build(p), FoldPairs.Truck),
        "bike" => (BikeModel.Build(p), FoldPairs.Bike),
        "helicopter" => (HelicopterModel.Build(p), FoldPairs.Helicopter),
        "plane" => (JetModel.Build(p), FoldPairs.Jet),
        _ => null,
    };

    // Built hidden, with the rigs of the given forms made up front so that a sequence's first
    // frame has nothing to build.
    public static TransformFold Build(Palette palette, params string[] forms)
    {
        var go = new GameObject("Transform fold");
        var fold = go.AddComponent<TransformFold>();
        fold._palette = palette;
        foreach (var form in forms) fold.RigOf(form);

        var sparks = EffectPresets.Sparks(SparksCapacity, 1.1f, StopAction.None);
        sparks.name = "Transform fold sparks";
        // Thrown upwards, out of the machine.
        sparks.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
        fold.sparks = sparks.GetComponent<ParticleSystem>();
        if (fold.sparks is not null)
        {
            fold.sparks.bursts = [];
            fold.sparks.playOnAwake = false;
            fold.sparks.maxParticles = SparksCapacity;
        }
        go.SetActive(false);
        return fold;
    }

    private const int SparksCapacity = 400;

    // A fold from one form to another over 'seconds' of game time, from 'fromAt' to 'toAt' (the
    // new form's place), turned as the forms are. 'cover': the objects it stands in for.
    public void Play(string from, string to, Vector3 fromAt, Vector3 toAt, Quaternion turn, float seconds, params GameObject?[] cover)
    {
        Stop();
        if (from == to) return;
        _out = from == RobotForm ? null : RigOf(from);
        _in = to == RobotForm ? null : RigOf(to);
        if (_out is null && _in is null) return;

        foreach (var go in cover)
        {
            if (go is null) continue;
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.enabled)
                {
                    r.enabled = false;
                    _hidden.Add(r);
                }
        }
        (_fromAt, _toAt, _seconds, _elapsed) = (fromAt, toAt, seconds, 0f);
        (_turn, _tilt) = (turn, Quaternion.Identity);
        transform.SetPositionAndRotation(fromAt, turn);
        _playing = true;
        gameObject.SetActive(true);
        // Settle both rigs at the start without sparks.
        _out?.Pose(1f, null);
        _in?.Pose(0f, null);
        Apply(0f, null);
    }

    // The fold just started leans as the machine it covers did (local to the turn), and rights
    // itself over TiltEaseSeconds.
    public void StartTilted(Quaternion tilt)
    {
        if (!_playing) return;
        _tilt = tilt;
        transform.rotation = _turn * _tilt;
    }

    // The sequence is over: the fold goes, and what it covered shows again.
    public void Stop()
    {
        foreach (var r in _hidden)
            if (!r.WasDestroyed) r.enabled = true;
        _hidden.Clear();
        if (!_playing) return;
        _playing = false;
        if (_out is not null) _out.Root.SetActive(false);
        if (_in is not null) _in.Root.SetActive(false);
        _out = _in = null;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.deltaTime;
        if (_tilt != Quaternion.Identity)
        {
            float u = Mathf.Clamp01(_elapsed / TiltEaseSeconds);
            transform.rotation = _turn * Quaternion.Slerp(_tilt, Quaternion.Identity, Content.Animations.MotionKit.Stage(u, 0f, 1f));
            if (u >= 1f) _tilt = Quaternion.Identity;
        }
        Apply(progress, sparks);
    }

    private void Apply(float p, ParticleSystem? fx)
    {
        transform.position = Vector3.Lerp(_fromAt, _toAt, Content.Animations.MotionKit.Stage(p, RiseFrom, 1f));
        // Out of a vehicle into the robot runs a rig backwards; between two vehicles the robot
        // is the half-way shape.
        bool firstHalf = _in is null || (_out is not null && p < 0.5f);
        var shown = firstHalf ? _out! : _in!;
        var hidden = firstHalf ? _in : _out;
        float local = _out is null ? p : _in is null ? 1f - p : firstHalf ? 1f - 2f * p : 2f * p - 1f;
        if (hidden is not null && hidden.Root.activeSelf) hidden.Root.SetActive(false);
        if (!shown.Root.activeSelf) shown.Root.SetActive(true);
        shown.Pose(local, fx);
    }
}
