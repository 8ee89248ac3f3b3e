using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// One of the small spinning games beside the prize wheel: one or two dials of named sectors
// spin and stop, two pointers read a sector name each into the manager's string1 and string2,
// and the manager pays when they agree. Sectors are found by angle: sector k of a dial of n
// is centred k·360/n degrees counter-clockwise from the top of the dial.
public class MiniGameWheel : Behaviour
{
    public sealed class Dial
    {
        // Null for a fixed ring that only carries names.
        public Transform? rotor;
        public string[] sectors = [];
        // −1 turns clockwise, +1 counter-clockwise.
        public float direction = -1f;
        public int turns = 4;
        public float angle;
        // True when the rotor is a needle over a fixed face: it turns the pointers, not the sectors.
        public bool needle;

        public float step => 360f / sectors.Length;

        // The sector under a pointer at `pointer` degrees counter-clockwise from the top.
        public int SectorAt(float pointer)
        {
            int n = sectors.Length;
            int k = (int)MathF.Round(Relative(pointer) / step);
            return ((k % n) + n) % n;
        }

        // Where a pointer sits on the face, degrees counter-clockwise from the face's top.
        public float Relative(float pointer) => needle ? pointer + angle : pointer - angle;
    }

    public readonly record struct Pointer(int dial, float degrees);

    public const float SpinSeconds = 3f;

    public Dial[] dials = [];
    public Pointer first, second;
    public Coins_manager? manager;
    public TryManager? tryManager;
    public GameObject? NotEnoughTries;
    public Button? spinButton;
    public Text? resultText;
    public AudioSource? sound;
    public AudioClip? tickClip, winClip;

    public bool isSpinning;
    private float _time;
    private float[] _from = [], _to = [];
    private int _lastEdge;

    public string Read(Pointer p) => dials[p.dial].sectors[dials[p.dial].SectorAt(p.degrees)];

    public void Spin()
    {
        if (isSpinning || manager is null) return;
        if (tryManager is not null && tryManager.Tries < 1)
        {
            NotEnoughTries?.SetActive(true);
            return;
        }
        if (!manager.TaptoSpin()) return;
        tryManager?.OnSpin();

        _from = new float[dials.Length];
        _to = new float[dials.Length];
        for (int i = 0; i < dials.Length; i++)
        {
            var d = dials[i];
            _from[i] = d.angle;
            _to[i] = d.rotor is null ? d.angle : d.angle + d.direction * (d.turns * 360f + Random.Range(0, d.sectors.Length) * d.step);
        }
        _time = 0f;
        _lastEdge = Edge();
        isSpinning = true;
        if (resultText is not null) resultText.text = "";
    }

    protected override void Update()
    {
        bool canSpin = !isSpinning && manager is not null && manager.coins >= manager.Cost;
        if (spinButton is not null)
        {
            spinButton.interactable = !isSpinning;
            if (spinButton.targetGraphic is { } g) g.color = g.color.WithAlpha(canSpin ? 1f : 0.5f);
        }
        if (!isSpinning) return;

        _time = MathF.Min(SpinSeconds, _time + Time.deltaTime);
        float u = _time / SpinSeconds;
        float s = u * u * u * (u * (6f * u - 15f) + 10f);
        for (int i = 0; i < dials.Length; i++) Turn(dials[i], _from[i] + (_to[i] - _from[i]) * s);
        int edge = Edge();
        if (edge != _lastEdge)
        {
            _lastEdge = edge;
            if (tickClip is not null) sound?.PlayOneShot(tickClip, 0.6f);
        }
        if (_time < SpinSeconds) return;

        isSpinning = false;
        // Keep the angles small; whole turns change nothing.
        foreach (var d in dials) Turn(d, d.angle % 360f);
        Stopped();
    }

    private void Stopped()
    {
        if (manager is null) return;
        manager.string1 = Read(first);
        manager.string2 = Read(second);
        string paid = manager.compare();
        if (resultText is not null)
            resultText.text = paid.Length > 0 ? "MATCH!  " + paid : $"{manager.string1} and {manager.string2}: no match";
        if (paid.Length > 0 && winClip is not null) sound?.PlayOneShot(winClip);
    }

    private static void Turn(Dial d, float degrees)
    {
        d.angle = degrees;
        if (d.rotor is not null) d.rotor.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    // Which gap between the first dial's sector edges sits under the first pointer.
    private int Edge()
    {
        var d = dials[first.dial];
        return (int)MathF.Floor(d.Relative(first.degrees) / d.step + 0.5f);
    }
}
