using System.Numerics;
using IronShift.Game.Enemies.Droids;
using IronShift.Game.Enemies.Test;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.DroidLab;

// Runs the droid stage: the list of trigger events on screen (newest last), what each droid is
// doing and the test player's health, and the two buttons, back to the main menu (Escape)
// and start again (R). The texts are rebuilt only when something shown has changed.
public sealed class DroidLabDirector : Behaviour
{
    public const int ShownEvents = 5;

    public enum DroidState { Parked, Asleep, Powering, Idle, Attacking, Returning, Destroyed }

    public Text? events;
    public Text? status;
    public AI[] droids = [];
    public string[] names = [];
    public Health? playerHealth;
    public DemoPlayer? keys;

    private readonly string[] _lines = new string[ShownEvents];
    private int _count;
    private DroidState[] _shown = [];
    private int _shownHealth = -1;

    // The last lines reported, oldest first.
    public IEnumerable<string> Lines => _lines.Take(_count);

    public void Report(string line)
    {
        if (_count == ShownEvents)
        {
            Array.Copy(_lines, 1, _lines, 0, ShownEvents - 1);
            _count--;
        }
        _lines[_count++] = line;
        if (events is not null) events.text = string.Join("\n", _lines, 0, _count);
    }

    public static DroidState StateOf(AI droid)
    {
        var root = droid.character.gameObject;
        if (droid.activator is { } a && a.IsParked) return DroidState.Parked;
        if (!root.activeSelf || root.GetComponent<IHealth>() is { Dead: true }) return DroidState.Destroyed;
        if (droid.IsOffline()) return DroidState.Asleep;
        if (!droid.IsReady()) return DroidState.Powering;
        if (droid.IsAttacking()) return DroidState.Attacking;
        return droid.IsReturning() ? DroidState.Returning : DroidState.Idle;
    }

    protected override void Update()
    {
        HandOver();
        if (status is null) return;
        if (_shown.Length != droids.Length) _shown = new DroidState[droids.Length];
        bool changed = false;
        for (int i = 0; i < droids.Length; i++)
        {
            var s = StateOf(droids[i]);
            changed |= s != _shown[i];
            _shown[i] = s;
        }
        int health = playerHealth is null ? 0 : (int)MathF.Ceiling(playerHealth.health);
        changed |= health != _shownHealth;
        _shownHealth = health;
        if (!changed && status.text.Length > 0) return;
        var lines = new string[droids.Length + 1];
        for (int i = 0; i < droids.Length; i++) lines[i] = $"{names[i]}: {_shown[i].ToString().ToLowerInvariant()}";
        lines[^1] = $"Player health: {health}";
        status.text = string.Join("\n", lines);
    }

    // The test player's keys set its heading every frame, so a click's heading would last one
    // frame: a click takes the keys off the motor (the heading holds until the next key) and
    // a movement key gives them back.
    private void HandOver()
    {
        if (keys is null) return;
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began) keys.enabled = false;
        else if (!keys.enabled && (Input.Horizontal != 0f || Input.Vertical != 0f)) keys.enabled = true;
    }

    // The hit button (K): the nearest droid still standing takes a 25-point hit, as from a
    // player's weapon; a droid that is not powered up ignores it.
    public const float TestHit = 25f;

    public void HitNearest()
    {
        if (keys is null) return;
        var from = keys.transform.position;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < droids.Length; i++)
        {
            var s = StateOf(droids[i]);
            if (s is DroidState.Parked or DroidState.Destroyed) continue;
            float d = (droids[i].character.position - from).LengthSquared();
            if (d < best) (best, nearest) = (d, i);
        }
        if (nearest < 0) return;
        var droid = droids[nearest];
        bool ready = droid.IsReady();
        var towards = droid.character.position - from;
        droid.character.GetComponent<IHealth>()!.OnDamage(new DamageInfo(DamageType.Bullet, TestHit, towards == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(towards)));
        Report(names[nearest] + (ready ? ": hit" : ": hit, but not powered up"));
    }

    public void Back() => Scenes.LoadScene(SceneNames.MainMenuIndex);

    public void Restart() => Scenes.LoadScene(SceneNames.DroidLab);
}
