namespace IronShift.Platform.Effects;

// Where particles live once emitted. World: they stay where they were born when the emitter
// moves (smoke behind a missile). Local: they move with the emitter (a flame on a torch).
public enum SimulationSpace { World, Local }

// What a system does to its object once it and every child system have finished.
public enum StopAction { None, Disable, Destroy }

// How the renderer draws a particle: a camera-facing square, or a streak along its velocity.
public enum ParticleRenderMode { Billboard, Stretched }
