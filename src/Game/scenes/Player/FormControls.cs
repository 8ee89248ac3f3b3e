/*
 * Install takes a rig whose forms, joystick, controller and buttons already exist and adds
 * behaviour to it. It keeps no record of earlier calls, so a second call on the same rig would add
 * the components and listeners again.
 */
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;

namespace IronShift.Game.Scenes.Player;

// Makes the forms move and change: a flight mover on each form, the robot's walking and
// footsteps, and the form and flight buttons bound to the controller's operations.
public static class FormControls
{
    public static void Install(PlayerRigResult rig)
    {
        rig.Robot.AddComponent<Roboflycontroler>();
        rig.Car.gameObject.AddComponent<Carflycontroler>();
        rig.Bike.gameObject.AddComponent<BikeflyContrloler>();
        rig.Helicopter.AddComponent<Helicoptercontroler>();
        rig.Plane.AddComponent<PlaneControler>();

        // The source gets no clip here and does not play on awake; the footstep clip goes to the
        // walking handler together with the source.
        var steps = rig.Robot.AddComponent<AudioSource>();
        steps.playOnAwake = false;
        steps.loop = true;
        var walk = rig.Robot.AddComponent<JoyStickHandler>();
        walk.joystick = rig.Joystick.gameObject;
        walk.anim = rig.Robot.GetComponent<Animator>();
        walk.audio = steps;
        walk.footstepsound = SoundBank.Shared.Footsteps;

        var player = rig.Controller;
        // Both form buttons call the same operation, and the bound string alone selects the target
        // form.
        rig.CarButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), "car");
        rig.RoboButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), "robot");
        // One operation serves both flight buttons: true on take-off, false on landing.
        rig.TakeOffButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), true);
        rig.LandButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), false);
    }
}
