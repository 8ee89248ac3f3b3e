/*
 * Checks the four droid models, each built with its wreck from one shared palette. The Droids rows
 * carry two build delegates and two weapon point names, and xUnit hands the whole row to both
 * theories, so each discards what it doesn't use. One theory measures the weapon points on the
 * intact droid; the other builds droid and wreck side by side and compares their part names,
 * materials and positions.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Tests.Content.Models;

public sealed class DroidModelTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Palette _palette = new();

    public void Dispose() => _game.Dispose();

    // Each droid, its wreck, and its pair of weapon points (left, right).
    public static TheoryData<Func<Palette, Model>, Func<Palette, Model>, string, string> Droids => new()
    {
        { DroneModel.Build, DroneModel.BuildDebris, DroneModel.MuzzleL, DroneModel.MuzzleR },
        { WheelerModel.Build, WheelerModel.BuildDebris, WheelerModel.BarrelL, WheelerModel.BarrelR },
        { DroidWalkerModel.Build, DroidWalkerModel.BuildDebris, DroidWalkerModel.LaserL, DroidWalkerModel.LaserR },
        { TurretModel.Build, TurretModel.BuildDebris, TurretModel.MuzzleL, TurretModel.MuzzleR },
    };

    [Theory]
    [MemberData(nameof(Droids))]
    public void The_weapon_points_are_a_mirrored_pair_at_the_front_of_the_droid_aiming_ahead(
        Func<Palette, Model> build, Func<Palette, Model> debris, string left, string right)
    {
        _ = debris;
        var model = build(_palette);
        var l = model[left];
        var r = model[right];

        Assert.True(l.position.X < -0.1f && r.position.X > 0.1f, $"{left} at {l.position}, {right} at {r.position}");
        // Mirrored points cancel out, for example -0.3 + 0.3 = 0, compared to three decimals. The
        // check above sets the signs, so two points both at x = 0 can't pass.
        Assert.Equal(0f, l.position.X + r.position.X, 3);
        Assert.Equal(l.position.Z, r.position.Z, 3);
        // In front of everything else it carries (shots and rays must start clear of the hull).
        float front = model.Root.GetComponentsInChildren<MeshRenderer>().Max(m => m.transform.position.Z);
        // front is the foremost part position, not the foremost vertex. The >= allows a tie, as
        // when the weapon point itself carries a renderer and so sets front.
        Assert.True(l.position.Z > 0.3f && l.position.Z >= front, $"{left} at z {l.position.Z}");
        // For unit vectors this distance is close to the angle in radians, so 1e-3 allows about
        // 0.06 degrees.
        Assert.True(Vector3.Distance(Vector3.UnitZ, l.forward) < 1e-3f && Vector3.Distance(Vector3.UnitZ, r.forward) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Droids))]
    public void A_wreck_has_every_part_of_its_droid_by_name_with_dark_lights_and_one_loose_piece_of_its_own(
        Func<Palette, Model> build, Func<Palette, Model> debris, string left, string right)
    {
        _ = (left, right);
        var droid = build(_palette);
        var wreck = debris(_palette);

        var extra = wreck.Parts.Keys.Except(droid.Parts.Keys).ToArray();
        Assert.Empty(droid.Parts.Keys.Except(wreck.Parts.Keys));
        Assert.Equal(["Scrap"], extra);
        Assert.NotEqual(droid.Root.name, wreck.Root.name);
        // The droid must have an unlit light to begin with, or the check on the wreck would prove
        // nothing.
        Assert.Contains(droid.Root.GetComponentsInChildren<MeshRenderer>(), m => m.sharedMaterial!.shading == ShadingModel.Unlit);
        Assert.DoesNotContain(wreck.Root.GetComponentsInChildren<MeshRenderer>(), m => m.sharedMaterial!.shading == ShadingModel.Unlit);
        // Shared parts stand where the droid's do, so a wreck not yet posed looks like the droid.
        foreach (var name in droid.Parts.Keys)
            Assert.True(Vector3.Distance(droid[name].position, wreck[name].position) < 1e-4f, name);
    }
}
