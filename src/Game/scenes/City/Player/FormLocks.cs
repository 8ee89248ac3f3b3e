using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Storage;

namespace IronShift.Game.Scenes.City.Player;

// Which form buttons the player controller would refuse now, and why, in the words the HUD
// shows. The rules are the controller's own: every vehicle stays shut until the first win (or
// any later mission is played), and the helicopter and plane stay shut in world one.
public static class FormLocks
{
    // A refused press: what the HUD says for it.
    public static string? Refusal(string form, string caption, SettingsStore store, int missionIndex)
    {
        if (!IsLocked(form, store, missionIndex)) return null;
        return SavedProgress.VehiclesUnlocked(store) ? caption + " unlocks in world two" : caption + " unlocks when you win the first mission";
    }

    public static bool IsLocked(string form, SettingsStore store, int missionIndex) =>
        !SavedProgress.VehiclesUnlocked(store) || (IsAircraft(form) && InWorldOne(missionIndex));

    // The controller's world-one test for the aircraft (a negative index is no mission of it).
    public static bool InWorldOne(int missionIndex) => missionIndex is >= 0 and <= MissionIndex.LastOfWorldOne;

    public static bool IsAircraft(string form) =>
        form is RoboTransformControler_QK71.Helicopter or RoboTransformControler_QK71.Plane;
}
