using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

public class EffectDrawOrderTests : EffectTest
{
    private ParticleSystem Emitting(string name, Material? material, bool additive)
    {
        var ps = Still(name);
        ps.material = material;
        ps.additiveBlend = additive;
        ps.Emit(3);
        return ps;
    }

    private static LineRenderer Line(string name, bool additive)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.additiveBlend = additive;
        line.positionCount = 2;
        line.SetPosition(1, new System.Numerics.Vector3(0, 0, 1));
        return line;
    }

    // Smoke (blended), fire (additive) and tracers (additive, untextured: white in the atlas)
    // interleaved as gunfire leaves them, plus sparks on a texture of their own: three states
    // (fire and tracers share the atlas), so three switches however many effects, the first
    // included, glows first and the smokes over them in the order they came.
    [Fact]
    public void Effects_of_a_few_kinds_draw_grouped_with_one_switch_per_kind()
    {
        var assets = EffectAssets.For(Host.Engine);
        var own = new Material("own") { mainTexture = new Texture2D(4, 4, "own sprite") };
        var effects = new List<Behaviour>();
        for (int i = 0; i < 4; i++)
        {
            effects.Add(Emitting($"smoke {i}", assets.particle, additive: false));
            effects.Add(Emitting($"fire {i}", assets.particle, additive: true));
            effects.Add(Line($"tracer {i}", additive: true));
            effects.Add(Emitting($"sparks {i}", own, additive: true));
        }
        effects.Add(Emitting("spent", assets.particle, additive: false));
        ((ParticleSystem)effects[^1]).Clear();

        var order = new EffectDrawOrder();
        order.Build(effects.ToArray(), assets.atlas);

        Assert.Equal(16, order.entries.Length);
        Assert.Equal(3, order.stateSwitches);
        var names = order.entries.ToArray().Select(e => e.effect.name).ToList();
        Assert.Equal(["smoke 0", "smoke 1", "smoke 2", "smoke 3"], names.Skip(12));
        Assert.All(order.entries[..12].ToArray(), e => Assert.True(e.additive, e.effect.name));
        Assert.All(order.entries.ToArray().Where(e => e.effect is LineRenderer), e => Assert.Same(assets.atlas.texture, e.page));
        Assert.All(order.entries.ToArray().Where(e => e.effect.name.StartsWith("sparks")), e => Assert.Same(own.mainTexture, e.page));
    }

    // Everything the ready-made effects draw is in a state the renderer's warm-up draws, so the
    // first shot, explosion or tracer of a scene meets nothing new.
    [Fact]
    public void The_warm_up_covers_every_state_the_ready_made_effects_draw_with()
    {
        var assets = EffectAssets.For(Host.Engine);
        GameObject[] made =
        [
            EffectPresets.Explosion(), EffectPresets.SmokeTrail(), EffectPresets.MuzzleFlash(),
            EffectPresets.DustPuff(), EffectPresets.Sparks(), EffectPresets.Tracer(),
        ];
        var drawn = made.SelectMany(g => g.GetComponentsInChildren<Behaviour>(true)).ToList();

        int effects = 0;
        foreach (var b in drawn)
        {
            if (!EffectDrawOrder.TryGetState(b, assets.atlas, out var page, out bool additive, out _)) continue;
            effects++;
            Assert.Contains((page, additive), assets.warmStates);
        }
        Assert.True(effects >= made.Length);
        Assert.Contains(assets.warmStates, s => s.additive);
        Assert.Contains(assets.warmStates, s => !s.additive);
    }
}
