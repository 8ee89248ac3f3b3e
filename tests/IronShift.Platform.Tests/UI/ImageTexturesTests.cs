using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

// What the renderer draws ahead on a scene's first frame: every texture its images can show,
// hidden dialogs included, once each, marked where a filled image shows it.
public sealed class ImageTexturesTests : UiTest
{
    [Fact]
    public void Hidden_images_count_each_texture_once_and_a_filled_use_marks_it()
    {
        var icon = new Texture2D(96, 96, "icon");
        var padlock = new Texture2D(64, 64, "padlock");
        var hud = NewCanvas("HUD");
        NewImage("icon", hud, 0, 0, 96, 96).texture = icon;
        NewImage("plain", hud, 0, 100, 50, 50);
        var dialog = NewCanvas("Dialog");
        NewImage("lock 1", dialog, 0, 0, 64, 64).texture = padlock;
        NewImage("lock 2", dialog, 70, 0, 64, 64).texture = padlock;
        var gauge = NewImage("cool-down", dialog, 0, 70, 96, 96);
        gauge.texture = icon;
        gauge.type = ImageType.Filled;
        dialog.gameObject.SetActive(false);

        var uses = ImageTextures.Of(hud.gameObject.Scene);

        Assert.Equal([new ImageTextures.Use(icon, true), new ImageTextures.Use(padlock, false)], uses);
    }
}
