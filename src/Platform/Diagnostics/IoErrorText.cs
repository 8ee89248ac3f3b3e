namespace IronShift.Platform.Diagnostics;

// Turns file-system exceptions into the short reason a player can act on
// ("Permission denied", "/tmp/x is a file, not a folder") for one-line log messages.
// .NET's own messages repeat the path and, for a path under a file, only say
// "could not find a part of the path".
internal static class IoErrorText
{
    public static string Describe(Exception error, string path)
    {
        // Creating or writing under a regular file fails as "not found" or "already exists".
        if (error is IOException && FileInTheWay(path) is { } file)
        {
            return $"{file} is a file, not a folder";
        }

        switch (error)
        {
            case UnauthorizedAccessException:
                return "Permission denied";
            case DirectoryNotFoundException:
                return "a folder on the way does not exist";
            case PathTooLongException:
                return "the path is too long";
        }

        // On Linux the runtime reports errno text as "No space left on device : '/path'".
        var message = error.Message;
        var pathStart = message.IndexOf(" : '", StringComparison.Ordinal);
        return pathStart > 0 ? message[..pathStart] : message.TrimEnd('.');
    }

    // The nearest ancestor of path that exists, when it is a regular file.
    private static string? FileInTheWay(string path)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }

            if (Directory.Exists(dir))
            {
                return null;
            }
        }

        return null;
    }
}
