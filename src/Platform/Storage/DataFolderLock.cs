namespace IronShift.Platform.Storage;

// One running game owns a data folder: it holds an exclusive lock on "ironshift.lock"
// there for the whole run, so a second copy cannot overwrite the first one's progress.
// On Linux a FileStream opened with FileShare.None holds a flock, which the kernel drops
// when the process ends however it ends, so a crash never leaves the folder locked. The
// lock file itself is left in place: deleting it would let two copies lock two files.
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "ironshift.lock";

    // EWOULDBLOCK on Linux; ERROR_SHARING_VIOLATION on Windows.
    private const int HeldOnLinux = 11;
    private const int HeldOnWindows = unchecked((int)0x80070020);

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    // On failure error is one line: another copy holds the folder, or why it cannot be locked.
    public static bool TryTake(string dir, out DataFolderLock? taken, out string error)
    {
        ArgumentNullException.ThrowIfNull(dir);
        taken = null;
        error = "";
        var path = Path.Combine(dir, LockFileName);
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
            return true;
        }
        catch (IOException failure) when (failure.HResult is HeldOnLinux or HeldOnWindows)
        {
            error = $"another copy of IronShift is using the data folder {dir}";
            return false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            error = $"cannot lock the data folder {dir}: {Diagnostics.IoErrorText.Describe(failure, path)}";
            return false;
        }
    }

    public void Dispose() => _stream.Dispose();
}
