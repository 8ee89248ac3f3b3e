using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Input;

namespace IronShift.Game.Menus;

// A third world's list (mission indices 10 to 15, beyond the ten missions that exist): no bar,
// a press opens "The City 3" at once; Escape, released, goes back to the main menu.
public class MissionThreeSelection : MissionListBase
{
    private static readonly int[] Indices = [10, 11, 12, 13, 14, 15];

    protected override int[] MissionIndices => Indices;

    protected override void Start() => OpenCount(StoredKeys.Tank3, "Open Truck1 Level: ");

    protected override void Update()
    {
        MissionLists.Unlock(levelsContent, levelOpen);
        if (!Input.GetKeyUp(Key.Escape)) return;
        PlayClick();
        Scenes.LoadScene(SceneNames.MainMenuIndex);
    }

    protected override void StartLoading() => Scenes.LoadScene(SceneNames.GameplayWorldThree);

    public override void OnBtnBack()
    {
        PlayClick();
        Scenes.LoadScene(SceneNames.MainMenuIndex);
    }

    public override void OnLoading() => loading?.SetActive(true);
}
