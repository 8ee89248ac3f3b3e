/*
 * Checks that the blast carried by the stock's bolt hurts a nearby collider once per placement,
 * and that a spent copy goes back to be placed again. A Range builds the target and finds the
 * blast template while its UnitStage is being set up; the tests then place copies through CopyPool
 * and step the host by frames or seconds. Hits pile up on one HealthProbe, so counts run on from
 * one placement to the next within a test.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.Enemies.Droids.Weapons;
using IronShift.Game.Tests.Enemies.Droids.Weapons;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Droids.Kinds;

public class DroidBlastTests
{
    // The bolt's blast (1.2 m, 4 points, 2 s) and something to hurt at the origin.
    private sealed class Range : IDisposable
    {
        public Range()
        {
            Stage = new UnitStage(_ =>
            {
                var target = new GameObject("Target");
                target.AddComponent<BoxCollider>();
                Target = target.AddComponent<HealthProbe>();
                Blast = new DroidStock(new Palette()).Bolt.GetComponent<Projectile>()!.explosionPrefab!;
            }, withPlayer: false);
            Stage.Host.RunFrame();
        }

        public UnitStage Stage { get; }
        public HealthProbe Target { get; private set; } = null!;
        public GameObject Blast { get; private set; } = null!;

        /// <summary>
        /// Half a metre off the target's centre, well inside the 1.2 m radius.
        /// </summary>
        public GameObject Place() => CopyPool.Place(Blast, new Vector3(0.5f, 0f, 0f), Quaternion.Identity);

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void A_blast_hurts_once_on_the_frame_after_it_is_placed_and_its_copy_is_placed_again_once_its_life_is_over()
    {
        using var r = new Range();
        var first = r.Place();
        Assert.Empty(r.Target.Hits);
        r.Stage.Host.RunFrame();
        var hit = Assert.Single(r.Target.Hits).Damage;
        Assert.Equal((DamageType.Explosion, 4f), (hit.type, hit.amount));

        // One placed while the first is still out is a copy of its own.
        var second = r.Place();
        Assert.NotSame(first, second);
        // The first copy has now lived 1.9 s and one frame, just short of its 2 s, and the count
        // of 2 shows that it has not hurt again.
        r.Stage.Host.RunSeconds(1.9f);
        Assert.Equal(2, r.Target.Hits.Count);
        Assert.True(first.activeSelf);

        r.Stage.Host.RunSeconds(0.2f);
        Assert.False(first.activeSelf || second.activeSelf);
        var again = r.Place();
        // Which of the two copies comes back first is left open.
        Assert.Contains(again, new[] { first, second });
        r.Stage.Host.RunFrame();
        Assert.Equal(3, r.Target.Hits.Count);
    }

    [Fact]
    public void A_blast_riding_on_something_switched_off_does_not_go_off_again_when_it_comes_back()
    {
        using var r = new Range();
        var blast = r.Place();
        blast.transform.SetParent(r.Target.transform);
        r.Stage.Host.RunFrame();
        r.Target.gameObject.SetActive(false);
        // Longer than the 2 s life, so that life would have run out while the blast was switched
        // off with its parent.
        r.Stage.Host.RunSeconds(3f);

        r.Target.gameObject.SetActive(true);
        r.Stage.Host.RunFrame();
        Assert.Single(r.Target.Hits);
        Assert.False(blast.activeSelf);

        // Gone with what it rode on: the next blast is a new copy.
        EngineObject.Destroy(r.Target.gameObject);
        r.Stage.Host.RunFrame();
        Assert.False(blast);
        Assert.True(r.Place());
    }
}
