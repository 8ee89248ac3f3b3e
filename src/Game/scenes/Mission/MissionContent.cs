// What each mission puts in the city: its targets, in the mission's "Level N" object (shown
// when the mission starts), and the places that lose any mission — the river, the void under
// the city and the land beyond the boundary walls.
using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Enemies.Droids.Fight;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Units;
using IronShift.Game.Mission;
using IronShift.Game.Scenes.City;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.Mission;

/// <summary>
/// Targets is indexed by mission, then by place in that mission's roster. FailZones starts with the
/// river, followed by the five boxes around the city.
/// </summary>
public sealed record MissionContentResult(
    IReadOnlyList<IReadOnlyList<GameObject>> Targets,
    IReadOnlyList<GameObject> FailZones);

/// <summary>
/// Build does everything at once and Steps does the same work spread over frames. Both go through
/// BuildLevel for each mission and finish with BuildFailZones. BuildLevel sends droids to
/// MissionDroids and makes the driving units with BuildTarget.
/// </summary>
public static class MissionContent
{
    public const string CarTag = Tags.TrafficCar;
    public const string EnemyTag = Tags.Enemy;
    public const string FailZonesName = "Failure zones";

    // Targets by mission index; the counts are the controller's totalEnemy.
    public static readonly TargetKind[][] Roster = MissionTable.Column(m => m.Roster);

    // From mission 6 on the targets take and deal more: 1.5× at index 5 up to 3.5× at index 9.
    public static float Toughness(int mission) => mission < 5 ? 1f : 1f + 0.5f * (mission - 4);

    private readonly record struct Kind(int HP, Vector3 Box, float Speed, MarkerShape Marker, float Blast);

    /// <summary>
    /// Base figures before Toughness is applied. Box is width, height and length in metres-like
    /// world units, and the last arm catches each kind not named above it.
    /// </summary>
    private static Kind Stats(TargetKind kind) => kind switch
    {
        TargetKind.Car => new(100, new Vector3(2f, 1.4f, 4.2f), 9f, MarkerShape.Dot, 1.4f),
        TargetKind.Tank => new(250, new Vector3(3.4f, 2.6f, 6.2f), 5f, MarkerShape.Square, 2f),
        TargetKind.Walker => new(200, new Vector3(2.8f, 4.6f, 2.8f), DistCheckmech.WalkSpeed, MarkerShape.Triangle, 1.8f),
        _ => new(150, new Vector3(1f, 1.8f, 0.8f), DistCheckmech.WalkSpeed, MarkerShape.Triangle, 1f),
    };

    public static MissionContentResult Build(CityLayout city, Palette palette)
    {
        // Filled by the callback when Steps reaches its end, so RunAll must exhaust the sequence
        // before the result is read.
        MissionContentResult? result = null;
        SceneSteps.RunAll(Steps(city, palette, r => result = r));
        return result!;
    }

    // A mission's targets a step, for a build spread over frames; done gets the result.
    internal static IEnumerable<object?> Steps(CityLayout city, Palette palette, Action<MissionContentResult> done)
    {
        var levels = city.Levels.transform;
        // The shorter of the two wins, so a level without a roster, or a roster without a level,
        // is left out.
        int missions = Math.Min(levels.childCount, Roster.Length);
        var targets = new List<IReadOnlyList<GameObject>>(missions);
        // The droids' shots, blasts and wrecks, made once for every mission's droids.
        DroidStock? stock = null;
        for (int m = 0; m < missions; m++)
        {
            var level = levels.GetChild(m);
            // A mission with no start point of its own measures its nearest loops from the level
            // object instead.
            var start = m < city.StartPoints.Count ? city.StartPoints[m].position : level.position;
            targets.Add(BuildLevel(level, m, NearestLoops(city.TrafficLoops, start, 2), palette, ref stock));
            yield return null;
        }
        // Reached after the last mission's step. If the enumeration is dropped early, no failure
        // zones are made and done is not called.
        done(new MissionContentResult(targets, BuildFailZones(city)));
    }

    // ---- targets ----

