/*
 * Loads the droid stage into a headless host, steps it by hand and checks what the director, the
 * droids and the log report. The constructor clears the game's statics before it builds the host,
 * then loads the stage and runs one frame, so each test starts from a stage that is already up.
 * The lookup properties search the scenes on each use, and so follow a reload to the new objects.
 * Tests act on the stage by injecting input, moving the player or calling the director or a droid,
 * then run frames until a state is reached or a limit runs out.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Scenes;
using IronShift.Game.Scenes.DroidLab;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using Phase = IronShift.Game.Scenes.DroidLab.DroidLabDirector.DroidState;

namespace IronShift.Game.Tests.Scenes.DroidLab;

public sealed class DroidLabTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DroidLabTests()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Create());
        _host.Load(SceneNames.DroidLab);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private DroidLabDirector Director => _host.Scenes.FindObjectOfType<DroidLabDirector>()!;
    private GameObject Player => _host.Scenes.FindActiveByTag(Tags.Player)!;
    private Health PlayerHealth => Player.GetComponent<Health>()!;
    /// <summary>
    /// The director's names and droids run in parallel, so a name's index picks its droid. A name
    /// that is not in the list gives index -1 and the lookup throws.
    /// </summary>
    private AI Droid(string name) => Director.droids[Array.IndexOf(Director.names, name)];
    private Phase StateOf(string name) => DroidLabDirector.StateOf(Droid(name));
    /// <summary>
    /// Warnings count as well as errors, so a test that expects this to be empty also fails on a
    /// mere warning.
    /// </summary>
    private string[] Errors => _host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToArray();

    [Fact]
    public void At_the_start_the_wheeler_patrols_and_the_others_are_parked_far_from_the_player()
    {
        _host.RunSeconds(4f);

        Assert.Equal([Phase.Parked, Phase.Returning, Phase.Parked, Phase.Parked], Director.droids.Select(DroidLabDirector.StateOf));
        // The height is dropped before measuring, so only movement over the ground counts as
        // having left the bay.
        var wheeler = Droid("Wheeler").character;
        Assert.True(Vector3.Distance(DroidLabLayout.WheelerBay, wheeler.position with { Y = 0f }) > 1f, "the wheeler has not left its bay");
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("Drone")]
    [InlineData("Wheeler")]
    [InlineData("Walker")]
    [InlineData("Turret")]
    public void Walking_onto_a_bay_pad_wakes_its_droid_which_powers_up_and_hurts_the_player(string name)
    {
        // The start point is worked out from the droid's own place: south by the pad's offset,
        // then half the pad's depth to its edge, then 2 more, so the player begins off the pad and
        // has to walk onto it.
        var bay = Droid(name).character.position with { Y = 0f };
        // Just south of the pad, facing north.
        var start = bay + new Vector3(0f, 0f, -DroidLabBay.PadOffset - DroidLabBay.PadSize.Z / 2f - 2f);
        Player.transform.position = start;
        _host.RunSeconds(0.5f);

        _host.Engine.Input.Inject(InputEvent.KeyDown(Key.W));
        // The director's own line tells that the pad was reached. W is released only after that,
        // so the player stops on the pad instead of walking on into the droid.
        Assert.True(_host.RunUntil(() => Director.Lines.Contains(name + ": player in"), 240), "never reached the pad");
        _host.Engine.Input.Inject(InputEvent.KeyUp(Key.W));
        _host.RunFrame();
        // Two separate conditions: IsAttacking must hold as soon as the player is on the pad,
        // while the Attacking state may take up to 600 frames more, as the droid powers up first.
        Assert.True(Droid(name).IsAttacking(), $"{name} is {StateOf(name)}");

        Assert.True(_host.RunUntil(() => StateOf(name) == Phase.Attacking, 600), $"{name} is {StateOf(name)}");
        Assert.True(_host.RunUntil(() => PlayerHealth.health < PlayerHealth.maxHealth, 900), $"{name} never hurt the player");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_stage_frame_allocates_nothing_while_the_wheeler_patrols_and_the_player_walks()
    {
        var input = _host.Engine.Input;
        var keys = new[] { Key.A, Key.D };
        // Counts the turns made. Even legs hold A and odd ones D, so at each turn the key of the
        // old leg goes up before the key of the next goes down; the first turn releases A and
        // presses D.
        int leg = 0;
        input.Inject(InputEvent.KeyDown(keys[0]));
        // Two seconds of walking before measuring keep the allocations of the first frames out of
        // the count.
        _host.RunSeconds(2f);

        // A second west, a second east, and so on: the player paces within the wheeler's sphere.
        long bytes = IronShift.Testing.SteadyAllocation.LeastBytes(60, i =>
        {
            if (i == 0)
            {
                input.Inject(InputEvent.KeyUp(keys[leg % 2]));
                input.Inject(InputEvent.KeyDown(keys[++leg % 2]));
            }
            _host.RunFrame();
        });

        // These two checks give the zero its meaning: the wheeler was still on its patrol and the
        // player was really moving, so the frames measured had work to do.
        Assert.Equal(Phase.Returning, StateOf("Wheeler"));
        Assert.True(Player.GetComponent<Platform.Physics.Rigidbody>()!.velocity.Length() > 4f);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_click_on_the_ground_walks_the_player_there_until_a_movement_key_takes_over()
    {
        var view = Platform.Rendering.Camera.main!;
        var size = _host.Engine.Input.screenSize;
        // The ground point is turned into screen pixels through the main camera, as a click
        // arrives in pixels. It lies 4 east and 4 north of the start, so a straight walk there
        // gains X and Z equally, which the check below relies on.
        var at = view.WorldToScreenPoint(DroidLabLayout.PlayerStart + new Vector3(4f, 0f, 4f), size.X, size.Y);
        _host.Engine.Input.Inject(InputEvent.PointerDown(PointerButton.Left, at.X, at.Y));
        _host.RunFrame();
        _host.Engine.Input.Inject(InputEvent.PointerUp(PointerButton.Left, at.X, at.Y));
        _host.RunSeconds(1f);

        var walked = Player.transform.position - DroidLabLayout.PlayerStart;
        Assert.True(walked.X > 2.5f && MathF.Abs(walked.X - walked.Z) < 0.3f, $"walked {walked}");

        // Two frames of S are enough to cancel the walk. If the clicked target outlived the key,
        // the player would set off for it again once S is up.
        _host.Engine.Input.Inject(InputEvent.KeyDown(Key.S));
        _host.RunFrames(2);
        _host.Engine.Input.Inject(InputEvent.KeyUp(Key.S));
        _host.RunSeconds(0.5f);
        Assert.True(Player.GetComponent<Platform.Physics.Rigidbody>()!.velocity.Length() < 0.1f);
    }

    [Theory]
    [InlineData("Drone", "DroneDebris")]
    [InlineData("Wheeler", "WheelerDebris")]
    [InlineData("Walker", "DroidWalkerDebris")]
    [InlineData("Turret", "TurretDebris")]
    public void Hits_ignored_while_asleep_kill_it_once_awake_and_leave_its_burning_wreck_in_its_place(string name, string wreckName)
    {
        var droid = Droid(name);
        // The body and its health are fetched while the droid is alive, so the checks after its
        // death do not have to look them up through it.
        var root = droid.character;
        var health = root.GetComponent<Health>()!;
        var bay = root.position with { Y = 0f };
        // Close enough to unpark it, off its pad: it wakes, finds itself home and powers down.
        Player.transform.position = bay + new Vector3(0f, 0f, -12f);
        Assert.True(_host.RunUntil(() => StateOf(name) == Phase.Asleep, 600), $"{name} is {StateOf(name)}");
        // A sleeping droid takes no damage, so its health must still be at its maximum after the
        // hit.
        Director.HitNearest();
        Assert.Equal(health.maxHealth, health.health);

        // Wakes the droid directly, without the player stepping onto the pad.
        droid.OnSpotted();
        Assert.True(_host.RunUntil(() => StateOf(name) == Phase.Attacking, 600));
        var at = root.position;
        // Hits are counted before each blow, and the state is tested first, so the count stands
        // still once the droid is destroyed. With a health of 100 and hits of 40 it would end at
        // 3, which is 2.5 rounded up. The limit of ten keeps a droid that will not die from
        // hanging the test.
        int hits = 0;
        while (StateOf(name) != Phase.Destroyed && hits++ < 10) Director.HitNearest();

        Assert.Equal((int)MathF.Ceiling(health.maxHealth / DroidLabDirector.TestHit), hits);
        // No frame has run since the last hit, so the wreck must appear within the call that
        // destroys the droid, and there must be exactly one.
        var wreck = Assert.Single(_host.Scenes.FindObjectsOfType<IronShift.Game.Enemies.Droids.Effects.DroidDestroyer>()).gameObject;
        Assert.StartsWith(wreckName, wreck.name);
        Assert.True(Vector3.Distance(at, wreck.transform.position) < 0.3f, $"wreck at {wreck.transform.position}, droid was at {at}");
        _host.RunSeconds(3f);
        Assert.True(wreck.transform.Find("Burning")!.gameObject.activeSelf, "not burning");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, true)]
    public void The_turret_sees_the_player_in_the_open_but_not_behind_the_sight_wall(float east, bool seen)
    {
        var turret = Droid("Turret");
        // The player stands 3 south of the wall's centre line; at 0 east the wall hides it, at 6
        // east it has stepped out past the end.
        Player.transform.position = DroidLabLayout.WallCentre with { Y = 0f } + new Vector3(east, 0f, -3f);
        _host.RunSeconds(0.5f);

        // The turret must be out of its parked state, or not seeing the player would prove nothing
        // about the wall.
        Assert.NotEqual(Phase.Parked, StateOf("Turret"));
        Assert.Equal(seen, turret.sight.playerVisible);
    }

    [Theory]
    [InlineData(Key.Escape, SceneNames.MainMenu)]
    [InlineData(Key.R, SceneNames.DroidLab)]
    public void Escape_leaves_for_the_main_menu_and_R_starts_the_stage_again(Key key, string scene)
    {
        // A restart keeps the scene's name, so this line serves as a mark: it must be gone after
        // R, which shows that the director is a new one. It is checked for R alone, as the main
        // menu is another scene.
        Director.Report("before");
        _host.Engine.Input.Inject(InputEvent.KeyDown(key));
        _host.RunFrame();
        _host.Engine.Input.Inject(InputEvent.KeyUp(key));
        _host.RunFrames(5);

        Assert.Equal(scene, _host.Scenes.GetActiveScene().name);
        if (scene == SceneNames.DroidLab) Assert.Empty(Director.Lines);
    }
}
