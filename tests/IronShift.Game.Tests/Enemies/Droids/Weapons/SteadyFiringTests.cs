using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Game.Tests.Enemies.Droids.Weapons;

public class SteadyFiringTests
{
    // Counts the hits of each kind without keeping anything, so counting allocates nothing.
    private sealed class HitCounter : Behaviour, IHealth
    {
        public readonly int[] ByType = new int[Enum.GetValues<DamageType>().Length];

        public bool Dead { get; set; }

        public void OnDamage(DamageInfo damage) => ByType[(int)damage.type]++;
    }

    [Fact]
    public void Droids_of_every_kind_firing_at_the_player_allocate_nothing_per_frame_once_warm()
    {
        HitCounter player = null!;
        var droids = new List<AI>();
        using var stage = new UnitStage(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
            var target = new GameObject("Player") { tag = "Player" };
            target.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            var capsule = target.AddComponent<CapsuleCollider>();
            capsule.height = 1.8f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            player = target.AddComponent<HitCounter>();

            // Two of each kind on a ring round the player, each with its real weapon: bolts,
            // gatlings, lasers and homing missiles, all within reach.
            var stock = new DroidStock(new Palette());
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.Tau / 8;
                var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 8f;
                float facing = angle * 180f / MathF.PI + 180f;
                var droid = ((DroidKind)(i % 4)).Build(stock, at, facing, wakeRadius: 30f);
                droid.character.GetComponent<Game.Enemies.Droids.Health>()!.invincible = true;
                droids.Add(droid);
            }
        }, withPlayer: false);
        stage.Host.RunFrame();
        foreach (var d in droids) d.OnSpotted();
        // Every pooled shot has flown and the blasts and scorches have grown to what is out at once.
        stage.Host.RunSeconds(40f);
        int[] before = [.. player.ByType];

        long bytes = SteadyAllocation.LeastBytes(600, _ => stage.Host.RunFrame(), warmUpFrames: 0);

        Assert.Equal(0, bytes);
        Assert.All(droids, d => Assert.True(d.IsReady() && d.IsAttacking(), d.character.name));
        foreach (var type in new[] { DamageType.Bullet, DamageType.Laser, DamageType.Explosion })
            Assert.True(player.ByType[(int)type] > before[(int)type], $"no {type} hit while measured");
    }
}
