using IronShift.Platform.Core;

namespace IronShift.Platform.Storage;

// The read-only asset folder shipped beside the executable ("assets" next to the binaries; the
// build copies it there). Its path is written with forward slashes and no slash at the end, so
// the game joins file names to it with "/". Tests register another one in Engine.Services.
public sealed class AssetFolder
{
    public const string FolderName = "assets";

    public AssetFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        path = Path.GetFullPath(folder).Replace('\\', '/').TrimEnd('/');
    }

    public string path { get; }

    public static AssetFolder BesideExecutable { get; } = new(Path.Combine(AppContext.BaseDirectory, FolderName));

    public static AssetFolder Of(Engine engine) => engine.Services.Get<AssetFolder>() ?? BesideExecutable;

    // Whether a path (absolute, or relative to the working folder) lies inside this folder, after
    // ".." and "." are resolved: what the game reads from here must not reach out of it.
    public bool Contains(string somePath)
    {
        string full;
        try
        {
            full = Path.GetFullPath(somePath).Replace('\\', '/');
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        return full.StartsWith(path + "/", StringComparison.Ordinal);
    }
}
