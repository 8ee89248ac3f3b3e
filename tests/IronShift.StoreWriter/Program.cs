using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

// Saves the settings store at the given path over and over until it is killed, for the
// store's crash test. Every save holds one counter value n in every key:
//   "Counter" = n, "Tank1" = n, "Speed" = n / 2f, "Note" = n repeated 500 times with commas
// (the long value makes each write take long enough to be caught half-way).
// So a file that mixes two saves shows up as keys that disagree. It continues from the
// counter already in the file, prints "saved <n>" after its first save so the test
// knows writing has begun, and sends log errors to stderr.
//
// With --hold-lock DIR it instead takes the data-folder lock on DIR, prints "locked" and
// holds it until killed, for the lock's test.
if (args is ["--hold-lock", var lockDir])
{
    if (!DataFolderLock.TryTake(lockDir, out var held, out var error))
    {
        Console.Error.WriteLine(error);
        return 3;
    }

    using (held)
    {
        Console.Out.WriteLine("locked");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IronShift.StoreWriter <settings file> | --hold-lock <data folder>");
    return 2;
}

using var log = new ConsoleLog();
log.LineWritten += line =>
{
    if (line.Level == LogLevel.Error)
    {
        Console.Error.WriteLine("ERROR " + line.Text);
    }
};

var store = SettingsStore.Open(args[0], log);
var counter = store.GetInt("Counter");
var reported = false;
while (true)
{
    counter++;
    store.SetInt("Counter", counter);
    store.SetInt("Tank1", counter);
    store.SetFloat("Speed", counter / 2f);
    store.SetString("Note", string.Join(',', Enumerable.Repeat(counter, 500)));
    store.Save();
    if (store.IsDirty)
    {
        // The error is already on stderr; stop rather than spin.
        return 1;
    }

    if (!reported)
    {
        Console.Out.WriteLine($"saved {counter}");
        Console.Out.Flush();
        reported = true;
    }
}
