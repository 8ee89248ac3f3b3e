using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// World two's mission list: like world one's without scroll, highlight or hint; its open
// buttons are unlocked every frame, and its sixth button plays world two's first mission.
public class MissionTwoSelection_QK71 : LoadingMissionList
{
    // The build index world two's back button loads: the second world selection.
    public const int BackIndex = 5;

    private static readonly int[] Indices = [5, 6, 7, 8, 9, 5];

    protected override int[] MissionIndices => Indices;

    protected override void Start() => OpenCount(StoredKeys.Tank2, "Open Truck2 Level: ");

    protected override void Update()
    {
        AdvanceBar();
        MissionLists.Unlock(levelsContent, levelOpen);
    }

    public override void OnBtnBack()
    {
        PlayClick();
        Scenes.LoadScene(BackIndex);
    }
}
