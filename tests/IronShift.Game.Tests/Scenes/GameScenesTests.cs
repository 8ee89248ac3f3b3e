using System.Reflection;
using IronShift.Game.Scenes;
using IronShift.Game.State;

namespace IronShift.Game.Tests.Scenes;

// The names and fixed indices behaviours load by live apart from the build list; they must
// still name its scenes.
public class GameScenesTests
{
    private static readonly Platform.Scenes.BuildList List = GameScenes.Create();

    [Fact]
    public void Every_scene_name_is_in_the_build_list_exactly_once()
    {
        var names = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
            Assert.Single(List.Entries, e => e.Name == name);
    }

    [Theory]
    [InlineData(SceneNames.MainMenuIndex, SceneNames.MainMenu)]
    [InlineData(SceneNames.GameplayIndex, SceneNames.Gameplay)]
    public void A_fixed_index_opens_the_scene_it_stands_for(int index, string name) =>
        Assert.Equal(name, List[index].Name);
}
