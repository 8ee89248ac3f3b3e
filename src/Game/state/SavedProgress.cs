using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.State;

// The rules by which progress moves forward: winning the newest open mission of a world opens
// the next one, winning world one's last mission opens world two, and the vehicle forms open
// after the first win or as soon as any later mission is played. Counts only go up, except
// for the range repairs the screens apply when they open.
public static class SavedProgress
{
    public const int MaxMissionsOpen = 5;

    // Applied once per won mission by the success dialog, for the mission just played.
    public static void ApplySuccess(SettingsStore store, ConsoleLog log, int missionIndex)
    {
        if (missionIndex <= MissionIndex.LastOfWorldOne)
        {
            int tank1 = OpenCount(store, StoredKeys.Tank1);
            if (missionIndex + 1 == tank1 && tank1 <= MaxMissionsOpen - 1)
            {
                store.SetInt(StoredKeys.Tank1, tank1 + 1);
                log.Info("Tank 1: " + store.GetInt(StoredKeys.Tank1));
            }
            if (missionIndex == MissionIndex.LastOfWorldOne && store.GetInt(StoredKeys.LevelOpen) <= 1)
                store.SetInt(StoredKeys.LevelOpen, 2);
            if (store.GetInt(StoredKeys.LimoLock) == 0)
                store.SetInt(StoredKeys.LimoLock, 1);
        }
        else
        {
            int tank2 = OpenCount(store, StoredKeys.Tank2);
            if (missionIndex - 4 == tank2 && tank2 <= MaxMissionsOpen - 1)
                store.SetInt(StoredKeys.Tank2, tank2 + 1);
            if (missionIndex == MissionIndex.LastOfWorldTwo && store.GetInt(StoredKeys.LevelOpen) <= 2)
                store.SetInt(StoredKeys.LevelOpen, 3);
        }
    }

    // A world's first mission is always open: a count that was never stored (the mission list
    // was skipped) counts as one, so the first win still opens the second mission.
    private static int OpenCount(SettingsStore store, string key) => Math.Max(1, store.GetInt(key));

    // World selection, when it wakes: at least one world, and at most the two it can show.
    public static int RepairWorldRange(SettingsStore store)
    {
        int open = store.GetInt(StoredKeys.LevelOpen);
        if (open < 1) open = 1;
        if (open > 1) open = 2;
        store.SetInt(StoredKeys.LevelOpen, open);
        return open;
    }

    // A mission list, when it opens: one to five open missions.
    public static int RepairMissionRange(SettingsStore store, string countKey)
    {
        int open = store.GetInt(countKey);
        if (open < 1) open = 1;
        if (open >= MaxMissionsOpen) open = MaxMissionsOpen;
        store.SetInt(countKey, open);
        return open;
    }

    // Mission set-up: playing any mission but the first unlocks the vehicle forms.
    public static void UnlockVehiclesForMission(SettingsStore store, int missionIndex)
    {
        if (missionIndex > 0) store.SetInt(StoredKeys.LimoLock, 1);
    }

    public static bool VehiclesUnlocked(SettingsStore store) => store.GetInt(StoredKeys.LimoLock) == 1;

    // The first transformation after the unlock: the car button stops pulsing for good.
    // True when this call was that first time.
    public static bool MarkFirstTransformation(SettingsStore store)
    {
        if (!VehiclesUnlocked(store) || store.GetInt(StoredKeys.Entered) != 0) return false;
        store.SetInt(StoredKeys.Entered, 1);
        return true;
    }

    // At play start the car button pulses while the forms are open but never used.
    public static bool ShouldPulseCarButton(SettingsStore store) =>
        VehiclesUnlocked(store) && store.GetInt(StoredKeys.Entered) == 0;

    // The world-one list's one-time hint shows when it has never shown and mission index 1 is selected.
    public static bool ShouldShowListHint(SettingsStore store, int missionIndex) =>
        store.GetInt(StoredKeys.Showed) == 0 && missionIndex == 1;
}
