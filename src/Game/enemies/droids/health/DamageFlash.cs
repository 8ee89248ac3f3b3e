using System.Collections;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids;

// The hit flash shared by Health and ComponentHealth: one material instance on every mesh
// renderer of the object, whose "_DamageColor" alpha rises to 1 and falls back to 0.
public static class DamageFlash
{
    public const string ColorProperty = "_DamageColor";

    // An instance of the first renderer's material, made the shared material of them all.
    public static Material PrepareMaterial(Component owner)
    {
        var renderers = owner.GetComponentsInChildren<MeshRenderer>(true);
        var instance = new Material(renderers[0].sharedMaterial ?? new Material());
        for (int i = 0; i < renderers.Length; i++) renderers[i].sharedMaterial = instance;
        return instance;
    }

    // Stops the running flash and starts a new one (none without a material).
    public static Routine? Restart(Behaviour owner, Routine? running, Material? material, float speed)
    {
        owner.StopRoutine(running);
        return material is null ? null : owner.StartRoutine(Run(material, speed, owner.Time));
    }

    // Fades in at speed per second, holds one frame, fades out at half the speed. An alpha
    // already at 1 or more skips the fade-in.
    public static IEnumerator Run(Material material, float speed, GameClock time)
    {
        var c = material.GetColor(ColorProperty);
        float a = c.a;
        while (a < 1f)
        {
            a += speed * time.deltaTime;
            material.SetColor(ColorProperty, c with { a = a });
            yield return null;
        }
        yield return null;
        while (a > 0f)
        {
            a -= 0.5f * speed * time.deltaTime;
            material.SetColor(ColorProperty, c with { a = a });
            yield return null;
        }
    }
}
