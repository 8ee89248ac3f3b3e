/*
 * Checks the HUD's target marker in the full player rig: an arrow at the side for targets out of
 * view, a bracket for targets in view, and no overlap with the HUD panels. HudStage builds the
 * scene, freezes the camera behind the robot and places targets; tests then run two frames and
 * read TargetPointer's state and the marker's screen rectangle. Tests aim by choosing offsets from
 * the camera or the robot, so the camera must not move once the stage is built.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Scenes.City.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

public class TargetMarkerTests
{
    // The gameplay HUD of the city with its marker, a camera held still 8 m behind the robot.
    private sealed class HudStage : IDisposable
    {
        public readonly PlayerSceneFixture Scene = new(0);
        public readonly TargetPointer Pointer;
        public readonly Transform Camera;

        public HudStage()
        {
            // Fixes the middle of the screen at (960, 540), which the side checks compare against.
            Scene.Host.Engine.Input.SetScreenSize(1920, 1080);
            FormControls.Install(Scene.Rig);
            Pointer = Scene.Rig.Hud.GetComponent<TargetPointer>()!;
            // A running follow script would move the camera again each frame and spoil the offsets
            // the tests choose.
            if (Scene.Rig.Follow is { } follow) follow.enabled = false;
            Camera = GameObject.FindWithTag("MainCamera")!.transform;
            if (Camera.GetComponent<Camera>() is null) Camera.gameObject.AddComponent<Camera>();
            Scene.Host.RunFrames(3);
            var robot = Scene.Controller.current_obj!.transform;
            // Placed only after the frames above, because the robot jumps to its mission start
            // point in the first of them. Copying the robot's rotation keeps the view level and
            // along its forward direction.
            Camera.SetPositionAndRotation(robot.position - robot.forward * 8f + new Vector3(0f, 3f, 0f), robot.rotation);
        }

        public DamageManager Target(Vector3 at, string tag = "Enemy")
        {
            var go = new GameObject("target") { tag = tag };
            go.transform.position = at;
            return go.AddComponent<DamageManager>();
        }

        // The marker with its distance label.
        public Rect MarkerRect
        {
            get
            {
                // Joins both rectangles into the smallest one holding them, so a label that sticks
                // out past the arrow also counts as overlapping or leaving the screen.
                Rect a = Pointer.marker!.screenRect, b = Pointer.distanceText!.rectTransform.screenRect;
                return Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData("behind", 0f, 0f, -40f)]
    [InlineData("left", -80f, 0f, 6f)]
    [InlineData("right", 80f, 0f, 6f)]
    [InlineData("above", 0f, 80f, 12f)]
    [InlineData("behind and left", -30f, 0f, -30f)]
    [InlineData("behind and right", 30f, 0f, -30f)]
    public void an_off_screen_target_gets_an_arrow_on_its_side_of_the_screen_clear_of_every_hud_panel(string where, float right, float up, float ahead)
    {
        using var stage = new HudStage();
        var cam = stage.Camera;
        // Taking 1.5 off the height puts the point 1.5 m above the target's origin, not the origin
        // itself, at the chosen offset from the camera.
        stage.Target(cam.position + cam.right * right + cam.up * up + cam.forward * ahead - new Vector3(0f, 1.5f, 0f));
        stage.Scene.Host.RunFrames(2);

        Assert.False(stage.Pointer.OnScreen, where);
        Assert.True(stage.Pointer.arrow!.enabled && !stage.Pointer.bracket!.enabled, where);
        var m = stage.MarkerRect;
        Assert.True(m.width > 0f && m.xMin >= 0f && m.yMin >= 0f && m.xMax <= 1920f && m.yMax <= 1080f, $"{where}: marker at {m}");
        var c = m.center;
        if (right < 0f) Assert.True(c.X < 960f, $"{where}: marker at {m}");
        // Screen rectangles count Y downward from the top, so above the middle means less than
        // 540. A target straight behind has no left or right side and is expected in the lower
        // half.
        if (right > 0f) Assert.True(c.X > 960f, $"{where}: marker at {m}");
        if (up > 0f) Assert.True(c.Y < 540f, $"{where}: marker at {m}");
        if (ahead < 0f && right == 0f) Assert.True(c.Y > 540f, $"{where}: marker at {m}");
        AssertClearOfHud(stage, m, where);
    }

    [Fact]
    public void the_hud_panels_are_taken_from_the_hud_itself_and_the_bottom_corners_push_the_arrow_in()
    {
        using var stage = new HudStage();
        var cam = stage.Camera;
        // Ahead, far right and low: the straight edge point would land on the fire button.
        stage.Target(cam.position + cam.forward * 10f + cam.right * 40f - cam.up * 15f - new Vector3(0f, 1.5f, 0f));
        stage.Scene.Host.RunFrames(2);

        Assert.Contains(stage.Pointer.avoid, r => r.gameObject == stage.Scene.Rig.FireButton.gameObject);
        Assert.Contains(stage.Pointer.avoid, r => r.gameObject == stage.Scene.Rig.Minimap.gameObject);
        Assert.False(stage.Pointer.OnScreen);
        // Only the side is checked, since avoiding a panel may shift the marker away from the
        // plain edge point.
        Assert.True(stage.MarkerRect.center.X > 960f, $"marker at {stage.MarkerRect}");
        AssertClearOfHud(stage, stage.MarkerRect, "low right");
    }

    [Fact]
    public void a_target_in_view_gets_a_bracket_around_it_that_turns_solid_while_aim_assist_holds_it()
    {
        using var stage = new HudStage();
        var robot = stage.Scene.Controller.current_obj!.transform;
        var target = stage.Target(robot.position + robot.forward * 30f);
        stage.Scene.Host.RunFrames(2);

        Assert.Same(target, stage.Pointer.Target);
        Assert.True(stage.Pointer.OnScreen);
        Assert.True(stage.Pointer.bracket!.enabled && !stage.Pointer.arrow!.enabled);
        Assert.True(stage.Pointer.Locked);
        Assert.Same(stage.Pointer.lockedBracket, stage.Pointer.bracket.texture);
        // The anchored position counts from the middle of the screen, so a target straight ahead
        // of both robot and camera has an X near zero.
        var p = stage.Pointer.marker!.anchoredPosition;
        Assert.True(MathF.Abs(p.X) < 100f, $"bracket at {p}");

        // Aim assist turns away (the robot faces the other way): the lock drops, the bracket thins.
        robot.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * robot.rotation;
        // Only the robot has turned; the camera stays, so the target can remain in view while the
        // lock is lost.
        stage.Scene.Host.RunFrames(2);
        // Asks the aim query directly, from 1.5 m above the robot's origin, to confirm that
        // nothing is lockable before judging the pointer's own state.
        Assert.Null(TargetLock.Find(stage.Scene.Host.Engine, robot.position + new Vector3(0f, 1.5f, 0f), robot.forward, robot.gameObject));
        Assert.False(stage.Pointer.Locked);
        if (stage.Pointer.OnScreen) Assert.Same(stage.Pointer.searchingBracket, stage.Pointer.bracket.texture);

        // Gone from play: nothing to point at.
        target.gameObject.SetActive(false);
        // The target still has its hit points; being inactive alone must be enough to hide the
        // marker.
        stage.Scene.Host.RunFrames(2);
        Assert.False(stage.Pointer.marker.gameObject.activeSelf);
    }

    [Fact]
    public void a_target_in_view_under_a_hud_panel_is_pointed_at_from_outside_the_panel()
    {
        using var stage = new HudStage();
        var cam = stage.Camera;
        var minimap = RectTransform.Of(stage.Scene.Rig.Minimap.gameObject).screenRect;
        // A point that projects into the middle of the minimap.
        var camera = cam.GetComponent<Camera>()!;
        var ray = camera.ScreenPointToRay(minimap.center, 1920f, 1080f);
        stage.Target(ray.Origin + ray.Direction * 40f - new Vector3(0f, 1.5f, 0f));
        stage.Scene.Host.RunFrames(2);

        // OnScreen means visible in the clear, not just inside the view: this target projects onto
        // the screen but is covered, so it must read false.
        Assert.False(stage.Pointer.OnScreen);
        AssertClearOfHud(stage, stage.MarkerRect, "under the minimap");
    }

    [Fact]
    public void the_marker_prefers_the_nearest_target_a_shot_can_reach_over_one_behind_a_wall()
    {
        using var stage = new HudStage();
        var robot = stage.Scene.Controller.current_obj!.transform;
        var back = -robot.forward;
        // Both behind the robot, out of aim assist's cone; the nearer one behind a wall.
        var hidden = stage.Target(robot.position + back * 20f);
        // This one is about 35 m away against 20 m for the hidden one. Its line of sight passes 10
        // m to the side where it crosses the wall's plane, and the wall reaches only 4 m each way,
        // so the shot is open.
        var open = stage.Target(robot.position + back * 25f + robot.right * 25f);
        var wall = new GameObject("wall");
        wall.transform.SetPositionAndRotation(robot.position + back * 10f + new Vector3(0f, 2f, 0f), robot.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 6f, 1f);
        stage.Scene.Host.RunFrames(2);
        Assert.False(stage.Pointer.Locked);
        Assert.Same(open, stage.Pointer.Target);

        // With the wall out of the way both shots are open, so plain distance decides and the
        // choice flips to the 20 m target.
        wall.SetActive(false);
        stage.Scene.Host.RunFrames(2);
        Assert.Same(hidden, stage.Pointer.Target);
    }

    private static void AssertClearOfHud(HudStage stage, Rect marker, string where)
    {
        foreach (var panel in stage.Pointer.avoid)
        {
            // A panel that is inactive or has no layout yet covers nothing on the screen, so its
            // rectangle must not count.
            if (!panel.isLaidOut || !panel.gameObject.activeInHierarchy) continue;
            Assert.False(panel.screenRect.Overlaps(marker), $"{where}: marker {marker} over {panel.gameObject.name} {panel.screenRect}");
        }
    }
}
