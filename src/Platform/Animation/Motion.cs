// A motion: a pose as a function of normalised time (0..1 over one cycle). Motions are plain
// code that names parts of the model ("ArmR", "ShinL"), so one motion serves every copy of a
// model and every animator that plays it. Sample functions must not allocate: they run every
// frame for every animator that plays them.
namespace IronShift.Platform.Animation;

// Writes the pose at normalised time t into the pose; the pose starts at the rest pose.
public delegate void MotionFunction(Pose pose, float t);

public sealed class Motion
{
    // length: seconds of one cycle at speed 1. A looping motion wraps its time; a one-shot
    // motion holds its last pose once its time passes 1.
    public Motion(string name, float length, MotionFunction sample, bool loop = true)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a motion needs a name", nameof(name));
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"motion '{name}' needs a positive length in seconds");
        Name = name;
        Length = length;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public MotionFunction Sample { get; }

    // The time the sample function sees for a state's normalised time (which keeps counting
    // past 1 while a state plays on).
    internal float Phase(float normalizedTime)
    {
        if (!Loop) return normalizedTime < 0f ? 0f : normalizedTime > 1f ? 1f : normalizedTime;
        float f = normalizedTime - MathF.Floor(normalizedTime);
        return f >= 1f ? 0f : f;
    }
}
