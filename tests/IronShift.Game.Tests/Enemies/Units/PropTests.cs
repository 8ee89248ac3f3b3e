/*
 * Covers three scene props: the Spawner that drops copies of a template, the endless1 road that
 * lays out segments, and the Bullet with its short life. The tests need no player, so each stage
 * is built without one. SpawnerStage prepares the spawner with an inactive template, which the
 * spawner tests activate before running time, and Drops lists the live objects to count.
 */
using System.Numerics;
using IronShift.Game.Enemies.Units;
using IronShift.Platform.Core;

namespace IronShift.Game.Tests.Enemies.Units;

public class PropTests
{
    private static readonly Vector3 SpawnerAt = new(3f, 1f, -4f);

    private static (UnitStage Stage, Spawner Spawner, GameObject Template) SpawnerStage(int radius, float count, string copyTag)
    {
        Spawner spawner = null!;
        GameObject template = null!;
        var stage = new UnitStage(_ =>
        {
            template = new GameObject("Drop") { tag = copyTag };
            template.SetActive(false);
            spawner = new GameObject("Spawner").AddComponent<Spawner>();
            spawner.transform.position = SpawnerAt;
            spawner.ObjectSpawn = template;
            spawner.ObjectCount = count;
            spawner.Radiun = radius;
        }, withPlayer: false);
        return (stage, spawner, template);
    }

    /// <summary>
    /// Copies keep the template's name at the front, so the prefix finds both; an active template
    /// is therefore counted along with them.
    /// </summary>
    private static GameObject[] Drops(UnitStage stage) =>
        stage.Host.Scenes.GetActiveScene().GetRootGameObjects().Where(g => g.name.StartsWith("Drop") && g.activeSelf).ToArray();

    [Fact]
    public void With_no_scatter_a_spawn_falls_20_m_above_the_spawner_once_TimeSpawn_has_passed()
    {
        var (stage, _, template) = SpawnerStage(0, 5f, "Enemy");
        using var _s = stage;
        template.SetActive(true);   // copies are live; the template itself sits far below
        template.transform.position = new Vector3(0f, -500f, 0f);
        // The two checks bracket the default delay of 20 s: nothing has spawned at 19.9 s, and one
        // copy exists by 20.05 s.
        stage.Host.RunUntil(() => stage.Host.Time.time >= 19.9f);
        Assert.Single(Drops(stage));   // only the template
        stage.Host.RunUntil(() => stage.Host.Time.time >= 20.05f);

        var copy = Assert.Single(Drops(stage), g => g != template);
        Assert.Equal(SpawnerAt + new Vector3(0f, Spawner.DropHeight, 0f), copy.transform.position);
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
        var scale = copy.transform.localScale;
        Assert.InRange(scale.X, 5f, 19f);
        // The scale is random but a whole number, and the next check requires it to be the same on
        // all three axes.
        Assert.Equal(MathF.Floor(scale.X), scale.X);
        Assert.Equal(new Vector3(scale.X), scale);
    }

    [Theory]
    [InlineData("Enemy", 2)]        // the template and one copy make two: the limit
    [InlineData("Untagged", 4)]     // copies that are not enemies never reach it
    public void Spawning_stops_at_ObjectCount_enemies(string copyTag, int expectedLive)
    {
        var (stage, spawner, template) = SpawnerStage(3, 2f, copyTag);
        using var _s = stage;
        template.SetActive(true);
        // With one spawn a second, 3.5 s gives time for three. Untagged copies plus the template
        // make 4, while enemies stop at 2.
        spawner.TimeSpawn = 1f;
        stage.Host.RunSeconds(3.5f);
        Assert.Equal(expectedLive, Drops(stage).Length);
        foreach (var copy in Drops(stage).Where(g => g != template))
        {
            var offset = copy.transform.position - SpawnerAt;
            // A radius of 3 scatters from -3 to 2, as the upper end falls one short of the radius.
            Assert.InRange(offset.X, -3f, 2f);
            Assert.InRange(offset.Z, -3f, 2f);
        }
    }

    [Fact]
    public void The_endless_road_lays_its_segments_460_m_apart_from_the_start()
    {
        endless1 road = null!;
        var startAt = new Vector3(0f, 0f, 100f);
        using var stage = new UnitStage(_ =>
        {
            var segment = new GameObject("Segment");
            segment.SetActive(false);
            var start = new GameObject("Start");
            start.transform.position = startAt;
            road = new GameObject("Road").AddComponent<endless1>();
            road.envtospawn = segment;
            road.startposition = start.transform;
        }, withPlayer: false);
        stage.Host.RunFrame();

        Assert.Equal(1, road.i);
        var parts = road.envparts.Select(p => p!).ToArray();
        // The layout leaves slots 0 and 2 switched off, so the expected pattern is part of the
        // behaviour and not simply all active.
        Assert.Equal([false, true, false, true, true], parts.Select(p => p.activeSelf));
        Assert.Equal(startAt, parts[0].transform.position);
        // Slot n lies 460 * n beyond the start at z = 100, so slot 1 is at 560, slot 3 at 1480 and
        // slot 4 at 1940.
        Assert.Equal(startAt.Z + 460f, parts[1].transform.position.Z);
        Assert.Equal(startAt.Z + 1380f, parts[3].transform.position.Z);
        Assert.Equal(startAt.Z + 1840f, parts[4].transform.position.Z);
        Assert.Equal(["value1", "value2", "value3", "value4", "value1"], stage.Host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("value")));
    }

    [Fact]
    public void The_endless_road_refuses_fewer_than_five_slots()
    {
        endless1 road = null!;
        using var stage = new UnitStage(_ =>
        {
            road = new GameObject("Road").AddComponent<endless1>();
            road.envtospawn = new GameObject("Segment");
            road.startposition = road.transform;
            // Four slots is one below the minimum, and the refusal is expected as an error in the
            // log.
            road.envparts = new GameObject?[4];
        }, withPlayer: false);
        stage.Host.RunFrame();
        Assert.Contains(stage.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error && l.Text.Contains("at least 5"));
    }

    [Fact]
    public void A_bullet_lives_2_s_of_real_time_and_stands_still_while_the_game_is_paused()
    {
        Bullet bullet = null!;
        using var stage = new UnitStage(_ => bullet = new GameObject("Shot").AddComponent<Bullet>(), withPlayer: false);
        stage.Host.RunSeconds(1f);
        Assert.Equal(0.8f, bullet.transform.position.Z, 1);

        // Zero time scale stops game time, but the bullet's lifetime keeps running on real time.
        stage.Host.Time.timeScale = 0f;
        var pausedAt = bullet.transform.position;
        stage.Host.RunSeconds(0.9f);
        // The object converts to true while it lives. At 1 + 0.9 = 1.9 s it is still there; the
        // next 0.2 s takes it to 2.1 s, past its 2 s.
        Assert.True(bullet);
        Assert.Equal(pausedAt, bullet.transform.position);
        stage.Host.RunSeconds(0.2f);
        Assert.False(bullet);
    }
}
