namespace IronShift.Game.State;

// Every key the game keeps in the settings store. Missing keys read as 0 or "".
public static class StoredKeys
{
    public const string LevelOpen = "LevelOpen";   // open worlds: 1, 2 (3 right after winning world two's last mission)
    public const string Tank1 = "Tank1";           // open missions of world one, 1 to 5
    public const string Tank2 = "Tank2";           // open missions of world two, 1 to 5
    public const string Tank3 = "Tank3";           // open missions of the world-three list, 1 to 5
    public const string LimoLock = "LimoLock";     // 1 once the vehicle forms are unlocked
    public const string Entered = "Entered";       // 1 once the player transformed after the unlock
    public const string Showed = "Showed";         // 1 once the world-one list showed its hint
    public const string Cash = "Cash";             // only ever read for a log line
    public const string Coins = "Coins";
    public const string Diamonds = "Diamonds";
    public const string Gems = "Gems";
    public const string FirstTime = "first_time";
    public const string ConsentAd = "ConsentAd";   // 1 once advertising consent was confirmed
    public const string ConsentValue = "ConsentValue";
    public const string GameId = "GameId";         // prefix of the consent and privacy files

    public static readonly string[] MissionCountKeys = [Tank1, Tank2, Tank3];
}
