using System.Numerics;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Effects;

// The live particles of one system, one array per property, the first Count entries in use.
// A dead particle is replaced by the last one, so the live ones always stay packed at the
// front and the renderer walks them without gaps. Sized once; nothing allocates afterwards.
internal sealed class ParticlePool
{
    public ParticlePool(int capacity)
    {
        Positions = new Vector3[capacity];
        Velocities = new Vector3[capacity];
        Ages = new float[capacity];
        Lifetimes = new float[capacity];
        StartSizes = new float[capacity];
        Sizes = new float[capacity];
        Rotations = new float[capacity];
        AngularVelocities = new float[capacity];
        StartColors = new Color[capacity];
        Colors = new Color[capacity];
    }

    public readonly Vector3[] Positions;
    public readonly Vector3[] Velocities;
    public readonly float[] Ages;          // seconds since birth
    public readonly float[] Lifetimes;     // seconds
    public readonly float[] StartSizes;
    public readonly float[] Sizes;
    public readonly float[] Rotations;     // degrees
    public readonly float[] AngularVelocities;
    public readonly Color[] StartColors;
    public readonly Color[] Colors;
    public int Count;

    public int Capacity => Positions.Length;

    // Keeps as many of the other pool's particles as fit.
    public void TakeFrom(ParticlePool other)
    {
        int n = Math.Min(other.Count, Capacity);
        Array.Copy(other.Positions, Positions, n);
        Array.Copy(other.Velocities, Velocities, n);
        Array.Copy(other.Ages, Ages, n);
        Array.Copy(other.Lifetimes, Lifetimes, n);
        Array.Copy(other.StartSizes, StartSizes, n);
        Array.Copy(other.Sizes, Sizes, n);
        Array.Copy(other.Rotations, Rotations, n);
        Array.Copy(other.AngularVelocities, AngularVelocities, n);
        Array.Copy(other.StartColors, StartColors, n);
        Array.Copy(other.Colors, Colors, n);
        Count = n;
    }

    public void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last) return;
        Positions[i] = Positions[last];
        Velocities[i] = Velocities[last];
        Ages[i] = Ages[last];
        Lifetimes[i] = Lifetimes[last];
        StartSizes[i] = StartSizes[last];
        Sizes[i] = Sizes[last];
        Rotations[i] = Rotations[last];
        AngularVelocities[i] = AngularVelocities[last];
        StartColors[i] = StartColors[last];
        Colors[i] = Colors[last];
    }
}
