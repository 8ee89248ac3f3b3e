/*
 * Pins how SavedProgress reads and changes the progress kept in the settings: missions won, worlds
 * open, the vehicle lock and two one-time hints. Most tests store a starting state in a fresh
 * GameFixture, call one rule and read the keys back. The long run through all ten missions calls
 * the range repairs before each world's wins, because the wins build on the values those repairs
 * store.
 */
using IronShift.Game.State;

namespace IronShift.Game.Tests.State;

public class SavedProgressTests
{
    // Stored before → mission won → the four progress keys after (absent keys read 0),
    // and the "Tank 1" console lines.
    public static TheoryData<string, int, string, string[]> Wins => new()
    {
        { "", 0, "Tank1=2 LimoLock=1", ["Tank 1: 2"] },
        { "Tank1=1", 0, "Tank1=2 LimoLock=1", ["Tank 1: 2"] },
        { "Tank1=2 LimoLock=1", 0, "Tank1=2 LimoLock=1", [] },
        { "Tank1=4 LimoLock=1", 1, "Tank1=4 LimoLock=1", [] },
        { "Tank1=4", 3, "Tank1=5 LimoLock=1", ["Tank 1: 5"] },
        { "Tank1=5 LevelOpen=1", 4, "Tank1=5 LevelOpen=2 LimoLock=1", [] },
        { "Tank1=1 LevelOpen=1 LimoLock=1", 4, "Tank1=1 LevelOpen=2 LimoLock=1", [] },
        { "Tank1=5 LevelOpen=2 LimoLock=1", 4, "Tank1=5 LevelOpen=2 LimoLock=1", [] },
        { "Tank2=3", 7, "Tank2=4", [] },
        { "Tank2=2", 7, "Tank2=2", [] },
        { "Tank2=1", 5, "Tank2=2", [] },
        { "", 5, "Tank2=2", [] },
        { "Tank2=5 LevelOpen=2", 9, "Tank2=5 LevelOpen=3", [] },
        { "Tank2=5 LevelOpen=3", 9, "Tank2=5 LevelOpen=3", [] },
    };

