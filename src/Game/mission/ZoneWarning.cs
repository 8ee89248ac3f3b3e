using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Warns before a failure zone fails the mission: within WarnMetres of one, "Return to the
// city" shows with the distance to it. Distances are measured across the ground (x–z), and a
// zone the player is above or below (the river under a bridge, the void under the city) is not
// approached sideways, so it does not count.
public sealed class ZoneWarning : Behaviour
{
    public const float WarnMetres = 40f;
    public const string Message = "Return to the city";

    public readonly List<Bounds> zones = [];
    public GameObject? panel;
    public Text? label;

    // The distance shown at the last update (metres), or null while no warning shows.
    public float? shownDistance { get; private set; }

    // Adds the trigger boxes of these failure zones.
    public void AddZones(IEnumerable<GameObject> zoneObjects)
    {
        foreach (var zone in zoneObjects)
        {
            var box = zone.GetComponent<Collider>();
            if (box is not null) zones.Add(box.bounds);
        }
    }

    // Metres across the ground from a point to the nearest zone it is beside, or null when
    // there is none.
    public static float? NearestBeside(IReadOnlyList<Bounds> boxes, Vector3 p)
    {
        float? best = null;
        // An index loop: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
            float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
            if (dx == 0f && dz == 0f) continue;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (best is null || d < best) best = d;
        }
        return best;
    }

    public static string MessageFor(float metres) => $"{Message} — {MathF.Ceiling(metres):0} m";

    // The whole metres the label reads now, so its text is made anew only when they change.
    private int _labelMetres = -1;

    protected override void Update()
    {
        var form = RoboTransformControler_QK71.instance?.current_obj;
        float? d = form is null ? null : NearestBeside(zones, form.transform.position);
        shownDistance = d is { } m && m <= WarnMetres ? m : null;
        if (panel is not null) panel.SetActive(shownDistance is not null);
        if (label is null || shownDistance is not { } shown) return;
        int metres = (int)MathF.Ceiling(shown);
        if (metres == _labelMetres) return;
        _labelMetres = metres;
        label.text = MessageFor(shown);
    }
}
