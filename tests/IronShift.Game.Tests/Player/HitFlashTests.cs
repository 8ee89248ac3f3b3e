/*
 * Checks that damage to a tagged parent tints its child's renderer through a separate material,
 * leaving the shared paint untouched, and that the tint's alpha is back at zero shortly after
 * HitFlash.Seconds.
 */
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Player;

public class HitFlashTests
{
    [Fact]
    public void A_hit_flashes_the_targets_own_paint_and_the_flash_fades_within_its_time()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.white, "paint");
        var target = new GameObject("tank") { tag = "Enemy" };
        var body = new GameObject("hull");
        body.transform.SetParent(target.transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        var damage = target.AddComponent<DamageManager>();
        target.AddComponent<HitFlash>();
        // One frame lets the added components start up before the hit lands.
        host.RunFrame();

        damage.ApplyDamage(10);
        var flash = renderer.sharedMaterial!.GetColor(HitFlash.Property);
        Assert.True(flash.a > 0.7f);
        Assert.NotSame(shared, renderer.sharedMaterial);
        Assert.Equal(0f, shared.GetColor(HitFlash.Property).a);

        // The extra 0.02 s is a little more than one frame at 60 a second, so rounding to whole
        // frames can't cut the fade short.
        host.RunSeconds(HitFlash.Seconds + 0.02f);
        Assert.Equal(0f, renderer.sharedMaterial.GetColor(HitFlash.Property).a);
    }
}
