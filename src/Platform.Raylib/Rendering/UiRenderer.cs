/*
 * Draws the laid-out user interface as a 2D overlay. Draw first gives the event system its text
 * measurer and runs the layout, then goes through each canvas's draw list in order and hands each
 * item to DrawImage, DrawText or DrawBadge. These read the screen rectangles, colours and clips
 * found on the laid-out elements, so layout must come first. They share one piece of state, the
 * current scissor, which SetClip alone changes; Draw leaves it switched off.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Raylib.Text;
using IronShift.Platform.UI;
using Rl = Raylib_cs;
using UiImage = IronShift.Platform.UI.Image;
using UiText = IronShift.Platform.UI.Text;

namespace IronShift.Platform.Raylib.Rendering;

// Draws the canvases on top of the world, in sorting order: images (plain or textured,
// rounded, filled horizontally, vertically or radially), texts in our font, each control's
// key badge in its corner, and the keyboard focus: a lighter fill and a white ring around
// the focused control, over its canvas.
internal sealed unsafe class UiRenderer : IScreenOverlay
{
    private readonly Engine _engine;
    private readonly GpuCache _gpu;
    private readonly FontLibrary _fonts;
    private readonly FontMeasurer _measurer;
    /// <summary>
    /// Scratch outline of the image being drawn, in fractions of its rectangle from 0 to 1.
    /// DrawImage fills it and Fan reads it, so it is valid only until the next filled image.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[UiImage.MaxFillPoints];
    private readonly UiWarmup _warmup;
    /// <summary>
    /// Mirrors raylib's scissor state. Calling the scissor functions anywhere but in SetClip would
    /// make the two disagree.
    /// </summary>
    private bool _scissor;
    private Rect _scissorRect;
    // The active scene whose first frame drew the warm-up.
    private Platform.Scenes.Scene? _warmed;

    public UiRenderer(Engine engine, GpuCache gpu, FontLibrary fonts)
    {
        _engine = engine;
        _gpu = gpu;
        _fonts = fonts;
        _measurer = new FontMeasurer(fonts);
        _warmup = new UiWarmup(gpu, fonts);
    }

    public void Draw(float w, float h)
    {
        var ui = _engine.Services.Get<EventSystem>();
        if (ui is null) return;
        // Must precede LayoutAll, so that this frame's layout already measures text with this
        // renderer's fonts.
        if (!ReferenceEquals(ui.textMeasurer, _measurer)) ui.textMeasurer = _measurer;
        ui.LayoutAll(w, h);
        // raylib batches shapes, so whatever is waiting is flushed before culling changes;
        // otherwise it would be drawn under the new state. The same flush comes before culling is
        // restored at the end.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        var scenes = _engine.Scenes;
        if (!ReferenceEquals(_warmed, scenes.ActiveScene))
        {
            // Compared by reference, so the warm-up runs once for each change of active scene and
            // not every frame. It comes before the canvases, which therefore paint over it.
            _warmed = scenes.ActiveScene;
            _warmup.Draw(scenes.Persistent);
            _warmup.Draw(scenes.ActiveScene);
        }
        var canvases = ui.canvases;
        var focus = ui.focusedControl;
        for (int c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].drawList;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.graphic is UiImage img) DrawImage(img);
                else if (item.graphic is UiText text) DrawText(text);
                else if (item.badgeOf is { } control) DrawBadge(control, item);
            }
            // Drawn after the focused control's own canvas but before the next one, so a canvas
            // higher in the order can still cover the ring.
            if (focus is not null && ReferenceEquals(focus.rectTransform.laidOutCanvas, canvases[c])) DrawFocus(focus);
        }
        SetClip(false, default);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(bool on, Rect r)
    {
        // Each real scissor change flushes the batch, so neighbouring items with the same clip
        // share one. While clipping is off the rectangle does not matter.
        if (on == _scissor && (!on || r == _scissorRect)) return;
        if (_scissor) Rl.Raylib.EndScissorMode();
        _scissor = on;
        _scissorRect = r;
        if (on) Rl.Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    private void DrawImage(UiImage img)
    {
        var color = img.drawColor;
        // At 8 bits this alpha is about half a step, so nothing would show. Leaving before SetClip
        // also spares a scissor change.
        if (color.a <= 0.002f) return;
        SetClip(img.hasClip, img.clipRect);
        var rt = img.rectTransform;
        var r = img.drawRect;
        var tint = Space.ToRay(color);
        float radius = img.cornerRadius * rt.screenScale.Y;

        if (img.type == ImageType.Filled)
        {
            int n = img.GetFillPolygon(_fan);
            // Fewer than three points enclose no area, so there is nothing to fill.
            if (n < 3) return;
            if (img.texture is null && radius > 0.5f && img.fillMethod != FillMethod.Radial360)
            {
                // A bar: the rounded shape shrinks with the fill.
                float minX = 1, minY = 1, maxX = 0, maxY = 0;
                // The minimums start at 1 and the maximums at 0, the far ends of the range, so the
                // first point already replaces them.
                for (int i = 0; i < n; i++)
                {
                    minX = MathF.Min(minX, _fan[i].X); maxX = MathF.Max(maxX, _fan[i].X);
                    minY = MathF.Min(minY, _fan[i].Y); maxY = MathF.Max(maxY, _fan[i].Y);
                }
                // Scales the fractions to pixels: a fill from 0 to 0.25 of a bar at x 100, 200
                // wide, gives a part at 100, 50 wide.
                var part = new Rect(r.x + minX * r.width, r.y + minY * r.height, (maxX - minX) * r.width, (maxY - minY) * r.height);
                Rounded(part, radius, tint);
                return;
            }
            if (img.texture is null && img.fillMethod == FillMethod.Radial360)
            {
                // A plain-coloured radial fill is a round gauge, not a square one.
                float start = img.fillOrigin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                float sweep = 360f * img.fillAmount * (img.fillClockwise ? 1f : -1f);
                var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
                // An anticlockwise sweep is negative, so the ends are put in rising order: start
                // 90 with sweep -90 draws the arc from 0 to 90.
                Rl.Raylib.DrawCircleSector(centre, MathF.Min(r.width, r.height) * 0.5f, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep), 48, tint);
                return;
            }
            // Left for the polygon itself: textured fills, and plain bars without rounded corners.
            Fan(r, n, img, tint);
            return;
        }

        if (img.texture is { } tex)
        {
            var gpu = _gpu.Get(tex, img.gameObject.Scene);
            // raylib puts the origin point of the picture at the target position and rotates
            // around it. The target is therefore the pivot and the origin its offset inside the
            // rectangle: left edge 100 and pivot 150 give origin 50, so unrotated the edge lands
            // on 100 again.
            var dst = new Rl.Rectangle(rt.screenPivot.X, rt.screenPivot.Y, r.width, r.height);
            var origin = new Vector2(rt.screenPivot.X - r.x, rt.screenPivot.Y - r.y);
            Rl.Raylib.DrawTexturePro(gpu, new Rl.Rectangle(0, 0, gpu.Width, gpu.Height), dst, origin, rt.screenRotation, tint);
        }
        else if (radius > 0.5f) Rounded(r, radius, tint);
        else if (MathF.Abs(rt.screenRotation) > 0.01f)
        {
            var origin = new Vector2(rt.screenPivot.X - r.x, rt.screenPivot.Y - r.y);
            Rl.Raylib.DrawRectanglePro(new Rl.Rectangle(rt.screenPivot.X, rt.screenPivot.Y, r.width, r.height), origin, rt.screenRotation, tint);
        }
        else Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(r.x, r.y, r.width, r.height), tint);
    }

    private static void Rounded(Rect r, float radius, Rl.Color tint)
    {
        // Also keeps the division below away from a zero side.
        if (r.width < 0.5f || r.height < 0.5f) return;
        // raylib wants the radius as a share of half the shorter side: radius 10 on a 200 by 40
        // box gives 0.5, and 20 or more gives full round ends.
        float roundness = Math.Clamp(radius / (MathF.Min(r.width, r.height) * 0.5f), 0f, 1f);
        Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(r.x, r.y, r.width, r.height), roundness, 8, tint);
    }

    /// <summary>
    /// Splits the outline into triangles that all start at point 0, so five points give 0-1-2,
    /// 0-2-3 and 0-3-4. That only works when the whole outline can be reached in straight lines
    /// from the first point.
    /// </summary>
    private void Fan(Rect r, int n, UiImage img, Rl.Color tint)
    {
        Rl.Rlgl.SetTexture(img.texture is null ? Rl.Rlgl.GetTextureIdDefault() : _gpu.Get(img.texture, img.gameObject.Scene).Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < n; i++)
        {
            FanVertex(r, _fan[0]);
            FanVertex(r, _fan[i]);
            FanVertex(r, _fan[i + 1]);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void FanVertex(Rect r, Vector2 f)
    {
        // The same fraction serves as texture coordinate and position, so a partial fill uncovers
        // the picture instead of squeezing it.
        Rl.Rlgl.TexCoord2f(f.X, f.Y);
        Rl.Rlgl.Vertex2f(r.x + f.X * r.width, r.y + f.Y * r.height);
    }

    private void DrawText(UiText text)
    {
        var color = text.drawColor;
        if (color.a <= 0.002f) return;
        SetClip(text.hasClip, text.clipRect);
        var rt = text.rectTransform;
        var origin = rt.screenRect;
        var scale = rt.screenScale;
        var font = text.bold ? _fonts.Bold : _fonts.Regular;
        var tint = Space.ToRay(color);
        var segments = text.segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            if (s.text.Length == 0) continue;
            float size = s.fontSize * scale.Y;
            // Whole pixels keep the glyphs from being blurred by sampling between texels.
            var pos = new Vector2(MathF.Round(origin.x + s.x * scale.X), MathF.Round(origin.y + s.y * scale.Y));
            Rl.Raylib.DrawTextEx(font, Utf8Cache.Get(s.text), pos, size, FontMeasurer.Spacing(size), tint);
        }
    }

    private void DrawFocus(Selectable control)
    {
        // The ring reaches outside the control, so the clip left by the last item would cut it.
        SetClip(false, default);
        var rt = control.rectTransform;
        var r = rt.screenRect;
        float scale = rt.screenScale.Y;
        // Without an image as target graphic the whole product is null and the radius becomes 0.
        float radius = (control.targetGraphic as UiImage)?.cornerRadius * scale ?? 0f;
        Rounded(r, radius, new Rl.Color(255, 255, 255, 40));
        // The ring sits just outside the control so it never hides the caption or the badge.
        float gap = MathF.Max(3f, 6f * scale), thick = MathF.Max(2f, 5f * scale);
        var ring = new Rl.Rectangle(r.x - gap, r.y - gap, r.width + gap * 2f, r.height + gap * 2f);
        // Adding the gap keeps the ring's corners parallel to the control's: radius 10 and gap 6
        // around an 88 by 40 control make 16 over 26, about 0.62.
        float roundness = Math.Clamp((radius + gap) / (MathF.Min(ring.Width, ring.Height) * 0.5f), 0f, 1f);
        Rl.Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 10, thick, new Rl.Color(255, 255, 255, 235));
    }

    private void DrawBadge(Selectable control, in UiDrawItem item)
    {
        var label = control.badgeLabel;
        if (string.IsNullOrEmpty(label)) return;
        SetClip(item.hasClip, item.clipRect);
        var r = control.rectTransform.screenRect;
        float size = KeyBadge.FontSize(control.rectTransform.screenScale.Y);
        // Spacing is 0 here and in the draw call below; they must stay equal for the label to fit
        // its plate.
        var textSize = Rl.Raylib.MeasureTextEx(_fonts.Bold, Utf8Cache.Get(label), size, 0f);
        var badge = KeyBadge.Place(r, control.hotkeyCorner, size, textSize.X, textSize.Y);
        var (padX, padY) = KeyBadge.TextOffset(size);
        float x = badge.x, y = badge.y, bw = badge.width, bh = badge.height;
        // A control that cannot be used keeps its badge, but dimmed. The plate takes 80% of the
        // label's alpha, about 188 or 88.
        byte alpha = control.IsInteractable() ? (byte)235 : (byte)110;
        Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(x, y, bw, bh), 0.45f, 6, new Rl.Color(12, 16, 24, (int)(alpha * 0.8f)));
        Rl.Raylib.DrawTextEx(_fonts.Bold, Utf8Cache.Get(label), new Vector2(MathF.Round(x + padX), MathF.Round(y + padY)), size, 0f, new Rl.Color(255, 255, 255, (int)alpha));
    }
}
