using System.Runtime.InteropServices;

namespace IronShift.Platform.Storage;

// What the settings store asks of the file system beyond plain writes and renames: a
// seam so tests can make a file unreadable (they run as root, where chmod does not) and
// see when the folder is flushed.
internal interface IStoreDisk
{
    byte[] ReadAllBytes(string path);

    // Makes the renames done in the folder durable; throws IOException when it cannot.
    void FlushFolder(string folder);
}

internal sealed class RealDisk : IStoreDisk
{
    public static readonly RealDisk Instance = new();

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);
}

// .NET cannot open a directory, so the folder is fsynced through libc. Until the folder
// is flushed, a power cut can undo a rename that already returned. Linux only; elsewhere
// a no-op.
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Open(folder, ReadOnly | DirectoryFlag());
        if (fd < 0)
        {
            throw Failure("open", folder);
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw Failure("fsync", folder);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // O_DIRECTORY differs between architectures; without it open still works on a folder.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x10000,
        Architecture.Arm64 or Architecture.Arm => 0x4000,
        _ => 0,
    };

    private static IOException Failure(string call, string folder)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of the folder {folder} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
