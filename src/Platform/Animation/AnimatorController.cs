// The definition an animator plays: parameters and layers of states with their transitions.
// Built in code once and shared by every animator that plays it (every droid of a kind); it
// is frozen when first given to an animator, so a definition never changes under a running one.
namespace IronShift.Platform.Animation;

public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    /// <summary>
    /// A parameter's place in this list is its Index, and each animator sizes its Floats and Ints
    /// by the list's count, so entries must keep their order.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorParameter> _byHash = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name)
    {
        Name = name;
        // Layer 0 exists from construction, so BaseLayer can index the list without a check, and
        // its name is already taken when AddLayer runs.
        _layers.Add(new AnimatorLayer(this, BaseLayerName, 0, 1f));
    }

    public string Name { get; }
    public bool IsFrozen { get; private set; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>
    /// Each kind fills just one of the two defaults and leaves the other 0; an animator copies both
    /// into its arrays when its playback is built.
    /// </summary>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue, 0);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0f, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f, 0);

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        CheckEditable();
        if (FindLayer(name) >= 0) throw new ArgumentException($"controller '{Name}' already has a layer '{name}'", nameof(name));
        // The count before adding is the new layer's index: the first layer added after the base
        // gets 1. Animators build their layers in this order, so it is also the number their layer
        // arguments take.
        var layer = new AnimatorLayer(this, name, _layers.Count, weight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Matches the exact name, case included, and gives -1 when there is none, which AddLayer
    /// relies on to refuse duplicates.
    /// </summary>
    public int FindLayer(string name)
    {
        for (int i = 0; i < _layers.Count; i++)
            if (_layers[i].Name == name) return i;
        return -1;
    }

    public AnimatorParameter? GetParameter(string name) => _byName.GetValueOrDefault(name);

    public AnimatorParameter? GetParameter(int hash) => _byHash.GetValueOrDefault(hash);

    /// <summary>
    /// Called when the controller is assigned to an animator. Nothing sets it back, so the array
    /// sizes taken from the parameter list stay right.
    /// </summary>
    internal void Freeze() => IsFrozen = true;

    internal void CheckEditable()
    {
        if (IsFrozen) throw new InvalidOperationException($"controller '{Name}' is already played by an animator; finish it before handing it over");
    }

    private AnimatorParameter Add(string name, AnimatorParameterType type, float f, int i)
    {
        CheckEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        // The index is taken before the list grows, so the third parameter gets 2, its own place
        // in the list.
        var p = new AnimatorParameter(name, type, _parameters.Count, f, i);
        _parameters.Add(p);
        _byName.Add(name, p);
        _byHash[p.Hash] = p;
        return p;
    }
}
