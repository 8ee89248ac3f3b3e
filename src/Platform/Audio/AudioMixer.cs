namespace IronShift.Platform.Audio;

// Which volume slider a source answers to.
public enum AudioGroup
{
    Effects,
    Music,
    // Menu clicks and jingles: at the effects volume, but never held while the game's time
    // scale is 0 (a dialog's sounds belong to the dialog, not to the paused world).
    Interface,
}

// The player's volumes, each 0..1: a master volume over a music and an effects volume. A
// source is heard at its own volume × its group's volume × the master volume; the interface
// group answers to the effects volume.
public sealed class AudioMixer
{
    private float _master = 1f, _music = 1f, _effects = 1f;

    public float masterVolume
    {
        get => _master;
        set => _master = Clamp01(value);
    }

    public float musicVolume
    {
        get => _music;
        set => _music = Clamp01(value);
    }

    public float effectsVolume
    {
        get => _effects;
        set => _effects = Clamp01(value);
    }

    public float VolumeOf(AudioGroup group) => _master * (group == AudioGroup.Music ? _music : _effects);

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
