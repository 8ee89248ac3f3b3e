namespace IronShift.Game.State;

// The ten missions in two worlds of five, numbered 0 to 9.
public static class MissionIndex
{
    public const int MissionsPerWorld = 5;
    public const int Count = 10;
    public const int LastOfWorldOne = 4;
    public const int LastOfWorldTwo = 9;

    // world 1 or 2, missionInWorld 1 to 5.
    public static int Of(int world, int missionInWorld) => (world - 1) * MissionsPerWorld + missionInWorld - 1;

    public static int WorldOf(int index) => index <= LastOfWorldOne ? 1 : 2;

    // The number shown after "Level " on the gameplay HUD.
    public static int LevelNumber(int index) => index + 1;

    public static bool IsValid(int index) => index >= 0 && index < Count;

    // The success dialog's "next" button: one on, and back to the first mission after
    // world one's last. (World-two missions also lead back to index 0: the next screen is the
    // world-one list.)
    public static int Next(int index)
    {
        int next = index + 1;
        return next > LastOfWorldOne ? 0 : next;
    }
}
