namespace IronShift.Platform.UI;

// Where a control's key badge goes: a small dark tag with the key's name at the control's
// hotkeyCorner. Sizes are in the units of the rect given (screen pixels when
// drawing); scale is the control's screen scale, so the badge grows with the canvas.
public static class KeyBadge
{
    // 22 units at 1920 × 1080, never under 11 pixels.
    public static float FontSize(float scale) => MathF.Max(11f, 22f * scale);

    // textWidth and textHeight: the label measured at FontSize(scale).
    public static Rect Place(Rect control, TextAnchor corner, float fontSize, float textWidth, float textHeight)
    {
        float padX = fontSize * 0.35f, padY = fontSize * 0.12f, inset = fontSize * 0.25f;
        float bw = textWidth + padX * 2f, bh = textHeight + padY * 2f;
        float x = corner switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => control.x + inset,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => control.x + (control.width - bw) * 0.5f,
            _ => control.xMax - bw - inset,
        };
        // Top and bottom badges sit astride the control's edge: inside the corner they covered
        // the ends of a caption as wide as the control (a centred caption starts lower).
        float y = corner switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => control.y - bh * 0.5f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => control.y + (control.height - bh) * 0.5f,
            _ => control.yMax - bh * 0.5f,
        };
        return new Rect(x, y, bw, bh);
    }

    // The text's offset inside a badge placed by Place.
    public static (float X, float Y) TextOffset(float fontSize) => (fontSize * 0.35f, fontSize * 0.12f);
}
