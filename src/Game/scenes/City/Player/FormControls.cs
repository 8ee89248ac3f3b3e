using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;

namespace IronShift.Game.Scenes.City.Player;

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

        var steps = rig.Robot.AddComponent<AudioSource>();
        steps.playOnAwake = false;
        steps.loop = true;
        var walk = rig.Robot.AddComponent<JoyStickHandler>();
        walk.joystick = rig.Joystick.gameObject;
        walk.anim = rig.Robot.GetComponent<Animator>();
        walk.audio = steps;
        walk.footstepsound = SoundBank.Shared.Footsteps;

        InstallTargetPointer(rig);
        InstallDamageNumbers(rig);

        var player = rig.Controller;
        rig.CarButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), "car");
        rig.RoboButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), "robot");
        rig.TakeOffButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), true);
        rig.LandButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), false);

        // The other forms, in a strip under the minimap, keys 3 to 5.
        var controls = Platform.UI.RectTransform.Of(rig.Controls);
        (string Form, string Caption)[] forms = [("bike", "BIKE"), ("helicopter", "HELI"), ("plane", "PLANE")];
        // On the pad: the d-pad, left to right as the strip reads.
        Platform.Input.GamepadButton[] pads = [Platform.Input.GamepadButton.DpadLeft, Platform.Input.GamepadButton.DpadUp, Platform.Input.GamepadButton.DpadRight];
        for (int i = 0; i < forms.Length; i++)
        {
            var b = Content.Ui.UiKit.Button(forms[i].Form + "Bt", controls, forms[i].Caption, Platform.UI.TextAnchor.UpperRight,
                new System.Numerics.Vector2(-40 - (forms.Length - 1 - i) * 134, -360), new System.Numerics.Vector2(122, 78), Platform.Input.Key.Digit3 + i, fontSize: 24);
            b.hotkeyPad = pads[i];
            b.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), forms[i].Form);
        }
    }

    // A ring over the nearest target, or a marker at the screen's edge pointing to it.
    private static void InstallTargetPointer(PlayerRigResult rig)
    {
        var ring = Content.Ui.UiKit.Panel("Target marker", rig.Hud, Platform.UI.TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(84, 84), new Platform.Rendering.Color(0.95f, 0.25f, 0.2f, 0.55f), 42f);
        ring.raycastTarget = false;
        var label = Content.Ui.UiKit.Label("Target distance", ring, "", 24, Platform.UI.TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(120, 40), bold: true);
        var pointer = rig.Hud.gameObject.AddComponent<TargetPointer>();
        pointer.canvas = rig.Hud;
        pointer.marker = ring.rectTransform;
        pointer.distanceText = label;
        ring.gameObject.SetActive(false);
    }

    // A pool of floating damage labels on the HUD.
    private static void InstallDamageNumbers(PlayerRigResult rig)
    {
        var labels = new Platform.UI.Text[12];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = Content.Ui.UiKit.Label("Damage " + i, rig.Hud, "", 34, Platform.UI.TextAnchor.MiddleCenter,
                System.Numerics.Vector2.Zero, new System.Numerics.Vector2(160, 50), bold: true);
            labels[i].gameObject.SetActive(false);
        }
        var numbers = rig.Hud.gameObject.AddComponent<DamageNumbers>();
        numbers.canvas = rig.Hud;
        numbers.labels = labels;
    }
}
