using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Tweens;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.City.Player;

// The form buttons go through here on their way to the player controller. A form the
// controller would refuse is drawn locked (dimmed, a padlock in its corner, never pulsing)
// and a press of it, by key, pointer or pad, only says why for a moment; nothing else on the
// HUD changes. An allowed form is asked for as before.
public sealed class LockedControls : Behaviour
{
    public const float MessageSeconds = 2f;
    // How much of its colour a locked button keeps.
    public const float LockedAlpha = 0.4f;

    public sealed class Entry
    {
        public required Button Button { get; init; }
        public required string Form { get; init; }
        public required string Caption { get; init; }
        public required Image Padlock { get; init; }
        internal ColorBlock OpenColors;
        internal Text? Label;
        internal bool Locked;
        internal bool Shown;
    }

    public RoboTransformControler_QK71? controller;
    public Entry[] entries = [];
    public GameObject? message;
    public Text? messageText;

    protected override void Start()
    {
        foreach (var e in entries)
        {
            e.OpenColors = e.Button.colors;
            e.Label = e.Button.GetComponentInChildren<Text>();
            e.Padlock.gameObject.SetActive(false);
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    // The form button's click: setobj is the form asked for.
    public void Request(string setobj)
    {
        var entry = Find(setobj);
        string? reason = entry is null ? null : FormLocks.Refusal(setobj, entry.Caption, Settings, GlobalScripts.CurrLevelIndex);
        if (reason is null)
        {
            controller?.start_transformationto_Obj(setobj);
            return;
        }
        // The controller counts an aircraft asked for in world one as the first use of the
        // forms (the car stops inviting a press); that stays so.
        if (SavedProgress.MarkFirstTransformation(Settings) && controller?.carBt?.GetComponent<ScaleTween>() is { } pulse)
            pulse.enabled = false;
        Say(reason);
    }

    // Whether the button is one of the form buttons and drawn locked now.
    public bool IsShownLocked(Button button)
    {
        foreach (var e in entries)
            if (e.Button == button) return e.Locked;
        return false;
    }

    private void Say(string text)
    {
        if (messageText is not null) messageText.text = text;
        message?.SetActive(true);
        CancelInvoke(nameof(HideMessage));
        Invoke(nameof(HideMessage), MessageSeconds);
    }

    public void HideMessage() => message?.SetActive(false);

    private Entry? Find(string form)
    {
        foreach (var e in entries)
            if (e.Form == form) return e;
        return null;
    }

    // The looks follow the rules as they change (the vehicles open with the first win).
    private void Refresh()
    {
        foreach (var e in entries)
        {
            bool locked = FormLocks.IsLocked(e.Form, Settings, GlobalScripts.CurrLevelIndex);
            if (locked && e.Button.GetComponent<ScaleTween>() is { enabled: true } pulse) pulse.enabled = false;
            if (e.Shown && locked == e.Locked) continue;
            e.Shown = true;
            e.Locked = locked;
            e.Button.colors = locked ? Dimmed(e.OpenColors) : e.OpenColors;
            if (e.Label is not null) e.Label.color = e.Label.color.WithAlpha(locked ? LockedAlpha : 1f);
            e.Padlock.gameObject.SetActive(locked);
        }
    }

    private static ColorBlock Dimmed(ColorBlock c) => new()
    {
        normalColor = c.normalColor.WithAlpha(LockedAlpha),
        highlightedColor = c.normalColor.WithAlpha(LockedAlpha),
        pressedColor = c.pressedColor.WithAlpha(LockedAlpha),
        disabledColor = c.disabledColor,
    };
}
