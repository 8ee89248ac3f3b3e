/*
 * Calls TargetLock.Find from the origin looking along +Z and checks which DamageManager it picks
 * by angle, distance, tag and remaining hit points. The tests place their targets with Target()
 * and run one frame before asking.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class TargetLockTests
{
    /// <summary>
    /// The point (20, 40) lies about 27 degrees off the axis and (40, 30) about 53. The latter is
    /// only 50 away, nearer than the 60 that the other test locks, so its angle alone rules it out.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, "TrafficCar", true)]     // straight ahead
    [InlineData(20f, 40f, "Enemy", true)]         // inside the cone
    [InlineData(40f, 30f, "Enemy", false)]        // outside the cone
    [InlineData(0f, -30f, "Enemy", false)]        // behind
    [InlineData(0f, 120f, "Enemy", false)]        // out of range
    [InlineData(0f, 40f, "Untagged", false)]      // not a target
    public void A_target_is_locked_only_ahead_in_range_and_tagged(float x, float z, string tag, bool locked)
    {
        using var host = new HeadlessHost();
        var target = Target(tag, new Vector3(x, 0f, z));
        host.RunFrame();

        var found = TargetLock.Find(host.Engine, Vector3.Zero, Vector3.UnitZ, null);

        Assert.Equal(locked, ReferenceEquals(found, target));
    }

    [Fact]
    public void The_nearer_of_two_targets_ahead_is_chosen_and_a_dead_one_never()
    {
        using var host = new HeadlessHost();
        var far = Target("Enemy", new Vector3(0f, 0f, 60f));
        var near = Target("Enemy", new Vector3(2f, 0f, 25f));
        host.RunFrame();
        Assert.Same(near, TargetLock.Find(host.Engine, Vector3.Zero, Vector3.UnitZ, null));

        // One point more than it has left kills the target, and no frame runs before the next
        // query, so it must be skipped at once.
        near.ApplyDamage(near.HP + 1);
        Assert.Same(far, TargetLock.Find(host.Engine, Vector3.Zero, Vector3.UnitZ, null));
    }

    private static DamageManager Target(string tag, Vector3 at)
    {
        var go = new GameObject("target") { tag = tag };
        go.transform.position = at;
        return go.AddComponent<DamageManager>();
    }
}
