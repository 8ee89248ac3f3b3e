using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Game.Menus;

// Names the per-game prefix of the consent pictures and the privacy text in the asset folder:
// when it wakes it logs its gameid and stores it under "GameId".
public sealed class GameId : Behaviour
{
    // The prefix IronShift ships its files under: a folder, since it ends with "/".
    public const string Shipped = "ironshift/";

    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        Settings.SetString(StoredKeys.GameId, gameid);
    }

    // Where a file of the asset folder lies: the folder's path, "/", the stored prefix and the
    // file name, joined with nothing in between. The stored prefix comes from a file the player
    // can edit, so one that leads out of the asset folder ("../", a rooted path) is not used.
    public static string Location(Engine engine, string fileName)
    {
        var assets = AssetFolder.Of(engine);
        var folder = assets.path;
        var prefix = engine.Settings.GetString(StoredKeys.GameId);
        var location = folder + "/" + prefix + fileName;
        if (prefix.Length == 0 || !prefix.Contains('\\') && assets.Contains(location)) return location;
        engine.Log.Warning($"the stored GameId '{prefix}' leads out of the asset folder; looking for {fileName} in the folder itself");
        return folder + "/" + fileName;
    }
}
