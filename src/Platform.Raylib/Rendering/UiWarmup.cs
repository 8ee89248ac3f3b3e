using System.Numerics;
using IronShift.Platform.Raylib.Text;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using Rl = Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

// Draws, fully clear, every texture a scene's images can show (hidden panels and dialogs
// included), both fonts and the plain shapes, on the scene's first frame. The software
// renderer builds a new pixel program the first time it samples a texture of a new kind
// (size a power of two or not, filtering, wrapping, mipmaps): 40-70 ms each, which used to
// land on the frame that first showed the HUD (PLAY) instead of behind the briefing. Clear
// draws leave the picture as it was: alpha 0 blends to what was there.
internal sealed class UiWarmup(GpuCache gpu, FontLibrary fonts)
{
    private static readonly Rl.Color Clear = new(0, 0, 0, 0);

    // Each texture as a quad (and as a fan of triangles where a filled image shows it), then
    // the fonts and the untextured shapes. Drawing them also keeps the GPU copies of textures
    // the last scene shared with this one.
    public void Draw(Scene scene)
    {
        long t = FramePhases.Start();
        foreach (var use in ImageTextures.Of(scene))
        {
            var texture = gpu.Get(use.texture, scene);
            Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, texture.Height), new Rl.Rectangle(0, 0, 8, 8), Vector2.Zero, 0f, Clear);
            if (!use.filled) continue;
            Rl.Rlgl.SetTexture(texture.Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
            Rl.Rlgl.Color4ub(0, 0, 0, 0);
            Rl.Rlgl.TexCoord2f(0f, 0f); Rl.Rlgl.Vertex2f(0f, 0f);
            Rl.Rlgl.TexCoord2f(0f, 1f); Rl.Rlgl.Vertex2f(0f, 8f);
            Rl.Rlgl.TexCoord2f(1f, 1f); Rl.Rlgl.Vertex2f(8f, 8f);
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
        }
        Rl.Raylib.DrawTextEx(fonts.Regular, "Ag", Vector2.Zero, 16f, 0f, Clear);
        Rl.Raylib.DrawTextEx(fonts.Bold, "Ag", Vector2.Zero, 16f, 0f, Clear);
        Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(0, 0, 16, 16), 0.5f, 8, Clear);
        Rl.Raylib.DrawRectangleRoundedLinesEx(new Rl.Rectangle(0, 0, 16, 16), 0.5f, 8, 2f, Clear);
        Rl.Raylib.DrawCircleSector(new Vector2(8, 8), 8f, 0f, 270f, 16, Clear);
        Rl.Rlgl.DrawRenderBatchActive();
        FramePhases.End("canvases warm-up", t);
    }
}
