// The animation controller of a model: plays an AnimatorController's states on the named parts
// below its object. It runs in the per-frame step on game time (a paused game freezes it) or,
// when asked, on real time; after set-up a frame allocates nothing.
//
// Each frame, per layer: a transition whose conditions hold fires (any-state transitions
// first, and none while a crossfade is running), then time advances, then the layer's pose is
// sampled; layers are laid over the rest pose in order and the result is written to the parts.
// Play and CrossFade act at once: the state they name is current (or next) when they return.
using IronShift.Platform.Core;

namespace IronShift.Platform.Animation;

public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Playback? _playback;
    private HashSet<(string Kind, string Key, int Layer)>? _reported;

    // Multiplies every layer's time.
    public float speed { get; set; } = 1f;

    // Real time instead of game time, for menus that animate while the game is paused.
    public bool useUnscaledTime { get; set; }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _playback = null;
            if (value is null) return;
            value.Freeze();
            _playback = new Playback(this, value);
        }
    }

    public int layerCount => _controller?.Layers.Count ?? 0;

    // Everything the animator holds at run time, rebuilt for a copy of the object.
    private sealed class Playback
    {
        public readonly Rig Rig;
        public readonly float[] Floats;
        public readonly int[] Ints;
        public readonly LayerPlayback[] Layers;
        public readonly Pose Output;

        public Playback(Animator owner, AnimatorController c)
        {
            Rig = new Rig(owner.transform, owner.ReportMissingPart);
            var ps = c.Parameters;
            Floats = new float[ps.Count];
            Ints = new int[ps.Count];
            for (int i = 0; i < ps.Count; i++)
            {
                Floats[i] = ps[i].DefaultFloat;
                Ints[i] = ps[i].DefaultInt;
            }
            Layers = new LayerPlayback[c.Layers.Count];
            for (int i = 0; i < Layers.Length; i++) Layers[i] = new LayerPlayback(c.Layers[i], Rig);
            Output = new Pose(Rig);
        }
    }

    protected internal override void Update() =>
        Evaluate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    // Advances by this many seconds (before speed) and poses the model; the engine calls it
    // every frame, tools and tests may call it by hand.
    public void Evaluate(float deltaSeconds)
    {
        var p = _playback;
        if (p is null) return;
        float dt = deltaSeconds * speed;
        if (!(dt > 0f)) dt = 0f;
        var layers = p.Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Step(dt, p.Floats, p.Ints);
            layers[i].Sample();
        }
        p.Output.Reset();
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Weight > 0f) p.Output.Overlay(layers[i].Output, i == 0 ? 1f : layers[i].Weight);
        p.Rig.Write(p.Output);
    }

    // Forgets the parts found so far and their rest poses (after the model was rebuilt); the
    // states keep playing.
    public void Rebind()
    {
        if (_controller is null) return;
        var old = _playback;
        _playback = new Playback(this, _controller);
        if (old is null) return;
        Array.Copy(old.Floats, _playback.Floats, old.Floats.Length);
        Array.Copy(old.Ints, _playback.Ints, old.Ints.Length);
        for (int i = 0; i < old.Layers.Length; i++) CopyLayer(old.Layers[i], _playback.Layers[i]);
    }

    // A copy of the object plays the same controller from where the original was, on its own
    // parts.
    protected internal override void OnCopied(Component original)
    {
        _reported = null;
        _playback = null;
        Rebind();
        if (original is Animator { _playback: { } from } && _playback is { } to)
        {
            to.Rig.CopyRestFrom(from.Rig);
            Array.Copy(from.Floats, to.Floats, from.Floats.Length);
            Array.Copy(from.Ints, to.Ints, from.Ints.Length);
            for (int i = 0; i < from.Layers.Length; i++) CopyLayer(from.Layers[i], to.Layers[i]);
        }
    }

    private static void CopyLayer(LayerPlayback from, LayerPlayback to)
    {
        to.Current = from.Current;
        to.CurrentTime = from.CurrentTime;
        to.Next = from.Next;
        to.NextTime = from.NextTime;
        to.Elapsed = from.Elapsed;
        to.Duration = from.Duration;
        to.Weight = from.Weight;
    }

    // ---- layers and states ----

    public string GetLayerName(int layer) => ValidLayer(layer) ? _controller!.Layers[layer].Name : "";

    public int GetLayerIndex(string name) => _controller?.FindLayer(name) ?? -1;

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _playback!.Layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer)) _playback!.Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var l = _playback!.Layers[layer];
        return new AnimatorStateInfo(l.Current, l.CurrentTime, l.Current?.Speed ?? 0f);
    }

    // The state being faded in; an empty info when no crossfade runs.
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var l = _playback!.Layers[layer];
        return l.Next is null ? default : new AnimatorStateInfo(l.Next, l.NextTime, l.Next.Speed);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && _playback!.Layers[layer].InTransition;

    // Switches to the state at once, ending any crossfade. stateName is short ("Active") or
    // full ("Base Layer.Active"); layer -1 searches every layer, full names first. With the
    // default normalizedTime a state that is already playing goes on from where it is (so
    // playing "run" every frame keeps the run going); a given time restarts it there.
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateName, layer, out var l, out var state)) Play(l!, state!, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out var l, out var state)) Play(l!, state!, normalizedTime);
    }

    // Crossfades into the state over durationSeconds (0 plays it at once). Fading to the state
    // already playing, or already being faded in, does nothing unless a time is given.
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateName, layer, out var l, out var state)) return;
        if (float.IsNegativeInfinity(normalizedTime) && (l!.Next == state || (l.Next is null && l.Current == state))) return;
        float offset = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        l!.StartTransition(state!, durationSeconds, offset);
    }

    private static void Play(LayerPlayback l, AnimatorState state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Next == state) l.Jump(state, l.NextTime);
            else if (l.Current != state || l.Next is not null) l.Jump(state, 0f);
            return;
        }
        l.Jump(state, normalizedTime);
    }

    private bool Resolve(string name, int layer, out LayerPlayback? playback, out AnimatorState? state)
    {
        playback = null;
        state = null;
        if (!Ready("play a state")) return false;
        var layers = _playback!.Layers;
        if (layer >= 0)
        {
            if (layer < layers.Length && layers[layer].Layer.FindState(name) is { } s) { playback = layers[layer]; state = s; return true; }
        }
        else
        {
            // A full name can only mean its own layer; a short name means the first layer that has it.
            for (int i = 0; i < layers.Length && state is null; i++)
                if (name.StartsWith(layers[i].Layer.Name, StringComparison.Ordinal) && name.Length > layers[i].Layer.Name.Length
                    && name[layers[i].Layer.Name.Length] == '.' && layers[i].Layer.FindState(name) is { } s)
                { playback = layers[i]; state = s; }
            for (int i = 0; i < layers.Length && state is null; i++)
                if (layers[i].Layer.FindState(name) is { } s) { playback = layers[i]; state = s; }
            if (state is not null) return true;
        }
        if (FirstReport("state", name, layer)) Log.Error($"Animator on '{this.name}': no state '{name}'" + (layer >= 0 ? $" on layer {layer}" : ""));
        return false;
    }

    private bool Resolve(int hash, int layer, out LayerPlayback? playback, out AnimatorState? state)
    {
        playback = null;
        state = null;
        if (!Ready("play a state")) return false;
        var layers = _playback!.Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].Layer.FindState(hash) is { } s) { playback = layers[i]; state = s; return true; }
        }
        if (FirstReport("hash", "", hash)) Log.Error($"Animator on '{name}': no state with hash {hash}");
        return false;
    }

    private bool ValidLayer(int layer) => _playback is not null && layer >= 0 && layer < _playback.Layers.Length;

    // ---- errors, each said once per animator ----

    private bool Ready(string what)
    {
        if (_playback is not null) return true;
        if (FirstReport("controller", what, 0)) Log.Error($"Animator on '{name}' has no controller to {what}");
        return false;
    }

    private void ReportMissingPart(string part)
    {
        if (FirstReport("part", part, 0)) Log.Error($"Animator on '{name}': the model has no part '{part}' to pose");
    }

    private bool FirstReport(string kind, string key, int layer)
    {
        _reported ??= new();
        return _reported.Add((kind, key, layer));
    }

    // Stable across runs, unlike string.GetHashCode: FNV-1a over the characters.
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }
}
