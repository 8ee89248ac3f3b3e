/*
 * Checks which paths AssetFolder counts as its own and which folder an engine uses.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Tests.Storage;

public sealed class AssetFolderTests
{
    /// <summary>
    /// "/srv/assets/../secret.txt" resolves to "/srv/secret.txt" and is outside.
    /// "/srv/assets-other" shares only the leading text, and the folder does not contain itself.
    /// </summary>
    [Theory]
    [InlineData("/srv/assets/a.jpg", true)]
    [InlineData("/srv/assets/game/a.jpg", true)]
    [InlineData("/srv/assets/game/../a.jpg", true)]
    [InlineData("/srv/assets/../secret.txt", false)]
    [InlineData("/srv/assets-other/a.jpg", false)]
    [InlineData("/srv/assets", false)]
    [InlineData("/etc/passwd", false)]
    public void Contains_resolves_dots_before_it_decides(string path, bool inside) =>
        Assert.Equal(inside, new AssetFolder("/srv/assets/").Contains(path));

    [Fact]
    public void The_path_has_no_slash_at_the_end_and_a_registered_folder_wins()
    {
        using var host = new HeadlessHost();
        // Nothing is registered yet, so the folder beside the executable is the fallback.
        Assert.Equal(AssetFolder.BesideExecutable, AssetFolder.Of(host.Engine));
        Assert.EndsWith("/" + AssetFolder.FolderName, AssetFolder.BesideExecutable.path);

        host.Engine.Services.Register(new AssetFolder("/srv/assets/"));
        Assert.Equal("/srv/assets", AssetFolder.Of(host.Engine).path);
    }
}
