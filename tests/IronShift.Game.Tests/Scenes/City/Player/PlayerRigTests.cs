/*
 * Checks how the player's forms, cameras, buttons and HUD stand when the scene has just been built
 * and no input has come. Each test makes its own scene for mission 0 and reads the rig and the
 * controller from it, mostly after one frame so that start-up code has run. The layout tests
 * switch on pieces that wait hidden, lay out the canvases for two screen sizes and compare the
 * resulting rectangles.
 */
using IronShift.Game.Player;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Scenes.City.Player;

public class PlayerRigTests
{
    [Fact]
    public void The_forms_fill_their_slots_and_only_the_robot_starts_active()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        var players = f.Controller.players;

        // The order is part of the contract, because forms are picked by index: slot 1 is the car,
        // slots 3 and 4 the aircraft.
        Assert.Equal(["robot", "car", "bike", "helicopter", "plane"], players.Select(p => p.name));
        Assert.All(players, p =>
        {
            Assert.NotNull(p.GetComponent<DamageManager>());
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<Collider>());
            Assert.NotNull(p.transform.Find("rocketnozzle"));
            Assert.Equal("Player", p.tag);
        });
        Assert.True(players[0].activeSelf);
        // The range from 1 on takes the four vehicles and leaves out the robot in slot 0.
        Assert.All(players[1..], p => Assert.False(p.activeSelf));
        Assert.False(f.Rig.Car.canControl);
        // The helicopter and the plane must not be pulled down by the physics engine's gravity.
        Assert.False(players[3].GetComponent<Rigidbody>()!.useGravity);
        Assert.False(players[4].GetComponent<Rigidbody>()!.useGravity);
    }

    [Fact]
    public void The_transformation_pieces_wait_inactive()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        var c = f.Controller;

        Assert.False(c.robotTransform!.activeSelf);
        Assert.NotNull(c.robotTransform.GetComponent<Tranformationplayer>());
        Assert.NotNull(c.robotTransform.transform.Find("robot"));
        Assert.False(c.rccCamera!.activeSelf);
        // The car camera is off but already aimed, so it has its target when it is switched on.
        Assert.Same(f.Rig.Car.transform, c.rccCamera.GetComponent<VehicleCamera>()!.target);
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(c.transformeffects);
        Assert.All(c.transformeffects, e => Assert.False(e.activeSelf));
        Assert.Same(c.RobotParent!.transform, c.Child!.transform.parent);
        Assert.Same(f.Rig.Car.transform, c.RCCParent!.transform.parent);
        Assert.False(c.indText!.activeSelf);
        Assert.False(c.UnlockHeliplane_text!.activeSelf);
        Assert.NotNull(c.transformsound);
        Assert.NotNull(c.audio);
    }

    [Fact]
    public void The_follow_camera_starts_on_the_robots_target_and_the_bike_camera_is_off()
    {
        // No frame is run here, so the values are those the build itself sets.
        using var f = new PlayerSceneFixture(0);
        var c = f.Controller;
        Assert.Equal(2, c.playercams.Length);
        Assert.All(c.playercams, t => Assert.Same(f.Rig.Robot.transform, t.transform.parent));
        // The camera follows the first of the two targets mounted on the robot, not the robot's
        // own transform.
        Assert.Same(c.playercams[0].transform, f.Rig.Follow!.target);
        Assert.Equal(10f, f.Rig.Follow.distance);
        Assert.Equal(4f, f.Rig.Follow.height);
        Assert.False(f.Rig.BikeCamera!.enabled);
        Assert.Same(f.Rig.Bike.transform, f.Rig.BikeCamera.target);
    }

    [Fact]
    public void The_robot_buttons_show_and_the_vehicle_buttons_wait()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        var c = f.Controller;

        // Shown pieces are checked through their parents as well, since a hidden parent would hide
        // them. The waiting ones below are checked by their own flag, so a hidden parent can't
        // make them pass.
        Assert.True(c.carBt!.activeInHierarchy);
        Assert.True(c.fireBt!.activeInHierarchy);
        Assert.True(c.p_joystick!.activeInHierarchy);
        Assert.True(c.map!.activeInHierarchy);
        Assert.False(c.roboBt!.activeSelf);
        Assert.False(c.fireBtCar!.activeSelf);
        // The car button's pulse is off until play starts.
        Assert.False(c.carBt.GetComponent<ScaleTween>()!.enabled);
        // Only the pulse waits; the button itself can be pressed from the start.
        Assert.True(c.carBt.GetComponent<Button>()!.interactable);
        Assert.Equal("playerjoystick", c.p_joystick.name);
        Assert.Same(f.Rig.Robot.transform, f.Rig.Minimap.player);
    }

    [Fact]
    public void Every_button_shows_its_key()
    {
        using var f = new PlayerSceneFixture(0);
        var r = f.Rig;
        // Space and F each stand for two buttons. That works because the two of a pair take turns
        // on screen: fire for robot or car, take off or land.
        var expected = new (Button Button, Key Key)[]
        {
            (r.RoboButton, Key.Digit1), (r.CarButton, Key.Digit2), (r.FireButton, Key.Space),
            (r.FireCarButton, Key.Space), (r.TakeOffButton, Key.F), (r.LandButton, Key.F),
        };
        Assert.All(expected, e =>
        {
            Assert.Equal(e.Key, e.Button.hotkey);
            Assert.False(string.IsNullOrEmpty(e.Button.displayedHotkeyLabel));
        });
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_hud_keeps_the_middle_of_the_screen_free(int width, int height)
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        // Show everything the HUD can show at once, the dashboards included.
        foreach (var go in f.Controller.flyuibtns) go.SetActive(true);
        f.Controller.fireBtCar!.SetActive(true);
        f.Controller.roboBt!.SetActive(true);
        f.Controller.playercanvas[0].SetActive(true);
        // Layout follows the switching on, so the rectangles read below include the new pieces and
        // fit this screen size.
        EventSystem.For(f.Host.Engine).LayoutAll(width, height);

        // The free area is the central 40% each way. At 1280 by 720 it runs from x 384 to 896 and
        // from y 216 to 504.
        var middle = new Rect(width * 0.3f, height * 0.3f, width * 0.4f, height * 0.4f);
        var screen = new Rect(0, 0, width, height);
        // The dashboard is added by hand because it belongs to the controller's canvases and not
        // to the HUD object.
        var placed = f.Rig.Hud.GetComponentsInChildren<Graphic>()
            .Concat(f.Controller.playercanvas[0].GetComponentsInChildren<Graphic>());
        Assert.All(placed, g =>
        {
            var r = g.rectTransform.screenRect;
            Assert.False(r.Overlaps(middle), $"{g.name} at {r} covers the middle");
            // Two opposite corners are enough: if both lie on the screen, so does the whole
            // upright rectangle.
            Assert.True(screen.Contains(r.position) && screen.Contains(r.position + r.size), $"{g.name} at {r} leaves the screen");
        });
    }
}

/// <summary>
/// Measures the dashboard against the advert strip. The strip's bottom panel is switched on by hand
/// over an offline ad service, so no advert has to load before the two can be compared.
/// </summary>
public class DashboardPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_speed_read_out_stands_clear_of_the_bottom_advert_strip(int width, int height)
    {
        using var f = new PlayerSceneFixture(0);
        var strip = AdBannerView.Create(f.Host.Engine, new OfflineAdService(f.Host.Engine));
        f.Host.RunFrame();
        var bottom = strip.PanelAt(BannerPosition.Bottom)!;
        bottom.SetActive(true);
        f.Controller.playercanvas[0].SetActive(true);
        EventSystem.For(f.Host.Engine).LayoutAll(width, height);

        // Takes the parent of the speed text, so the whole read-out is measured and not just its
        // digits.
        var readout = f.Controller.playercanvas[0].GetComponent<VehicleDashboard>()!.speedText!.transform.parent!;
        var r = RectTransform.Of(readout.gameObject).screenRect;
        var ad = RectTransform.Of(bottom).screenRect;
        Assert.False(r.Overlaps(ad), $"speed read-out {r} under the advert strip {ad}");
    }
}
