/*
 * Covers choosing a weapon and firing it, from the weapon controller's own methods, the button and
 * the injected keys. Changing weapon steps CurrentWeapon round the list and updates the icon, and
 * the robot's models follow only while the robot is the current form. Firing has two paths:
 * onfireweapon holds a request that launches from the robot's muzzle as cool-downs allow, while
 * LaunchWeapon fires one launcher by index from where it stands. Each test gets a fresh
 * FiringFixture, so shot counts start at zero and weapon 0 is selected.
 */
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

public class WeaponSelectionTests
{
    /// <summary>
    /// Gives null when the child or its Image is missing, so a button without an icon fails the
    /// comparison instead of throwing here.
    /// </summary>
    private static Texture2D? IconOn(Button fire) => fire.transform.Find("Weapon icon")?.GetComponent<Image>()?.texture;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void Changing_weapon_as_the_robot_cycles_and_shows_one_model_and_its_icon(int from, int to)
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        w.CurrentWeapon = from;

        w.changeweaponsystem();

        Assert.Equal(to, w.CurrentWeapon);
        // Goes through the whole list, so a previous model left showing fails as surely as a new
        // one not shown.
        for (int i = 0; i < w.roboweaponlist.Length; i++) Assert.Equal(i == to, w.roboweaponlist[i]!.activeSelf);
        Assert.Same(w.images[to], w.weaponsbuttons!.GetComponent<Image>()!.texture);
    }

    [Fact]
    public void Changing_weapon_in_the_car_changes_the_icon_but_not_the_robots_models()
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        // Set directly, with no transformation played: the current form alone decides whether the
        // robot's models change.
        f.Controller.current_obj = f.Rig.Car.gameObject;

        w.changeweaponsystem();

        Assert.Equal(1, w.CurrentWeapon);
        Assert.Same(w.images[1], w.weaponsbuttons!.GetComponent<Image>()!.texture);
        Assert.True(w.roboweaponlist[0]!.activeSelf);
        Assert.False(w.roboweaponlist[1]!.activeSelf);
    }

    // What Q shows the player: every weapon its own icon, on whichever fire button is up, and
    // its own model on the robot.
    [Fact]
    public void Each_weapon_shows_its_own_icon_on_both_fire_buttons_and_its_own_model_on_the_robot()
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        var icons = new HashSet<Texture2D>();
        var meshes = new HashSet<Mesh>();
        // Runs one pass more than there are weapons, to see the choice wrap to weapon 0. That pass
        // adds an icon and a mesh already in the sets, so the counts at the end still equal
        // WeaponCount.
        for (int press = 0; press <= WeaponController.WeaponCount; press++)
        {
            int chosen = press % WeaponController.WeaponCount;
            Assert.Equal(chosen, w.CurrentWeapon);
            var icon = IconOn(f.Rig.FireButton);
            Assert.Same(w.images[chosen], icon);
            Assert.Same(icon, IconOn(f.Rig.FireCarButton));
            // At least one nearly opaque pixel is required, so a blank transparent icon does not
            // pass.
            Assert.Contains(icon!.pixels, p => p.a > 200);
            icons.Add(icon);

            // activeInHierarchy also depends on the parents, so the one model found is really
            // visible on the robot, not merely switched on.
            var shown = Assert.Single(w.roboweaponlist, m => m!.activeInHierarchy)!;
            Assert.Same(w.roboweaponlist[chosen], shown);
            Assert.True(shown.transform.IsChildOf(f.Rig.Robot.transform));
            var renderer = shown.GetComponentInChildren<MeshRenderer>();
            Assert.True(renderer is { enabled: true } && renderer.mesh!.triangleCount > 0, $"weapon {chosen} has nothing to draw");
            meshes.Add(renderer.mesh!);

            // Down and up go in separate frames, so that each pass is a new press and moves on by
            // exactly one weapon.
            f.Host.Engine.Input.Inject(InputEvent.KeyDown(Key.Q));
            f.Host.RunFrame();
            f.Host.Engine.Input.Inject(InputEvent.KeyUp(Key.Q));
            f.Host.RunFrame();
        }
        Assert.Equal(WeaponController.WeaponCount, icons.Count);
        Assert.Equal(WeaponController.WeaponCount, meshes.Count);
    }

    [Fact]
    public void The_weapon_button_press_changes_weapon()
    {
        using var f = new FiringFixture();
        Assert.True(f.Firing.WeaponButton.Press());
        Assert.Equal(1, f.Firing.Weapons.CurrentWeapon);
    }

    [Fact]
    public void Holding_fire_shoots_the_selected_weapon_from_the_current_muzzle_until_released()
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        w.CurrentWeapon = 2;
        var launcher = f.Firing.Launchers[2];
        var nozzle = f.Rig.Robot.transform.Find(RoboTransformControler_QK71.NozzleName)!;

        w.onfireweapon(true);
        // With shots at about 0, 0.5 and 1.0 s, stopping at 1.2 s keeps clear of both the third
        // shot and a fourth at 1.5 s.
        f.Host.RunSeconds(1.2f);
        int held = launcher.shotsFired;
        w.onfireweapon(false);
        // A second is twice the cool-down, so a request still held after release would add to the
        // count.
        f.Host.RunSeconds(1f);

        // Every frame asks; the cannon's 0.5 s cool-down lets three through in 1.2 s.
        Assert.Equal(3, held);
        Assert.Equal(held, launcher.shotsFired);
        Assert.Equal(0, f.Firing.Launchers[0].shotsFired);
        // Exact equality: firing puts the launcher on the robot's nozzle, in both position and
        // rotation.
        Assert.Equal(nozzle.position, launcher.transform.position);
        Assert.Equal(nozzle.rotation, launcher.transform.rotation);
    }

    [Fact]
    public void The_fire_key_held_on_the_robots_button_fires_and_letting_go_stops()
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        f.Host.Engine.Input.Inject(InputEvent.KeyDown(Key.Space));
        f.Host.RunFrames(3);
        Assert.True(w.checkfire);

        f.Host.Engine.Input.Inject(InputEvent.KeyUp(Key.Space));
        f.Host.RunFrames(2);
        Assert.False(w.checkfire);
        // Compared with zero only, because this test is about the key starting and stopping fire,
        // not about the rate.
        Assert.True(f.Firing.Launchers[0].shotsFired > 0);
    }

    // The kit's aiming calls this with its own index: one off the list fires nothing.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, -1)]
    [InlineData(-1, -1)]
    public void Launching_by_index_fires_that_weapon_where_it_stands(int index, int fired)
    {
        using var f = new FiringFixture();
        var w = f.Firing.Weapons;
        var before = f.Firing.Launchers[1].transform.position;

        w.LaunchWeapon(index);

        // CurrentWeapon takes the index even when it is off the list, so 4 or -1 remains stored
        // though nothing fires.
        Assert.Equal(index, w.CurrentWeapon);
        // A fired value of -1 matches no launcher, so the loop then expects zero shots from all of
        // them.
        for (int i = 0; i < f.Firing.Launchers.Length; i++)
            Assert.Equal(i == fired ? 1 : 0, f.Firing.Launchers[i].shotsFired);
        // Unlike held fire, this path leaves the launcher in place instead of moving it to the
        // muzzle.
        Assert.Equal(before, f.Firing.Launchers[1].transform.position);
    }

    [Fact]
    public void The_robot_swings_into_its_fire_pose_on_weapon_fire()
    {
        using var f = new FiringFixture();
        var animator = f.Rig.Robot.GetComponent<IronShift.Platform.Animation.Animator>()!;
        int upper = animator.GetLayerIndex(IronShift.Game.Content.Animations.RobotAnimator.UpperBody);

        f.Controller.onfirewithweaponsystem();
        f.Host.RunFrames(2);

        // After two frames the layer may still be blending towards the firing state or already be
        // in it, so either one counts.
        Assert.True(animator.GetNextAnimatorStateInfo(upper).IsName(IronShift.Game.Content.Animations.RobotAnimator.Firing)
            || animator.GetCurrentAnimatorStateInfo(upper).IsName(IronShift.Game.Content.Animations.RobotAnimator.Firing));
    }
}