    private static List<GameObject> BuildLevel(Transform level, int mission, IReadOnlyList<Vector3>[] loops, Palette palette, ref DroidStock? stock)
    {
        var paths = new WaypointPath[loops.Length];
        for (int l = 0; l < loops.Length; l++)
        {
            // Routes hang under the level, so they are switched on and off together with the
            // targets that use them.
            var pathGo = new GameObject($"Route {l + 1}");
            pathGo.transform.SetParent(level, false);
            paths[l] = pathGo.AddComponent<WaypointPath>();
            foreach (var p in loops[l]) paths[l].AddPoint(p);
        }

        var roster = Roster[mission];
        var list = new List<GameObject>(roster.Length);
        for (int k = 0; k < roster.Length; k++)
        {
            // Targets take the loops in turn, so there must be at least one loop, with at least
            // one point. With two loops, target k = 5 of mission index 2 takes the second loop at
            // point 5 / 2 * 3 + 2 = 8, wrapped by the point count.
            var path = paths[k % paths.Length];
            // Spread round the loop: the targets on one loop keep three points apart.
            int at = (k / paths.Length * 3 + mission) % path.count;
            var place = path.GetPoint(at);
            var heading = path.GetPoint((at + 1) % path.count) - place;
            heading.Y = 0f;
            // A loop with one point, or two points at the same spot, gives no direction.
            // Normalizing a zero vector would yield NaN, so the target then keeps its default
            // rotation.
            bool turned = heading.LengthSquared() > 1e-6f;
            if (MissionTable.IsDroid(roster[k]))
            {
                // A droid keeps to where it stands: it parks there, and goes back there when it
                // loses the player. Each on a post of its own: parking takes the droid out from
                // under its parent while the level is being switched on, and the walk over the
                // level's children would skip the next droid along.
                var post = new GameObject($"Post {k + 1}");
                post.transform.SetParent(level, false);
                // Degrees about the vertical, with 0 facing +Z: a heading of (5, 0, 0) gives
                // Atan2(5, 0), which is 90.
                float yaw = turned ? MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI : 0f;
                // The stock is made at the first droid met and passed back by ref, so later
                // missions reuse it and a game without droids never builds one.
                var droid = MissionDroids.Build(stock ??= new DroidStock(palette), roster[k], Toughness(mission), place, yaw);
                droid.name = $"{droid.name} {k + 1}";
                droid.transform.SetParent(post.transform, true);
                list.Add(droid);
                continue;
            }
            // The units drive the loop on.
            var target = BuildTarget(roster[k], mission, palette);
            target.name = $"{target.name} {k + 1}";
            target.transform.position = place;
            if (turned) target.transform.rotation = Platform.Maths.Rotations.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
            list.Add(target);
            // Parented with its world pose kept, since the position and rotation were set in world
            // space just before.
            target.transform.SetParent(level, true);
            var mover = target.GetComponent<WaypointMover>()!;
            mover.path = path;
            // The unit already stands at point at, so it makes for the next one, the way it is
            // facing. On a 12-point loop, 11 wraps to 0.
            mover.startIndex = (at + 1) % path.count;
        }
        return list;
    }

    /// <summary>
    /// Makes one unit with its body, health, map marker, gun and behaviour. It comes back unplaced
    /// and its mover has no path; the caller must set position, path and startIndex, as BuildLevel
    /// does.
    /// </summary>
    public static GameObject BuildTarget(TargetKind kind, int mission, Palette palette)
    {
        var stats = Stats(kind);
        float tough = Toughness(mission);
        Model model;
        Transform muzzle;
        switch (kind)
        {
            case TargetKind.Car:
                model = EnemyCarModel.Build(palette);
                muzzle = model[EnemyCarModel.Muzzle];
                break;
            case TargetKind.Tank:
                model = TankModel.Build(palette);
                muzzle = model[TankModel.Muzzle];
                break;
            case TargetKind.Walker:
                model = WalkerModel.Build(palette);
                muzzle = model[WalkerModel.MuzzleR];
                break;
            default:
                model = EnemyDroidModel.Build(palette);
                muzzle = model[EnemyDroidModel.Muzzle];
                break;
        }
        var go = model.Root;
        // Must come before the gun is set up, which copies this tag into ignoreTag.
        go.tag = kind == TargetKind.Car ? CarTag : EnemyTag;

        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so forces and collisions don't push the unit off its route; the mover decides
        // where it goes.
        body.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = stats.Box;
        // Raised by half its height so that the box stands on the model's origin: a tank's 2.6
        // puts the centre at 1.3.
        box.center = new Vector3(0f, stats.Box.Y / 2f, 0f);

        var mover = go.AddComponent<WaypointMover>();
        mover.speed = stats.Speed;
        mover.mode = WaypointMode.Loop;
        mover.turnSpeed = kind == TargetKind.Tank ? 90f : 240f;

        var damage = go.AddComponent<DamageManager>();
        // Both start equal, so the unit begins at full health. A tank in mission index 5 gets 250
        // * 1.5 = 375.
        damage.HP = damage.maxHP = (int)(stats.HP * tough);
        damage.explosionPresetScale = stats.Blast;
        damage.HitSound = [SoundBank.Shared.Impact];
        go.AddComponent<IronShift.Game.Player.HitFlash>();

        var marker = go.AddComponent<MapMarker>();
        marker.color = Color.red;
        marker.shape = stats.Marker;

        // The launcher sits on the muzzle, not the root, so owner has to name the unit it belongs
        // to.
        var gun = muzzle.gameObject.AddComponent<WeaponLauncher>();
        gun.autoFire = true;
        gun.owner = go;
        gun.ignoreTag = go.tag;
        if (kind == TargetKind.Tank)
        {
            gun.kind = ProjectileKind.Missile;
            gun.Seeker = false;
            gun.coolDown = 3f;
            gun.projectileSpeed = 45f;
            // The tank's harm is set through the blast, not gun.damage: 40 normally, 140 at the
            // top toughness of 3.5.
            gun.explosionDamage = (int)(40 * tough);
            gun.explosionRadius = 4f;
            gun.explosionSound = SoundBank.Shared.Explosion;
        }
        else
        {
            gun.coolDown = kind == TargetKind.Walker ? 0.35f : 0.6f;
            // The cast drops fractions; 8 becomes 12 at toughness 1.5 and 28 at 3.5.
            gun.damage = (int)(8 * tough);
            gun.spread = 2f;
        }
        // Off until its unit sees the player near.
        gun.enabled = false;

        switch (kind)
        {
            case TargetKind.Car:
            case TargetKind.Tank:
                go.AddComponent<DistanceCheck>();
                var giveWay = go.AddComponent<GiveWay>();
                // Half sizes taken from the collision box, so they follow any change to Stats. A
                // car gets 1, 2.1 and 0.7.
                giveWay.halfWidth = stats.Box.X / 2f;
                giveWay.front = stats.Box.Z / 2f;
                giveWay.rayHeight = stats.Box.Y / 2f;
                break;
            case TargetKind.Walker:
                WalkerAnimator.Create(model);
                go.AddComponent<DistCheckmech>();
                break;
            default:
                DroidAnimator.Create(model);
                go.AddComponent<DistCheckrobo>().gunmesh = model[EnemyDroidModel.ArmR].gameObject;
                break;
        }
        return go;
    }

