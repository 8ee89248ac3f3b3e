using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Test;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Bench.Droids;

// 40 droids, ten of each kind, on a ring 8 to 11 m round a test player on open ground. Awake,
// every droid has spotted the player and is powered up and attacking; parked, the player
// stands 400 m away and every droid is folded into its activator. Droids and player cannot
// be hurt, so the crowd stays the same however long it runs.
public sealed class AssembledDroidCrowd : IDisposable
{
    public const int PerKind = 10;
    public static readonly Vector3 FarAway = new(400f, 0f, 400f);

    private AssembledDroidCrowd(bool awake)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(new BuildList([new SceneEntry("Droid crowd", _ => Build(awake))]));
        Host.Load(0);
        Host.RunFrame();
        if (awake)
            foreach (var d in Droids) d.OnSpotted();
        // Powered up, pools filled, every kind through a few firing cycles.
        Host.RunSeconds(6f);
        // Every pooled shot flown once and the blasts and beam scorches grown to the most that
        // are ever out at once (about 90 s for this crowd, with a quiet 20 s on the way): run
        // until 30 s pass without a byte allocated, for at most five minutes. A crowd that never
        // gets there is timed anyway, and its allocation shows.
        for (int window = 0; window < 10 && !QuietWindow(); window++) { }
        Check(awake);
    }

    private bool QuietWindow()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunSeconds(30f);
        return GC.GetAllocatedBytesForCurrentThread() == before;
    }

    public HeadlessHost Host { get; }
    public List<AI> Droids { get; } = new();

    public static AssembledDroidCrowd Awake() => new(awake: true);

    public static AssembledDroidCrowd Parked() => new(awake: false);

    private void Build(bool awake)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);

        var player = new GameObject("Test player") { tag = Tags.Player };
        player.transform.position = awake ? Vector3.Zero : FarAway;
        player.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<DemoMotor>();
        player.AddComponent<Health>().invincible = true;

        var stock = new DroidStock(new Palette());
        for (int i = 0; i < PerKind * 4; i++)
        {
            float angle = i * MathF.Tau / (PerKind * 4);
            float radius = 8f + 3f * (i % 2);
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            float facing = angle * 180f / MathF.PI + 180f;
            var droid = ((DroidKind)(i % 4)).Build(stock, at, facing, wakeRadius: 30f);
            droid.character.GetComponent<Health>()!.invincible = true;
            Droids.Add(droid);
        }
    }

    // Refuses to time a crowd that is not in the state it claims.
    private void Check(bool awake)
    {
        foreach (var d in Droids)
        {
            bool ok = awake ? d.IsReady() && d.IsAttacking() : d.activator!.IsParked;
            if (!ok) throw new InvalidOperationException($"{d.character.name} is not {(awake ? "awake and attacking" : "parked")}");
        }
        var errors = Host.Log.Lines.Where(l => l.Level >= Platform.Diagnostics.LogLevel.Error).ToArray();
        if (errors.Length > 0) throw new InvalidOperationException("errors while warming up: " + string.Join("; ", errors.Select(e => e.Text)));
    }

    public void Dispose() => Host.Dispose();
}
