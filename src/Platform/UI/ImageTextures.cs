using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Platform.UI;

// The textures a scene's images can show, hidden ones included (a dialog not open yet, a
// locked control's padlock), each once, and whether a filled image (a bar or gauge, drawn as
// a fan of triangles) shows it: what a renderer draws once ahead, so that whatever the scene
// shows later meets nothing the drawing library has not set up.
public static class ImageTextures
{
    public readonly record struct Use(Texture2D texture, bool filled);

    public static List<Use> Of(Scene scene)
    {
        var uses = new List<Use>();
        foreach (var root in scene.GetRootGameObjects())
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.texture is not { } t) continue;
                bool filled = image.type == ImageType.Filled;
                int at = uses.FindIndex(u => ReferenceEquals(u.texture, t));
                if (at < 0) uses.Add(new Use(t, filled));
                else if (filled) uses[at] = new Use(t, true);
            }
        return uses;
    }
}
