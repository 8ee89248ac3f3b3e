/*
 * Hands the command line and console streams to Launcher.
 */
using IronShift.App;

// The returned value becomes the process exit code: 0, 1 or 2.
return Launcher.Run(args, Console.Out, Console.Error);
