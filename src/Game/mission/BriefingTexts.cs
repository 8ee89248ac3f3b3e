using IronShift.Game.State;

namespace IronShift.Game.Mission;

// The typed briefing of each mission index, and the hint about the truck.
public static class BriefingTexts
{
    public const string TruckHint = "Truck Will be Unlock At Mission 2";

    public static string[] Missions() => MissionTable.Column(m => m.Briefing);

    // The hint typer's table: the hint first, then the missions' texts from index 1.
    public static string[] Hints()
    {
        var texts = Missions();
        texts[0] = TruckHint;
        return texts;
    }
}
