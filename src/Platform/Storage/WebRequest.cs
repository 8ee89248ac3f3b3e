using System.Text;
using IronShift.Platform.Core;

namespace IronShift.Platform.Storage;

// A request for a local "file:///" location, read on a worker thread. It reports done on the
// first frame after it was sent (waiting there for the read, which for the asset folder's small
// files is long over), so a run takes the same frames every time whatever the disk does.
// Nothing reaches the network: any other kind of location fails with an error.
public sealed class WebRequest : IAwaitable
{
    public const string FileScheme = "file://";
    // The asset folder holds pictures and texts; anything larger is refused, not read.
    public const long MaxBytes = 32L << 20;

    private Engine? _engine;
    private long _sentFrame = -1;
    private Task<(byte[] Data, string? Error)>? _read;
    private bool _finished;

    private WebRequest(string url) => this.url = url;

    public static WebRequest Get(string url) => new(url ?? "");

    public string url { get; }

    // Null while not done, and when the file was read.
    public string? error { get; private set; }

    public byte[] data { get; private set; } = [];

    public string text => Encoding.UTF8.GetString(data);

    // Starts the read; yield the result from a routine to wait for it.
    public WebRequest SendWebRequest()
    {
        if (_read is not null) return this;
        _engine = Engine.Current;
        _sentFrame = _engine.Time.frameCount;
        _read = TryLocalPath(url, out var path, out var refused)
            ? Task.Run(() => Read(path))
            : Task.FromResult<(byte[], string?)>(([], refused));
        return this;
    }

    public bool isDone
    {
        get
        {
            if (_finished) return true;
            if (_read is null || _engine is null || _engine.Time.frameCount <= _sentFrame) return false;
            (data, error) = _read.GetAwaiter().GetResult();
            _finished = true;
            return true;
        }
    }

    // The "file:///" location of an absolute path, as the address bar would write it.
    public static string FileUri(string absolutePath) => FileScheme + "/" + absolutePath.Replace('\\', '/').TrimStart('/');

    // The file a location names. Only "file://" with an empty host; the path is taken as it is
    // written (no percent-decoding), as the game builds it from the asset folder's path.
    public static bool TryLocalPath(string url, out string path, out string error)
    {
        path = "";
        error = "";
        if (!url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            error = $"'{url}' is not a local file:/// location; nothing is fetched from a network";
            return false;
        }
        var rest = url[FileScheme.Length..];
        if (!rest.StartsWith('/'))
        {
            error = $"'{url}' names a host; only file:/// locations on this machine are read";
            return false;
        }
        // "/C:/x" on Windows; collapse "////x" (a slash too many) to "/x" elsewhere.
        if (rest.Length >= 3 && rest[2] == ':' && char.IsAsciiLetter(rest[1])) path = rest[1..];
        else path = "/" + rest.TrimStart('/');
        return true;
    }

    private static (byte[], string?) Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes) return ([], $"{path}: larger than {MaxBytes >> 20} MiB");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return (bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ([], path + ": " + (e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : Diagnostics.IoErrorText.Describe(e, path)));
        }
    }
}
