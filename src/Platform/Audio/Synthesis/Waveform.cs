namespace IronShift.Platform.Audio.Synthesis;

// Shapes of the oscillators; each starts at 0 (square: at +1) at phase 0 and has peak 1.
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
