/*
 * Starts a helper process that holds the data folder's lock, checks that this process is refused,
 * then kills the helper and takes the lock itself.
 */
using System.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    // The lock must hold across processes (two copies of the game), and a copy that dies
    // must not leave the folder locked.
    [Fact]
    public async Task A_second_process_cannot_take_the_folder_until_the_first_one_is_killed()
    {
        using var temp = new TempFolder();
        var start = new ProcessStartInfo(StoreWriter.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(StoreWriter.Locate());
        start.ArgumentList.Add("--hold-lock");
        start.ArgumentList.Add(temp.Path);
        using var holder = Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
        try
        {
            // Trying before the helper reports "locked" could win the folder first, so the test
            // waits for that line, for 30 seconds at most.
            var line = await holder.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (line != "locked")
            {
                Assert.Fail($"the holder said \"{line}\": {await holder.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30))}");
            }

            Assert.False(DataFolderLock.TryTake(temp.Path, out var refused, out var error));
            Assert.Null(refused);
            Assert.Equal($"another copy of IronShift is using the data folder {temp.Path}", error);
        }
        finally
        {
            // Killing gives the helper no chance to release the lock itself. Being in the finally
            // block, it also ends the helper when a check fails.
            holder.Kill(entireProcessTree: true);
            // The lock may still be held until the process has really exited.
            await holder.WaitForExitAsync();
        }

        Assert.True(DataFolderLock.TryTake(temp.Path, out var taken, out var after), after);
        taken!.Dispose();
    }
}
