/*
 * Pins the numbers and texts each mission index must give, read through a player controller, the
 * time limits and the briefings. It also checks that controllers do not share the arrays they are
 * given.
 */
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;

namespace IronShift.Game.Tests.State;

// The arrays the behaviours read per mission index, as the game's design fixes them, now that
// they are filled from one table.
public class MissionTableTests
{
    [Theory]
    [InlineData(0, 800, 3, 400, "Hurry Up! City is under attack, Find and Destroy 3 Enemy Cars.")]
    [InlineData(1, 700, 4, 450, "Destroy 4 Tanks and safe the city.")]
    [InlineData(2, 850, 4, 500, "Destroy 4 enemy Droids to clear the area.")]
    [InlineData(3, 700, 5, 550, "You have to destroy all enemies in the city.")]
    [InlineData(4, 700, 5, 550, "Complete your task by destroying all enemies.")]
    [InlineData(5, 1800, 5, 300, "Take the helicopter to another city.")]
    [InlineData(6, 2200, 5, 300, "Unload vehicle and load into the truck.")]
    [InlineData(7, 2400, 5, 300, "Unload vehicle and load into the truck.")]
    [InlineData(8, 2700, 5, 300, "Drive truck to the destination.")]
    [InlineData(9, 3000, 5, 300, "Unload vehicle from the truck.")]
    public void Each_mission_reads_its_hit_points_target_count_time_limit_and_briefing(int mission, int health, int targets, int seconds, string briefing)
    {
        // Made with new and no scene, so the arrays must already be filled when the constructor
        // returns.
        var controller = new RoboTransformControler_QK71();
        Assert.Equal(health, controller.health[mission]);
        Assert.Equal(targets, controller.totalEnemy[mission]);
        Assert.Equal(seconds, MissionTable.TimeLimits()[mission]);
        Assert.Equal(briefing, BriefingTexts.Missions()[mission]);
    }

    [Fact]
    public void One_row_per_mission_index_and_the_timer_keeps_its_three_spare_limits()
    {
        Assert.Equal(MissionIndex.Count, MissionTable.Count);
        // The range runs from the first index past the missions to the end of the array, so a
        // limit added or dropped there fails as well.
        Assert.Equal([200, 200, 20], MissionTable.TimeLimits()[MissionIndex.Count..]);
    }

    [Fact]
    public void A_behaviour_that_changes_its_copy_leaves_the_next_ones_alone()
    {
        // The first controller's arrays are overwritten before the second is made. Were the table
        // to hand out one shared array, the second would read 1 hit point instead of 800.
        var first = new RoboTransformControler_QK71();
        first.health[0] = 1;
        first.totalEnemy[0] = 0;
        var next = new RoboTransformControler_QK71();
        Assert.Equal(800, next.health[0]);
        Assert.Equal(3, next.totalEnemy[0]);
    }
}
