/*
 * Pins the single mission index, counted from 0, that stands for a world and a mission both
 * counted from 1: world 2, mission 1 gives 5.
 */
using IronShift.Game.State;

namespace IronShift.Game.Tests.State;

public class MissionIndexTests
{
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 5, 4)]
    [InlineData(2, 1, 5)]
    [InlineData(2, 5, 9)]
    public void Missions_are_numbered_across_both_worlds(int world, int mission, int index)
    {
        Assert.Equal(index, MissionIndex.Of(world, mission));
        Assert.Equal(world, MissionIndex.WorldOf(index));
        Assert.Equal(index + 1, MissionIndex.LevelNumber(index));
    }

    /// <summary>
    /// Index 4 ends world one and gives 0, as do the world two indices tried.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    public void Next_mission_wraps_after_world_one(int index, int next) => Assert.Equal(next, MissionIndex.Next(index));
}
