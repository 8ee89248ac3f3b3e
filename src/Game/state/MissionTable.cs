namespace IronShift.Game.State;

// What a mission sends against the player. Droid is the simple scripted stand-in; Drone,
// Wheeler, DroidWalker and Turret are the real droids, which park far from the player, wake
// and power up as it comes near, and hunt it.
public enum TargetKind { Car, Tank, Walker, Droid, Drone, Wheeler, DroidWalker, Turret }

// Where a mission starts on the city's road grid: the road (along x or z, by its line), the
// stretch of it between two junctions, and which way along it the lane runs. Turn, in
// degrees clockwise seen from above, swings the robot from the lane's direction to look
// into the city at its targets (the middle of where they are placed); the place stays.
public readonly record struct StartRoad(bool AlongX, int Line, int Stretch, bool Forward, float Turn = 0f);

// One mission: the player's starting hit points, the time limit in seconds, the typed
// briefing, the targets in the order they are placed (their number is the target count the
// HUD counts to), and the start.
public sealed record MissionRow(int Health, int TimeLimit, string Briefing, TargetKind[] Roster, StartRoad Start)
{
    public int Targets => Roster.Length;
}

// Every per-mission fact, one row per mission index. The behaviours keep their own arrays
// (the controller's health and totalEnemy, the timer's time limits, the briefing texts, the
// content's roster, the city's start points) and fill them from here.
public static class MissionTable
{
    private const TargetKind Car = TargetKind.Car, Tank = TargetKind.Tank, Walker = TargetKind.Walker;
    private const TargetKind Drone = TargetKind.Drone, Wheeler = TargetKind.Wheeler, DroidWalker = TargetKind.DroidWalker, Turret = TargetKind.Turret;

    public static bool IsDroid(TargetKind kind) => kind >= TargetKind.Drone;

    public static readonly MissionRow[] Rows =
    [
        // World one.
        new(800, 400, "Hurry Up! City is under attack, Find and Destroy 3 Enemy Cars.", [Car, Car, Car], new(false, 3, 1, true)),
        new(700, 450, "Destroy 4 Tanks and safe the city.", [Tank, Tank, Tank, Tank], new(true, 1, 4, true, -105)),
        new(850, 500, "Destroy 4 enemy Droids to clear the area.", [Drone, Wheeler, DroidWalker, Turret], new(false, 5, 4, false)),
        new(700, 550, "You have to destroy all enemies in the city.", [Car, Tank, Walker, Car, Drone], new(true, 5, 1, false, -105)),
        new(700, 550, "Complete your task by destroying all enemies.", [Tank, Walker, Car, Tank, Turret], new(false, 1, 2, true, 60)),
        // World two.
        new(1800, 300, "Take the helicopter to another city.", [Tank, Walker, Wheeler, Walker, Tank], new(true, 3, 5, true, 155)),
        new(2200, 300, "Unload vehicle and load into the truck.", [Walker, Tank, Walker, DroidWalker, Tank], new(false, 6, 0, true)),
        new(2400, 300, "Unload vehicle and load into the truck.", [Tank, Walker, Tank, Walker, Car], new(true, 6, 3, false, -125)),
        new(2700, 300, "Drive truck to the destination.", [Walker, Tank, Walker, Tank, Walker], new(false, 0, 4, false, -65)),
        new(3000, 300, "Unload vehicle from the truck.", [Tank, Walker, Tank, Walker, Tank], new(true, 0, 2, true, -110)),
    ];

    // The timer's table runs three entries past the last mission. No mission index reaches
    // them (the command line and the next-mission rule stay below Count), but the timer keeps
    // them, so an index past the table gets these limits rather than an error.
    public static readonly int[] SpareTimeLimits = [200, 200, 20];

    public static int Count => Rows.Length;

    // Fresh arrays each call: their owners may change them.
    public static T[] Column<T>(Func<MissionRow, T> column) => Rows.Select(column).ToArray();

    public static int[] TimeLimits() => [.. Column(r => r.TimeLimit), .. SpareTimeLimits];
}
