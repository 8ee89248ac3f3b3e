using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;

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

        var player = rig.Controller;
        rig.RoboButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.start_transformationto_Obj), "robot");
        rig.TakeOffButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), true);
        rig.LandButton.onClick.AddPersistentListener(player, nameof(RoboTransformControler_QK71.onflymode), false);

        // The vehicle buttons ask through the locks, which answer a refused press themselves.
        var locks = rig.Hud.gameObject.AddComponent<LockedControls>();
        locks.controller = player;
        // One padlock picture for every locked control: one upload, not one per button.
        var padlock = Content.Textures.PadlockTexture.Build();
        var entries = new List<LockedControls.Entry> { LockedEntry(locks, rig.CarButton, RoboTransformControler_QK71.Car, "CAR", padlock) };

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
            entries.Add(LockedEntry(locks, b, forms[i].Form, forms[i].Caption, padlock));
        }
        locks.entries = [.. entries];
        (locks.message, locks.messageText) = RefusalMessage(rig.Hud);
        ControlsHelp.Install(rig, locks);

        InstallTargetPointer(rig);
        InstallDamageNumbers(rig);
    }

    private static LockedControls.Entry LockedEntry(LockedControls locks, Platform.UI.Button button, string form, string caption, Platform.Rendering.Texture2D padlockTexture)
    {
        button.onClick.AddPersistentListener(locks, nameof(LockedControls.Request), form);
        // Astride the top-left corner, clear of the caption and of the key badge on the right.
        var padlock = Image(button, "Padlock", new System.Numerics.Vector2(34, 34), padlockTexture, Content.Ui.UiKit.AccentColor);
        padlock.rectTransform.Place(Platform.UI.TextAnchor.UpperLeft, new System.Numerics.Vector2(-6, 14), new System.Numerics.Vector2(34, 34));
        return new LockedControls.Entry { Button = button, Form = form, Caption = caption, Padlock = padlock };
    }

    // Why a locked control said no: a line above the dashboard's speed read-out.
    private static (GameObject, Platform.UI.Text) RefusalMessage(Platform.UI.Canvas hud)
    {
        var panel = Content.Ui.UiKit.Panel("Locked control", hud, Platform.UI.TextAnchor.LowerCenter, new System.Numerics.Vector2(0, 190),
            new System.Numerics.Vector2(880, 72));
        panel.raycastTarget = false;
        var text = Content.Ui.UiKit.Caption(panel, "", 30);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, text);
    }

    // A bracket over the target, or an arrow at the edge of the free area pointing to it,
    // kept off every HUD panel; and the form's crosshair.
    private static void InstallTargetPointer(PlayerRigResult rig)
    {
        var markerColor = new Platform.Rendering.Color(1f, 0.35f, 0.25f, 0.95f);
        var marker = Content.Ui.UiKit.Rect("Target marker", rig.Hud, Platform.UI.TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(72, 72));
        var searching = Content.Textures.MarkerTextures.Bracket(3f);
        var bracket = Image(marker, "Target bracket", new System.Numerics.Vector2(72, 72), searching, markerColor);
        var arrow = Image(marker, "Target arrow", new System.Numerics.Vector2(48, 48), Content.Textures.MarkerTextures.Arrow(), markerColor);
        var label = Content.Ui.UiKit.Label("Target distance", marker, "", 20, Platform.UI.TextAnchor.MiddleCenter, new System.Numerics.Vector2(0, -40),
            new System.Numerics.Vector2(110, 26), bold: true);
        var crosshair = Image(rig.Hud, "Crosshair", new System.Numerics.Vector2(28, 28), Content.Textures.MarkerTextures.Crosshair(),
            Platform.Rendering.Color.white.WithAlpha(0.8f));

        var pointer = rig.Hud.gameObject.AddComponent<TargetPointer>();
        pointer.canvas = rig.Hud;
        pointer.marker = marker;
        pointer.distanceText = label;
        pointer.bracket = bracket;
        pointer.arrow = arrow;
        pointer.crosshair = crosshair.rectTransform;
        pointer.searchingBracket = searching;
        pointer.lockedBracket = Content.Textures.MarkerTextures.Bracket(8f);
        // Every HUD panel and control built so far, the dashboards' pedals, and the mission
        // timer, pause button and ad strips of the mission's own canvases.
        AvoidChildren(pointer, rig.Hud.transform, except: [marker.transform, crosshair.transform, rig.Controls.transform]);
        AvoidChildren(pointer, rig.Controls.transform, except: []);
        foreach (var dash in new[] { rig.CarDashboard, rig.BikeDashboard })
            foreach (var pedal in new[] { dash.throttlePedal, dash.brakePedal, dash.steerLeftPedal, dash.steerRightPedal })
                if (pedal is not null) pointer.avoid.Add(Platform.UI.RectTransform.Of(pedal.gameObject));
        pointer.avoidNames = ["timebg", "btn_Paused", "BannerBottom", "BannerTop"];
        marker.gameObject.SetActive(false);
    }

    private static Platform.UI.Image Image(Component parent, string name, System.Numerics.Vector2 size, Platform.Rendering.Texture2D texture, Platform.Rendering.Color color)
    {
        var rect = Content.Ui.UiKit.Rect(name, parent, Platform.UI.TextAnchor.MiddleCenter, System.Numerics.Vector2.Zero, size);
        var image = rect.gameObject.AddComponent<Platform.UI.Image>();
        image.texture = texture;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static void AvoidChildren(TargetPointer pointer, Transform parent, Transform[] except)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (Array.IndexOf(except, child) < 0 && child.GetComponent<Platform.UI.RectTransform>() is { } rt) pointer.avoid.Add(rt);
        }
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
