/*
 * Loads the gameplay scene headless and checks which canvases still have something to draw while
 * an outcome dialog or the pause is up. The constructor leaves the mission running: it loads the
 * scene, presses Play and lets five frames pass. A test then opens a dialog, runs at least one
 * frame and looks at the canvases sorted below the dialogs' canvas.
 */
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.Scenes;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.City;

// Nothing of the HUD (minimap, target marker, health, the car's dashboard) is drawn over or
// under an open mission dialog, and it all comes back when the dialog closes.
public sealed class DialogHudTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameDialogs_QK71 _dialogs;

    public DialogHudTests()
    {
        // Static state outlives a test, so it is reset before the mission index is set and the
        // scene loads.
        GameStatics.ResetAll();
        // A mission of world one with the vehicles open.
        GlobalScripts.CurrLevelIndex = 5;
        _host = new HeadlessHost(GameScenes.Create());
        _host.Engine.Services.Register<IAnalyticsService>(new RecordingAnalyticsService());
        _host.Load(SceneNames.Gameplay);
        _host.RunFrame();
        _dialogs = _host.Scenes.FindActiveByTag(Tags.MainCamera)!.GetComponent<GameDialogs_QK71>()!;
        Assert.True(GameObject.Find("Play")!.GetComponent<Button>()!.Press());
        _host.RunFrames(5);
    }

    public void Dispose() => _host.Dispose();

    private static RoboTransformControler_QK71 Player => RoboTransformControler_QK71.instance!;

    // The scene's canvases being drawn (below a sorting order), lowest first.
    private string[] Drawn(int below = int.MaxValue) => [.. EventSystem.For(_host.Engine).canvases
        .Where(c => ReferenceEquals(c.gameObject.Scene, _dialogs.gameObject.Scene) && c.sortingOrder < below
                    && c.drawList.Count > 0 && c.name != "Mission Briefing")
        .Select(c => c.name)];

    /// <summary>
    /// The limit is the dialog canvas's own sorting order and the comparison is strict, so that
    /// canvas and those above it are left out.
    /// </summary>
    private string[] DrawnUnderDialogs() => Drawn(GameObject.Find("Mission Dialogs")!.GetComponent<Canvas>()!.sortingOrder);

    /// <summary>
    /// Names of methods without parameters, which the theory looks up by reflection.
    /// </summary>
    public static readonly TheoryData<string> Dialogs = new()
    {
        nameof(GameDialogs_QK71.Dia_Failed),
        nameof(GameDialogs_QK71.Dia_TimesUp),
        nameof(GameDialogs_QK71.Dia_GameOver),
        nameof(GameDialogs_QK71.Dia_Success),
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void An_outcome_dialog_has_no_hud_piece_drawn_with_it(string open)
    {
        // Without this the empty check below could pass on a HUD that was never drawn.
        Assert.Contains("HUD", Drawn());
        typeof(GameDialogs_QK71).GetMethod(open, Type.EmptyTypes)!.Invoke(_dialogs, null);
        _host.RunFrame();
        Assert.True(_dialogs.anyDialogOpen);
        Assert.Empty(DrawnUnderDialogs());
    }

    [Fact]
    public void A_transformation_that_ends_behind_the_failure_dialog_leaves_the_dashboard_hidden()
    {
        Player.start_transformationto_Obj(RoboTransformControler_QK71.Car);
        _host.RunSeconds(1f);
        _dialogs.Dia_Failed();
        // The sequence runs on its real clock under the stopped game.
        _host.Time.timeScale = 1f;
        _host.RunSeconds(3f);
        // Shows that the change really ended in the car, so the hidden dashboard is not just the
        // look of a change half done.
        Assert.False(Player.isTransforming);
        Assert.Equal(RoboTransformControler_QK71.Car, Player.current_obj!.name);
        Assert.Empty(DrawnUnderDialogs());
    }

    [Fact]
    public void The_pause_hides_the_hud_and_resuming_brings_back_what_was_up()
    {
        Player.start_transformationto_Obj(RoboTransformControler_QK71.Car);
        _host.RunSeconds(4f);
        var before = Drawn();
        Assert.Contains("HUD", before);

        _dialogs.Dia_Paused(true);
        // Game time stands still for this frame, so the HUD has to go without any scaled time
        // passing.
        _host.Time.timeScale = 0f;
        _host.RunFrame();
        Assert.Empty(DrawnUnderDialogs());

        _dialogs.Btn_Resume();
        _host.RunFrames(2);
        // Names and order must both match, so a piece that was down before the pause may not come
        // up with the rest.
        Assert.Equal(before, Drawn());
    }
}
