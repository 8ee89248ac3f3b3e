/*
 * Runs the ready-made effects of EffectPresets through their whole lives. The one-shots are built
 * from a table of factories, checked after one frame and again once their particles have died,
 * when the object must have removed itself. Other tests cover the explosion's light, copies of an
 * inactive template, and the smoke trail, which goes on until it is stopped.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

public class EffectPresetTests : EffectTest
{
    /// <summary>
    /// The number is how many particle systems the preset has, children included. Factories are
    /// listed instead of objects because the table is read before the test's own engine exists.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, int> OneShots => new()
    {
        { "explosion", () => EffectPresets.Explosion(), 4 },
        { "muzzle flash", () => EffectPresets.MuzzleFlash(), 1 },
        { "dust puff", () => EffectPresets.DustPuff(2f), 1 },
        { "sparks", () => EffectPresets.Sparks(12), 1 },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_preset_bursts_at_once_then_removes_itself_when_every_part_has_finished(string what, Func<GameObject> make, int systems)
    {
        var go = make();
        var all = go.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(systems, all.Length);

        Host.RunFrame();
        Assert.True(all.Sum(ps => ps.particleCount) > 0, what);
        Assert.All(all, ps => Assert.Same(EffectAssets.For(Host.Engine).particle, ps.material));

        Host.RunSeconds(5f);
        // The cast asks the engine whether the object still exists; the C# reference itself stays
        // non-null after destruction.
        Assert.False((bool)go, $"{what} should be gone once its particles have died");
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_explosions_light_flashes_and_goes_dark()
    {
        // StopAction.None keeps the object, so its light can still be read after the effect has
        // ended.
        var go = EffectPresets.Explosion(whenDone: StopAction.None);
        var light = go.GetComponent<Light>()!;
        Host.RunFrame();
        Assert.True(light.enabled);
        Assert.True(light.intensity > 0f);

        Host.RunSeconds(1f);
        Assert.Equal(0f, light.intensity);
        Assert.False(light.enabled);
        Assert.True((bool)go, "told to stay when done");
    }

    [Fact]
    public void An_explosion_template_copies_play_each_on_their_own()
    {
        var template = EffectPresets.Explosion();
        template.SetActive(false);
        Host.RunFrame();

        // A copy of an inactive template is inactive too, until the game places and shows it.
        var copy = EngineObject.Instantiate(template);
        copy.transform.position = new System.Numerics.Vector3(20f, 0f, 0f);
        copy.SetActive(true);
        Host.RunSeconds(0.3f);

        Assert.True(copy.GetComponent<ParticleSystem>()!.particleCount > 0);
        // The template was deactivated before its first frame, so it has emitted nothing and has
        // not reached the end that removes the copy.
        Assert.Equal(0, template.GetComponent<ParticleSystem>()!.particleCount);
        Host.RunSeconds(5f);
        Assert.False((bool)copy);
        Assert.True((bool)template);
    }

    [Fact]
    public void A_smoke_trail_puffs_until_stopped_then_fades()
    {
        var go = EffectPresets.SmokeTrail();
        var smoke = go.GetComponent<ParticleSystem>()!;
        Host.RunSeconds(3f);
        Assert.True(smoke.isEmitting);
        Assert.True(smoke.particleCount > 0);

        // Stop ends the puffing but leaves the smoke in the air; two seconds are enough for the
        // last puff to die.
        smoke.Stop();
        Host.RunSeconds(2f);
        Assert.False(smoke.IsAlive());
    }
}
