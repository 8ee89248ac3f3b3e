// What a motion writes: local position, rotation and scale per part, relative to the part's
// rest pose, and how much of each the motion claims (its weight). Rotate, Move and Scale
// compose, so a motion can add a breath to a swing; a part a motion does not name keeps
// weight 0 and lets lower layers (or the rest pose) show through.
using System.Numerics;

namespace IronShift.Platform.Animation;

public sealed class Pose
{
    private readonly Rig _rig;

    internal Vector3[] Positions = new Vector3[16];
    internal Quaternion[] Rotations = new Quaternion[16];
    internal Vector3[] Scales = new Vector3[16];
    internal float[] PositionWeights = new float[16];
    internal float[] RotationWeights = new float[16];
    internal float[] ScaleWeights = new float[16];
    private int _count;

    internal Pose(Rig rig)
    {
        _rig = rig;
    }

    // Turns the part by Euler angles in degrees (z, then x, then y) in its own rest frame:
    // for a limb hanging down, a positive x swings it backwards, a negative x forwards.
    public void Rotate(string part, float x, float y, float z) => Rotate(part, Maths.Rotations.Euler(x, y, z));

    public void Rotate(string part, Vector3 degrees) => Rotate(part, Maths.Rotations.Euler(degrees));

    public void Rotate(string part, Quaternion turn)
    {
        int i = Channel(part, Channels.Rotation);
        if (i < 0) return;
        Rotations[i] = Quaternion.Normalize(Rotations[i] * turn);
        RotationWeights[i] = 1f;
    }

    // Moves the part by a distance in metres, in its parent's space.
    public void Move(string part, float x, float y, float z) => Move(part, new Vector3(x, y, z));

    public void Move(string part, Vector3 delta)
    {
        int i = Channel(part, Channels.Position);
        if (i < 0) return;
        Positions[i] += delta;
        PositionWeights[i] = 1f;
    }

    // Multiplies the part's scale (1 leaves it, 0 shrinks it away).
    public void Scale(string part, float factor) => Scale(part, new Vector3(factor));

    public void Scale(string part, Vector3 factor)
    {
        int i = Channel(part, Channels.Scale);
        if (i < 0) return;
        Scales[i] *= factor;
        ScaleWeights[i] = 1f;
    }

    private int Channel(string part, Channels what)
    {
        int i = _rig.Find(part);
        if (i < 0) return -1;
        if (i >= _count) Extend();
        _rig.Own(i, what);
        return i;
    }

    // Parts found since the last reset start at rest too.
    private void Extend()
    {
        int n = _rig.Count;
        if (n > Positions.Length)
        {
            int size = Math.Max(n, Positions.Length * 2);
            Array.Resize(ref Positions, size);
            Array.Resize(ref Rotations, size);
            Array.Resize(ref Scales, size);
            Array.Resize(ref PositionWeights, size);
            Array.Resize(ref RotationWeights, size);
            Array.Resize(ref ScaleWeights, size);
        }
        for (int i = _count; i < n; i++) ResetChannel(i);
        _count = n;
    }

    internal void Reset()
    {
        if (_rig.Count > _count) Extend();
        for (int i = 0; i < _count; i++) ResetChannel(i);
    }

    private void ResetChannel(int i)
    {
        Positions[i] = _rig.RestPosition(i);
        Rotations[i] = _rig.RestRotation(i);
        Scales[i] = _rig.RestScale(i);
        PositionWeights[i] = RotationWeights[i] = ScaleWeights[i] = 0f;
    }

    // this := a blended towards b by t. A value only one side claims is kept as it is, with
    // its weight fading by the blend, so a crossfade into a motion that leaves a part alone
    // hands that part back to the layers below.
    internal void Blend(Pose a, Pose b, float t)
    {
        Reset();
        a.Cover(_count);
        b.Cover(_count);
        float s = 1f - t;
        for (int i = 0; i < _count; i++)
        {
            float wa = a.PositionWeights[i] * s, wb = b.PositionWeights[i] * t, w = wa + wb;
            if (w > 0f) { Positions[i] = Vector3.Lerp(a.Positions[i], b.Positions[i], wb / w); PositionWeights[i] = w; }

            wa = a.RotationWeights[i] * s; wb = b.RotationWeights[i] * t; w = wa + wb;
            if (w > 0f) { Rotations[i] = Lerp(a.Rotations[i], b.Rotations[i], wb / w); RotationWeights[i] = w; }

            wa = a.ScaleWeights[i] * s; wb = b.ScaleWeights[i] * t; w = wa + wb;
            if (w > 0f) { Scales[i] = Vector3.Lerp(a.Scales[i], b.Scales[i], wb / w); ScaleWeights[i] = w; }
        }
    }

    // this (the pose so far, lower layers) := layer laid over it by the layer's weight.
    internal void Overlay(Pose layer, float layerWeight)
    {
        layer.Cover(_count);
        for (int i = 0; i < _count; i++)
        {
            float w = layer.PositionWeights[i] * layerWeight;
            if (w > 0f) Positions[i] = w >= 1f ? layer.Positions[i] : Vector3.Lerp(Positions[i], layer.Positions[i], w);
            w = layer.RotationWeights[i] * layerWeight;
            if (w > 0f) Rotations[i] = w >= 1f ? layer.Rotations[i] : Lerp(Rotations[i], layer.Rotations[i], w);
            w = layer.ScaleWeights[i] * layerWeight;
            if (w > 0f) Scales[i] = w >= 1f ? layer.Scales[i] : Vector3.Lerp(Scales[i], layer.Scales[i], w);
        }
    }

    internal void CopyFrom(Pose other)
    {
        Reset();
        other.Cover(_count);
        Array.Copy(other.Positions, Positions, _count);
        Array.Copy(other.Rotations, Rotations, _count);
        Array.Copy(other.Scales, Scales, _count);
        Array.Copy(other.PositionWeights, PositionWeights, _count);
        Array.Copy(other.RotationWeights, RotationWeights, _count);
        Array.Copy(other.ScaleWeights, ScaleWeights, _count);
    }

    // A pose that has not seen parts found since its own last reset treats them as at rest.
    private void Cover(int count)
    {
        if (_count < count) Extend();
    }

    private static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        t >= 1f ? b : t <= 0f ? a : Quaternion.Slerp(a, b, t);

    // The rest pose of a part (for motions that need to know where a joint sits).
    public Vector3 RestPosition(string part)
    {
        int i = _rig.Find(part);
        return i < 0 ? Vector3.Zero : _rig.RestPosition(i);
    }
}