    /// <summary>
    /// Ranks loops by the distance from their average point, not from their closest one, so a large
    /// loop passing right by the start can lose to a small one further off. Returns fewer than
    /// count when there aren't enough loops.
    /// </summary>
    private static IReadOnlyList<Vector3>[] NearestLoops(IReadOnlyList<IReadOnlyList<Vector3>> loops, Vector3 from, int count)
    {
        return loops
            .OrderBy(loop => Vector3.DistanceSquared(Centre(loop), from))
            .Take(Math.Max(1, count))
            .ToArray();

        static Vector3 Centre(IReadOnlyList<Vector3> loop)
        {
            var sum = Vector3.Zero;
            foreach (var p in loop) sum += p;
            return sum / loop.Count;
        }
    }

    // ---- failure zones ----

    // Below the lowest ground (the riverbed) and beyond the walls.
    public const float FallDepth = 15f;
    public const float Margin = 300f;
    /// <summary>
    /// An absolute height, not measured from the city's bounds.
    /// </summary>
    public const float Ceiling = 600f;
    private const float WallThickness = 2f;

    /// <summary>
    /// Turns the river into a failure zone, then surrounds the city with five trigger boxes: one
    /// slab below and four sides.
    /// </summary>
    private static List<GameObject> BuildFailZones(CityLayout city)
    {
        var zones = new List<GameObject>();
        // The river's own trigger volume, under its surface.
        if (city.Water.GetComponent<MissionFail>() is null) city.Water.AddComponent<MissionFail>();
        zones.Add(city.Water);

        var root = new GameObject(FailZonesName);
        var b = city.Bounds;
        var lo = b.Min.Y - FallDepth;
        // The inner faces stand 3 units outside the bounds, the wall's 2 plus 1 to spare, so
        // touching a wall doesn't fail the mission. A west bound of -200 gives -203.
        float w = b.Min.X - WallThickness - 1f, e = b.Max.X + WallThickness + 1f;
        float s = b.Min.Z - WallThickness - 1f, n = b.Max.Z + WallThickness + 1f;
        // A slab 20 thick whose top is at lo, the height where the side zones begin, leaving no
        // gap between them.
        zones.Add(Zone(root, "Below the city", new Vector3(w - Margin, lo - 20f, s - Margin), new Vector3(e + Margin, lo, n + Margin)));
        zones.Add(Zone(root, "Beyond the west wall", new Vector3(w - Margin, lo, s - Margin), new Vector3(w, Ceiling, n + Margin)));
        zones.Add(Zone(root, "Beyond the east wall", new Vector3(e, lo, s - Margin), new Vector3(e + Margin, Ceiling, n + Margin)));
        // South and north span just w to e, because the west and east boxes already cover the
        // corners. The four sides meet without overlapping.
        zones.Add(Zone(root, "Beyond the south wall", new Vector3(w, lo, s - Margin), new Vector3(e, Ceiling, s)));
        zones.Add(Zone(root, "Beyond the north wall", new Vector3(w, lo, n), new Vector3(e, Ceiling, n + Margin)));
        return zones;
    }

    /// <summary>
    /// Makes a trigger box from two opposite corners; min must be below max on each axis, or the
    /// size turns negative. Corners (0, 0, 0) and (4, 2, 6) give centre (2, 1, 3) and size (4, 2,
    /// 6).
    /// </summary>
    private static GameObject Zone(GameObject root, string name, Vector3 min, Vector3 max)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.position = (min + max) / 2f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = max - min;
        go.AddComponent<MissionFail>();
        return go;
    }
}
