/*
 * Checks requests to start_transformationto_Obj that are refused or ignored, and what the player
 * is shown meanwhile. Each test builds its own TransformSceneFixture, whose mission number and
 * unlocked flag set up the case, makes the request and then runs simulated seconds until messages
 * and locks have had time to expire. The outcome is read from current_obj together with the active
 * flags of the forms, since a request could change one without the other.
 */
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Packages.Tweens;

namespace IronShift.Game.Tests.Player;

public class TransformationRequestTests
{
    [Fact]
    public void A_fresh_install_refuses_every_form_and_locks_the_car_button_and_shows_the_hint_for_six_seconds()
    {
        // With unlocked false the fixture leaves LimoLock unset; the other tests here take its
        // default, which stores 1.
        using var f = new TransformSceneFixture(0, unlocked: false);
        var c = f.C;

        c.start_transformationto_Obj("car");

        Assert.Same(f.Rig.Robot, c.current_obj);
        Assert.True(f.Rig.Robot.activeSelf);
        Assert.False(c.isTransforming);
        Assert.False(f.Rig.CarButton.interactable);
        Assert.True(c.indText!.activeSelf);
        Assert.False(f.Host.Settings.HasKey(StoredKeys.Entered));

        // 5.9 s and then 0.2 s more bracket the limit: still locked at 5.9 s, released by 6.1 s.
        f.Host.RunSeconds(5.9f);
        Assert.False(f.Rig.CarButton.interactable);
        Assert.True(c.indText.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Rig.CarButton.interactable);
        Assert.False(c.indText.activeSelf);
        Assert.Same(f.Rig.Robot, c.current_obj);
        Assert.False(f.Rig.Car.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, "plane")]
    [InlineData(2, "plane")]
    [InlineData(4, "helicopter")]
    public void World_one_refuses_the_aircraft_with_a_two_second_message(int mission, string form)
    {
        using var f = new TransformSceneFixture(mission);
        var c = f.C;

        c.start_transformationto_Obj(form);

        Assert.True(c.UnlockHeliplane_text!.activeSelf);
        Assert.False(c.isTransforming);
        Assert.True(f.Rig.Robot.activeSelf);
        f.Host.RunSeconds(1.9f);
        Assert.True(c.UnlockHeliplane_text.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(c.UnlockHeliplane_text.activeSelf);
        Assert.Same(f.Rig.Robot, c.current_obj);
        Assert.True(f.Rig.Robot.activeSelf);
    }

    [Theory]
    [InlineData("robot")]   // the current form
    [InlineData("boat")]    // no such form
    [InlineData("plane")]   // refused in world one
    public void A_first_accepted_request_stops_the_car_pulse_even_when_nothing_transforms(string form)
    {
        using var f = new TransformSceneFixture(1);
        var pulse = f.Rig.CarButton.GetComponent<ScaleTween>()!;
        // Switched on by hand, so the check at the end cannot pass just because the pulse was
        // already off.
        pulse.enabled = true;

        f.C.start_transformationto_Obj(form);
        f.Host.RunSeconds(4f);

        Assert.Equal(1, f.Host.Settings.GetInt(StoredKeys.Entered));
        Assert.False(pulse.enabled);
        Assert.Same(f.Rig.Robot, f.C.current_obj);
        Assert.True(f.Rig.Robot.activeSelf);
        Assert.True(f.Controls.activeSelf);
    }

    [Fact]
    public void A_request_while_a_sequence_plays_is_ignored()
    {
        using var f = new TransformSceneFixture(2);
        f.C.start_transformationto_Obj("car");
        f.Host.RunSeconds(1f);

        // The car is already the current form: without the guard this would start the way back.
        f.C.start_transformationto_Obj("robot");
        // A way back begun at 1 s would take 3.5 s and end at 4.5 s; running on to 5 s would
        // expose it.
        f.Host.RunSeconds(4f);

        Assert.Same(f.Rig.Car.gameObject, f.C.current_obj);
        Assert.True(f.Rig.Car.gameObject.activeSelf);
        Assert.False(f.Rig.Robot.activeSelf);
    }
}
