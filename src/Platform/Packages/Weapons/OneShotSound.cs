using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Weapons;

// Plays a clip once at a point of the world on a short-lived object of its own, so the sound
// outlives whatever made it (a wreck that is deactivated, a projectile back in its pool).
public static class OneShotSound
{
    public static AudioSource? PlayAt(Engine engine, AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject("OneShotSound", engine);
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.PlayOneShot(clip, volume);
        EngineObject.Destroy(go, clip.length + 0.1f);
        return source;
    }
}
