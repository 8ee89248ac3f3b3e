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

    static GlobalScripts() => GameStatics.Register(ResetStatics);

    // All start at zero and false: mission index 0, GameReady.
    private static void ResetStatics()
    {
        mainmenu_checkbt = 0;
        gameState = GameState.GameReady;
        damage_player = 0f;
        HeadShot = false;
        DimndCount = 0;
        CurrLevelIndex = 0;
        currIndex = false;
    }
}
