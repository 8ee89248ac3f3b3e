namespace IronShift.Game.State;

// Game state shared by every scene for the whole run: which mission is being played.
// Nothing resets it between scenes, and none of it is saved. Only CurrLevelIndex is used;
// the other fields are kept because old saves and screens refer to them by name.
public static class GlobalScripts
{
    public static int mainmenu_checkbt;
    public static GameState gameState;
    public static float damage_player;
    public static bool HeadShot;
    public static int DimndCount;

    // The mission being played: world one mission k is k − 1, world two mission k is k + 4.
    public static int CurrLevelIndex;

    public static bool currIndex;
}
