using System.Runtime.InteropServices;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

public enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    // A pipe, a device or a socket: opening one can block for ever or read without end.
    Other,
}

// Start-up checks of the paths options name, so a path that cannot be used is reported in
// one line before anything runs.
public static class PathChecks
{
    // .NET reports a pipe or a device as an ordinary file, so on Linux the type comes from
    // statx (whose layout is the same on every architecture); elsewhere from .NET.
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind) return kind;
        if (Directory.Exists(path)) return PathKind.Folder;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    // Why a file to be read cannot be, or null when it is a regular file.
    public static string? WhyNotReadable(string path) => KindOf(path) switch
    {
        PathKind.Missing => "no such file",
        PathKind.Folder => "it is a folder, not a file",
        PathKind.Other => "it is not a regular file (a pipe, a device or a socket)",
        _ => null,
    };

    // Whether a file can be written at path: its folder exists and takes a new file (tried
    // with a probe file that is deleted again), or the file exists, is regular and opens for
    // writing (without changing it).
    public static bool TryCheckWritable(string path, out string error)
    {
        error = "";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"cannot use '{path}': {e.Message}";
            return false;
        }
        switch (KindOf(full))
        {
            case PathKind.Folder:
                error = $"'{path}' is a folder, not a file";
                return false;
            case PathKind.Other:
                error = $"'{path}' is not a regular file (a pipe, a device or a socket)";
                return false;
        }
        var dir = Path.GetDirectoryName(full) ?? full;
        switch (KindOf(dir))
        {
            case PathKind.Missing:
                error = $"no folder {dir} for '{path}'";
                return false;
            case PathKind.RegularFile or PathKind.Other:
                error = $"cannot write '{path}': {dir} is a file, not a folder";
                return false;
        }
        var probe = File.Exists(full) ? null : Path.Combine(dir, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            if (probe is null)
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            else
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Creating a file where the kernel forbids it (/proc, /sys) fails as "not found".
            var why = e is FileNotFoundException ? "it takes no new files" : IoErrorText.Describe(e, probe ?? full);
            error = $"cannot write to {dir} for '{path}': {why}";
            return false;
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    private static PathKind? LinuxKind(string path)
    {
        try
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchEntry or NotAFolder ? PathKind.Missing : null;
            }
            return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) switch
            {
                RegularType => PathKind.RegularFile,
                FolderType => PathKind.Folder,
                _ => PathKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older C library without statx: fall back to what .NET can tell.
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