    /// <summary>
    /// A win raises its world's mission key only when that key stands at the mission just won.
    /// Index 7 is the third mission of world two, so Tank2=3 becomes 4 while Tank2=2 stays. The
    /// last mission of a world raises LevelOpen instead, from 1 to 2 at index 4 and from 2 to 3 at
    /// index 9, and winning it again adds nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_a_mission_applies_the_progress_rules(string before, int mission, string after, string[] logLines)
    {
        using var game = new GameFixture();
        foreach (var (k, v) in Parse(before)) game.Settings.SetInt(k, v);

        SavedProgress.ApplySuccess(game.Settings, game.Log, mission);

        var expected = Parse(after);
        // Keys missing from the expected text are compared as 0, so a win that writes to the other
        // world's key fails too.
        foreach (var key in new[] { "Tank1", "Tank2", "LevelOpen", "LimoLock" })
            Assert.Equal(expected.GetValueOrDefault(key), game.Settings.GetInt(key));
        // Other log output is ignored. A raised Tank2 expects no line here.
        Assert.Equal(logLines, game.LogTexts().Where(l => l.StartsWith("Tank 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void Winning_world_two_leaves_the_vehicle_lock_alone()
    {
        using var game = new GameFixture();
        SavedProgress.ApplySuccess(game.Settings, game.Log, 6);
        // HasKey and not GetInt, since a read of 0 could not tell a stored 0 from a key never
        // written.
        Assert.False(game.Settings.HasKey(StoredKeys.LimoLock));
    }

    [Fact]
    public void Winning_every_mission_in_order_opens_everything_and_never_goes_past_five()
    {
        using var game = new GameFixture();
        // Leaves LevelOpen at 1, the value from which winning index 4 opens world two.
        SavedProgress.RepairWorldRange(game.Settings);
        SavedProgress.RepairMissionRange(game.Settings, StoredKeys.Tank1);
        for (int m = 0; m <= 4; m++) SavedProgress.ApplySuccess(game.Settings, game.Log, m);
        // Returning 2 shows that the wins of world one opened the second world, as the repair
        // would store 1 for a key left at 1.
        Assert.Equal(2, SavedProgress.RepairWorldRange(game.Settings));
        SavedProgress.RepairMissionRange(game.Settings, StoredKeys.Tank2);
        for (int m = 5; m <= 9; m++) SavedProgress.ApplySuccess(game.Settings, game.Log, m);
        // Winning them all again changes nothing.
        for (int m = 0; m <= 9; m++) SavedProgress.ApplySuccess(game.Settings, game.Log, m);

        Assert.Equal(5, game.Settings.GetInt(StoredKeys.Tank1));
        Assert.Equal(5, game.Settings.GetInt(StoredKeys.Tank2));
        // Winning index 9 takes the stored value to 3, one past the two worlds, and the second
        // round of wins does not take it further.
        Assert.Equal(3, game.Settings.GetInt(StoredKeys.LevelOpen));
        // The next visit to world selection brings it back to the two worlds it can show.
        Assert.Equal(2, SavedProgress.RepairWorldRange(game.Settings));
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.LevelOpen));
    }

    /// <summary>
    /// Values are held to 1 and 2: -3 becomes 1 and 40 becomes 2. In the first row the key is left
    /// absent, which must store 1 as well.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, -3, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 2)]
    [InlineData(true, 3, 2)]
    [InlineData(true, 40, 2)]
    public void World_range_repair_stores_one_or_two(bool stored, int value, int repaired)
    {
        using var game = new GameFixture();
        if (stored) game.Settings.SetInt(StoredKeys.LevelOpen, value);
        Assert.Equal(repaired, SavedProgress.RepairWorldRange(game.Settings));
        Assert.Equal(repaired, game.Settings.GetInt(StoredKeys.LevelOpen));
    }

    /// <summary>
    /// The same limits, 1 and 5, hold for whichever key is passed: 0 and -1 become 1, 9 becomes 5,
    /// and 3 is kept.
    /// </summary>
    [Theory]
    [InlineData("Tank1", 0, 1)]
    [InlineData("Tank2", 9, 5)]
    [InlineData("Tank3", 5, 5)]
    [InlineData("Tank2", 3, 3)]
    [InlineData("Tank1", -1, 1)]
    public void Mission_range_repair_stores_one_to_five(string key, int value, int repaired)
    {
        using var game = new GameFixture();
        game.Settings.SetInt(key, value);
        Assert.Equal(repaired, SavedProgress.RepairMissionRange(game.Settings, key));
        Assert.Equal(repaired, game.Settings.GetInt(key));
    }

    /// <summary>
    /// Index 0 leaves the lock at 0, and VehiclesUnlocked must agree with the stored value in each
    /// row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    public void Setting_up_any_mission_but_the_first_unlocks_the_vehicles(int mission, int limoLock)
    {
        using var game = new GameFixture();
        SavedProgress.UnlockVehiclesForMission(game.Settings, mission);
        Assert.Equal(limoLock, game.Settings.GetInt(StoredKeys.LimoLock));
        Assert.Equal(limoLock == 1, SavedProgress.VehiclesUnlocked(game.Settings));
    }

    [Fact]
    public void The_first_transformation_mark_is_set_once_and_only_after_the_unlock()
    {
        using var game = new GameFixture();
        // Before the unlock the mark is refused and nothing is stored, so the real first
        // transformation can still be marked later.
        Assert.False(SavedProgress.MarkFirstTransformation(game.Settings));
        Assert.False(SavedProgress.ShouldPulseCarButton(game.Settings));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.Entered));

        SavedProgress.UnlockVehiclesForMission(game.Settings, 3);
        // The button pulses only between the unlock and the first mark. The mark returns true on
        // the call that sets Entered and false on the next.
        Assert.True(SavedProgress.ShouldPulseCarButton(game.Settings));
        Assert.True(SavedProgress.MarkFirstTransformation(game.Settings));
        Assert.False(SavedProgress.MarkFirstTransformation(game.Settings));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.Entered));
        Assert.False(SavedProgress.ShouldPulseCarButton(game.Settings));
    }

    /// <summary>
    /// Both conditions are needed: the hint not yet shown, and index 1 exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    public void The_list_hint_shows_once_for_mission_index_one(int showed, int mission, bool shows)
    {
        using var game = new GameFixture();
        game.Settings.SetInt(StoredKeys.Showed, showed);
        Assert.Equal(shows, SavedProgress.ShouldShowListHint(game.Settings, mission));
    }

    /// <summary>
    /// Turns "Tank1=5 LevelOpen=2" into two entries. An empty text gives no entries because empty
    /// pieces are dropped, and a key written twice would throw.
    /// </summary>
    private static Dictionary<string, int> Parse(string pairs) =>
        pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
}
