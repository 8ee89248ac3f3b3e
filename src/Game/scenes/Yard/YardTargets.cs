/*
 * Keeps a fixed number of enemy cars circling the block. Build makes the path and must set the
 * palette and loop before Start runs, because Spawn relies on both. Start spreads the first cars
 * along the path; after that each death removes a car from the live list, counts it and schedules
 * one replacement. YardDirector uses Nearest to aim and Destroyed for its help text.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Game.Scenes.Yard;

// The yard's targets: enemy cars driving a loop round the block. Each takes damage, shows on
// the minimap, and blows up when its hit points run out; a new one rolls in a few seconds later.
public sealed class YardTargets : Behaviour
{
    /// <summary>
    /// Read only in Start, so a later change does not alter how many cars there are.
    /// </summary>
    public int count = 3;
    public float speed = 9f;
    public float respawnSeconds = 4f;

    private readonly List<DamageManager> _alive = new();
    private Palette? _palette;
    private WaypointPath? _loop;

    public IReadOnlyList<DamageManager> Alive => _alive;
    public int Destroyed { get; private set; }

    public static YardTargets Build(Palette palette, float loopHalf)
    {
        var go = new GameObject("Targets");
        var targets = go.AddComponent<YardTargets>();
        targets._palette = palette;
        var pathGo = new GameObject("Target loop");
        var loop = pathGo.AddComponent<WaypointPath>();
        // Clockwise seen from above, one point a corner, rounded by two more near each corner.
        float h = loopHalf, c = loopHalf - 4f;
        // Two points cut each corner. With loopHalf 24, c is 20, and the path runs (-20, 24), (20,
        // 24), (24, 20), (24, -20) and so on.
        foreach (var p in new[] { (-c, h), (c, h), (h, c), (h, -c), (c, -h), (-c, -h), (-h, -c), (-h, c) })
            loop.AddPoint(new Vector3(p.Item1, 0f, p.Item2));
        targets._loop = loop;
        return targets;
    }

    protected override void Start()
    {
        // The 8 is the number of points added in Build and must follow it. Three cars start at
        // points 0, 2 and 5; a count of 0 skips the division.
        for (int i = 0; i < count; i++) Spawn(i * 8 / count);
    }

    public DamageManager? Nearest(Vector3 from)
    {
        DamageManager? best = null;
        float bestDistance = float.MaxValue;
        foreach (var d in _alive)
        {
            // Squared distances sort the same as real ones and save the root. A tie keeps the
            // earlier car, and an empty list returns null.
            float dist = Vector3.DistanceSquared(d.transform.position, from);
            if (dist < bestDistance) { bestDistance = dist; best = d; }
        }
        return best;
    }

    private void Spawn(int startIndex)
    {
        var car = EnemyCarModel.Build(_palette!).Root;
        car.name = "Target car";
        car.tag = Tags.TrafficCar;
        car.transform.position = _loop!.GetPoint(startIndex);
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        car.AddComponent<BoxCollider>().size = new Vector3(2f, 1.4f, 4.2f);
        car.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0.7f, 0f);
        var mover = car.AddComponent<WaypointMover>();
        mover.path = _loop;
        mover.speed = speed;
        // The car stands on its start point, so it heads for the next one; from point 7 this wraps
        // to 0.
        mover.startIndex = (startIndex + 1) % _loop.count;
        mover.mode = WaypointMode.Loop;
        var marker = car.AddComponent<MapMarker>();
        marker.shape = MarkerShape.Dot;
        var damage = car.AddComponent<DamageManager>();
        damage.HP = damage.maxHP = 100;
        damage.explosionPresetScale = 1.4f;
        damage.Died += OnDied;
        _alive.Add(damage);
    }

    private void OnDied(DamageManager target)
    {
        // Removed first, so Nearest cannot hand out a car that is being destroyed.
        _alive.Remove(target);
        Destroyed++;
        Destroy(target.gameObject);
        Invoke(nameof(Respawn), respawnSeconds);
    }

    private void Respawn() => Spawn(0);
}
