using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Scenes.Mission;

// The renderer draws each of EffectAssets.warmStates once, unseen, while a scene's briefing is
// up; an effect of the mission in any other texture or blend mode would still stall its first
// frame on screen.
public sealed class MissionEffectWarmupTests(MissionCityFixture f) : IClassFixture<MissionCityFixture>
{
    [Fact]
    public void Every_effect_of_the_mission_and_its_guns_draws_in_a_state_the_warm_up_draws()
    {
        f.Current();
        var scene = f.Host.Scenes.ActiveScene;
        var launchers = scene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<WeaponLauncher>(true)).ToArray();
        // Enemy guns wait switched off until the player comes near: switch them on to fire.
        foreach (var l in launchers)
            for (var t = l.transform; t is not null; t = t.parent) t.gameObject.SetActive(true);
        int fired = launchers.Count(l => l.Shoot());
        Assert.True(fired > 0, $"none of {launchers.Length} launchers fired");
        f.Host.RunSeconds(0.1f);

        var assets = EffectAssets.For(f.Host.Engine);
        var missing = new List<string>();
        int effects = 0;
        foreach (var b in scene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Behaviour>(true)))
        {
            if (!EffectDrawOrder.TryGetState(b, assets.atlas, out var page, out bool additive, out _)) continue;
            effects++;
            if (!assets.warmStates.Contains((page, additive))) missing.Add($"{b.name}: {page.name}, additive {additive}");
        }
        Assert.True(effects > fired, $"only {effects} effects after {fired} shots");
        Assert.Empty(missing);
    }
}
