// The parts an animator poses: descendants of its object found by name the first time a motion
// names them, with their rest pose (the local values they had then). A part that any of the
// animator's motions names belongs to the animator from then on, but only for what was named:
// a motion that only turns the walker's body leaves its position to the game.
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Animation;

[Flags]
internal enum Channels : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

internal sealed class Rig
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private Transform?[] _parts = new Transform?[16];
    private Vector3[] _restPosition = new Vector3[16];
    private Quaternion[] _restRotation = new Quaternion[16];
    private Vector3[] _restScale = new Vector3[16];
    private Channels[] _owned = new Channels[16];
    private readonly Transform _root;
    private readonly Action<string> _reportMissing;

    public Rig(Transform root, Action<string> reportMissing)
    {
        _root = root;
        _reportMissing = reportMissing;
    }

    public int Count { get; private set; }

    public Vector3 RestPosition(int i) => _restPosition[i];
    public Quaternion RestRotation(int i) => _restRotation[i];
    public Vector3 RestScale(int i) => _restScale[i];

    public void Own(int i, Channels c) => _owned[i] |= c;

    // The channel of a part, or -1 when the model has no such part (reported once).
    public int Find(string part)
    {
        if (_byName.TryGetValue(part, out int index)) return index;
        var t = FindBelow(_root, part);
        if (t is null)
        {
            _byName[part] = -1;
            _reportMissing(part);
            return -1;
        }
        if (Count == _parts.Length) Grow();
        index = Count++;
        _parts[index] = t;
        _restPosition[index] = t.localPosition;
        _restRotation[index] = t.localRotation;
        _restScale[index] = t.localScale;
        _byName[part] = index;
        return index;
    }

    // A copy of a posed model must not take its posed parts for its rest pose: it takes the
    // original's parts and rest poses by name.
    public void CopyRestFrom(Rig original)
    {
        foreach (var (part, index) in original._byName)
        {
            if (index < 0 || _byName.ContainsKey(part)) continue;
            int mine = Find(part);
            if (mine < 0) continue;
            _restPosition[mine] = original._restPosition[index];
            _restRotation[mine] = original._restRotation[index];
            _restScale[mine] = original._restScale[index];
            _owned[mine] = original._owned[index];
        }
    }

    // Writes only what the motions own, and only what changed: an unchanged transform keeps
    // its cached world matrix.
    public void Write(Pose pose)
    {
        for (int i = 0; i < Count; i++)
        {
            var t = _parts[i];
            if (t is null || t.IsDestroyed) continue;
            var owned = _owned[i];
            if ((owned & Channels.Position) != 0 && t.localPosition != pose.Positions[i]) t.localPosition = pose.Positions[i];
            if ((owned & Channels.Rotation) != 0 && t.localRotation != pose.Rotations[i]) t.localRotation = pose.Rotations[i];
            if ((owned & Channels.Scale) != 0 && t.localScale != pose.Scales[i]) t.localScale = pose.Scales[i];
        }
    }

    private void Grow()
    {
        int n = _parts.Length * 2;
        Array.Resize(ref _parts, n);
        Array.Resize(ref _restPosition, n);
        Array.Resize(ref _restRotation, n);
        Array.Resize(ref _restScale, n);
        Array.Resize(ref _owned, n);
    }

    // Depth-first, so the first part of a name wins (part names are unique within a model).
    private static Transform? FindBelow(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.IsDestroyed) continue;
            if (child.gameObject.name == name) return child;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }
}
