namespace IronShift.Platform.Effects;

// A number of particles emitted at once, `time` seconds into each cycle of the system.
// A burst fires once per cycle; one at or after the duration never fires.
public readonly record struct ParticleBurst(float time, int count);
