/*
 * Checks how WebRequest turns a location into a local path and how a request runs from sending to
 * completion. The path tests call TryLocalPath and FileUri directly and need no host. The request
 * tests create a HeadlessHost first, then call Get and SendWebRequest and run a frame, because
 * completion is expected in that frame and not in the send call. A failure is expected to show as
 * a finished request with text in error, not as an exception.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class WebRequestTests
{
    /// <summary>
    /// The path is not decoded: "%20" stays three characters and a blank stays a blank. The scheme
    /// matches in capitals too, and a drive path loses the slash before its letter.
    /// </summary>
    [Theory]
    [InlineData("file:///srv/game/assets/a.jpg", "/srv/game/assets/a.jpg")]
    // The asset folder's path already starts with "/": one slash too many still names the file.
    [InlineData("file:////srv/game/assets/a.jpg", "/srv/game/assets/a.jpg")]
    [InlineData("FILE:///srv/a b%20c.jpg", "/srv/a b%20c.jpg")]
    [InlineData("file:///C:/Games/assets/a.jpg", "C:/Games/assets/a.jpg")]
    public void A_file_location_names_its_path_as_written(string url, string path)
    {
        Assert.True(WebRequest.TryLocalPath(url, out var found, out var error), error);
        Assert.Equal(path, found);
    }

    [Theory]
    [InlineData("http://example.com/a.jpg")]
    [InlineData("https://example.com/a.jpg")]
    [InlineData("file://server/share/a.jpg")]
    [InlineData("/srv/game/assets/a.jpg")]
    [InlineData("")]
    public void Anything_but_a_local_file_location_is_refused(string url)
    {
        // A refusal must come with a reason, since callers have nothing else to report.
        Assert.False(WebRequest.TryLocalPath(url, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_file_uri_of_a_path_reads_back_as_that_path()
    {
        Assert.Equal("file:///srv/game/a.jpg", WebRequest.FileUri("/srv/game/a.jpg"));
        Assert.True(WebRequest.TryLocalPath(WebRequest.FileUri("/srv/game/a.jpg"), out var path, out _));
        Assert.Equal("/srv/game/a.jpg", path);
    }

    // Done on the first frame after sending, never on the frame it was sent, whatever the disk.
    [Fact]
    public void A_request_completes_the_frame_after_it_was_sent_with_the_file_bytes()
    {
        using var temp = new TempFolder();
        var file = temp.Combine("picture.bin");
        File.WriteAllBytes(file, [1, 2, 3, 250]);
        using var host = new HeadlessHost();
        // One frame runs before sending, so the request is sent in the middle of a host's life and
        // not before its first frame.
        host.RunFrame();

        var request = WebRequest.Get(WebRequest.FileUri(file));
        Assert.False(request.isDone);
        request.SendWebRequest();
        Assert.False(request.isDone);
        host.RunFrame();

        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, request.data);
    }

    [Theory]
    [InlineData("missing.jpg", "no such file")]
    [InlineData("no-folder/missing.jpg", "no such file")]
    public void A_missing_file_completes_with_an_error_and_no_bytes(string name, string reason)
    {
        using var temp = new TempFolder();
        using var host = new HeadlessHost();
        // The temp folder exists but is empty, so the second case lacks its folder as well and
        // must still give the same reason.
        var request = WebRequest.Get(WebRequest.FileUri(temp.Combine(name))).SendWebRequest();
        host.RunFrame();

        Assert.True(request.isDone);
        Assert.Contains(reason, request.error);
        Assert.Empty(request.data);
    }

    [Fact]
    public void A_network_location_completes_with_an_error_without_reading_anything()
    {
        using var host = new HeadlessHost();
        var request = WebRequest.Get("https://example.com/a.jpg").SendWebRequest();
        host.RunFrame();

        Assert.True(request.isDone);
        Assert.Contains("network", request.error);
    }
}
