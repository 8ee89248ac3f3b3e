/*
 * Checks the flight, explosion and reuse of straight and homing shots. Shot builds an inactive
 * template with a trail and an explosion; activating it starts the flight, and the tests step the
 * host until it collides or its life ends. Copies of the explosion found in the scene show where
 * and how often it blew up. The last test runs both kinds side by side and measures their
 * allocations.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Game.Tests.Enemies.Droids.Shots;

public class ProjectileTests
{
    // A shot template with a short trail that deactivates itself once its particles are gone,
    // and an explosion template to find where it blew up.
    private static T Shot<T>() where T : Projectile, new()
    {
        var shot = new GameObject("Shot");
        // Stays inactive while the test sets its position and values, because enabling it is what
        // begins the flight.
        shot.SetActive(false);
        var p = shot.AddComponent<T>();
        p.explosionPrefab = new GameObject("Boom");
        p.explosionPrefab.SetActive(false);
        var trail = new GameObject("Trail");
        trail.transform.SetParent(shot.transform, false);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.duration = 0.2f;
        ps.startLifetime = 0.2f;
        // Particles are emitted for 0.2 s and live 0.2 s, so with a check every 0.1 s the trail is
        // off well within the 1 s a test waits.
        var end = trail.AddComponent<ParticleSystemController>();
        end.OnlyDeactivate = true;
        end.checkFrequency = 0.1f;
        p.particleEffect = trail;
        return p;
    }

    /// <summary>
    /// Searches children and inactive objects too, since an explosion can be parented to the thing
    /// it hit. The clone's name leaves out the template.
    /// </summary>
    private static GameObject[] Booms(UnitStage stage) =>
        [.. stage.Host.Scenes.GetActiveScene().GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Transform>(true))
            .Where(t => t.name == "Boom(Clone)").Select(t => t.gameObject)];

    [Theory]
    [InlineData("nothing", 4.9f, 5.2f)]                // its 0.5 s life ends about 5 m out
    [InlineData("trigger", 4.9f, 5.2f)]                // trigger volumes do not stop it
    [InlineData("wall", 1f, 1.2f)]                   // enabled inside a wall: one free metre, then it blows
    public void A_straight_shot_explodes_on_the_first_solid_contact_after_its_first_metre_or_at_the_end_of_its_life(string around, float from, float to)
    {
        Projectile shot = null!;
        Collider? box = null;
        using var stage = new UnitStage(_ =>
        {
            if (around != "nothing")
            {
                var go = new GameObject("Box");
                box = go.AddComponent<BoxCollider>();
                ((BoxCollider)box).size = new Vector3(6f, 6f, around == "wall" ? 6f : 2f);
                box.isTrigger = around == "trigger";
                // The trigger box spans z = 2 to 4, right across the 5 m flight. The wall is 6 m
                // deep around the origin, so the shot starts inside it and is still inside after
                // its free metre.
                go.transform.position = new Vector3(0f, 1f, around == "wall" ? 0f : 3f);
            }
            shot = Shot<Projectile>();
            shot.transform.position = new Vector3(0f, 1f, 0f);
        }, withPlayer: false);
        stage.Host.RunFrame();
        shot.gameObject.SetActive(true);

        stage.Host.RunUntil(() => shot.collided, 120);
        var boom = Assert.Single(Booms(stage));
        Assert.InRange(boom.transform.position.Z, from, to);
        // An explosion on a solid hit is attached to what was hit; one at the end of the shot's
        // life stays at the scene's root.
        Assert.Equal(around == "wall" ? box!.transform : null, boom.transform.parent);
        // The shot outlives its own explosion, because its trail is a child and would vanish with
        // it.
        Assert.True(shot.gameObject.activeSelf);

        // Back to its pool once the trail has died out.
        stage.Host.RunSeconds(1f);
        Assert.False(shot.particleEffect!.activeSelf);
        Assert.False(shot.gameObject.activeSelf);
        Assert.Single(Booms(stage));

        // Enabling it again must reset the state of the last flight, or a reused shot would count
        // as already collided.
        shot.gameObject.SetActive(true);
        Assert.False(shot.collided);
        Assert.Equal(0f, shot.lifeDistance);
        Assert.True(shot.particleEffect.activeSelf);
    }

    // The player 20 m away, 60 degrees off the shot's nose (ahead) or 120 degrees (behind).
    [Theory]
    [InlineData(60f, 2f)]
    [InlineData(120f, 1f)]
    public void A_homing_shot_turns_toward_a_target_behind_it_at_half_the_rate_and_starts_from_rest(float off, float rate)
    {
        ProjectileTargetable shot = null!;
        using var stage = new UnitStage(_ =>
        {
            var player = new GameObject("Player") { tag = "Player" };
            player.AddComponent<BoxCollider>();
            player.transform.position = new Vector3(0f, 1f, 0f) + Vectors.HorizontalForward(off) * 20f;
            shot = Shot<ProjectileTargetable>();
            shot.lifeTime = 10f;
            shot.transform.position = new Vector3(0f, 1f, 0f);
        }, withPlayer: false);
        stage.Host.RunFrame();
        shot.gameObject.SetActive(true);
        // Read before a frame has run, so this is the speed set on enabling.
        Assert.Equal(0f, shot.currentSpeed);

        stage.Host.RunFrame();
        float dt = stage.Host.FrameDelta;
        // Both cases give the same turn: 60° at rate 2 and 120° at rate 1 are each 120 × dt ×
        // seekPrecision degrees.
        Assert.Equal(off * rate * dt * shot.seekPrecision, Vectors.Angle(Vectors.Forward, shot.dir), 2);
        // From rest, one step closes the fraction dt × acceleration of the gap to full speed.
        Assert.Equal(shot.speed * dt * shot.acceleration, shot.currentSpeed, 4);
        Assert.True(Rotations.Angle(Rotations.LookRotation(shot.dir), shot.transform.rotation) < 0.01f);
    }

    [Fact]
    public void A_homing_shot_with_default_values_covers_well_under_5_m_in_its_life()
    {
        ProjectileTargetable shot = null!;
        using var stage = new UnitStage(_ =>
        {
            shot = Shot<ProjectileTargetable>();
            shot.transform.position = new Vector3(0f, 1f, 0f);
        });
        // Straight ahead and out of reach, so the shot has nothing to turn for and cannot hit. The
        // distance then depends on its slow start alone, against about 5 m for a straight shot.
        stage.PlaceForm(new Vector3(0f, 1f, 50f));
        stage.Form.AddComponent<BoxCollider>();
        stage.Host.RunFrame();
        shot.gameObject.SetActive(true);
        stage.Host.RunUntil(() => shot.collided, 120);
        Assert.InRange(shot.lifeDistance, 0.5f, 2.5f);
    }

    [Fact]
    public void Shots_in_flight_allocate_nothing()
    {
        var shots = new List<Projectile>();
        using var stage = new UnitStage(_ =>
        {
            for (int i = 0; i < 4; i++)
            {
                Projectile p = i % 2 == 0 ? Shot<Projectile>() : Shot<ProjectileTargetable>();
                // Long life, low speed, 3 m between the shots and a target 500 m off keep them all
                // flying while they are measured; an explosion would spoil the count.
                p.lifeTime = 1000f;
                p.speed = 1f;
                p.transform.position = new Vector3(i * 3f, 1f, 0f);
                shots.Add(p);
            }
        });
        stage.PlaceForm(new Vector3(0f, 1f, 500f));
        stage.Form.AddComponent<BoxCollider>();
        stage.Host.RunFrame();
        foreach (var s in shots) s.gameObject.SetActive(true);

        long bytes = SteadyAllocation.LeastBytes(60, _ => stage.Host.RunFrame());
        Assert.Equal(0, bytes);
        // Confirms that the zero was measured on shots still in flight, not on ones that had
        // already ended.
        Assert.All(shots, s => Assert.False(s.collided));
    }
}
