namespace IronShift.Game.Mission;

// The typed briefing of each mission index, and the hint about the truck.
public static class BriefingTexts
{
    public const string TruckHint = "Truck Will be Unlock At Mission 2";

    public static string[] Missions() =>
    [
        "Hurry Up! City is under attack, Find and Destroy 3 Enemy Cars.",
        "Destroy 4 Tanks and safe the city.",
        "Destroy 4 enemy Droids to clear the area.",
        "You have to destroy all enemies in the city.",
        "Complete your task by destroying all enemies.",
        "Take the helicopter to another city.",
        "Unload vehicle and load into the truck.",
        "Unload vehicle and load into the truck.",
        "Drive truck to the destination.",
        "Unload vehicle from the truck.",
    ];

    // The hint typer's table: the hint first, then the missions' texts from index 1.
    public static string[] Hints()
    {
        var texts = Missions();
        texts[0] = TruckHint;
        return texts;
    }
}
