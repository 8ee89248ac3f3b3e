using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.UI;

// Something a canvas draws: an image or a text. raycastTarget says whether it catches the
// pointer (a graphic that does not lets presses through to what lies under it).
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public Color color = Color.white;
    public bool raycastTarget = true;

    // Set by the control that uses this graphic as its target (pressed, disabled looks) and
    // by a toggle for its check mark; the renderer only reads drawColor.
    internal Color Tint = Color.white;
    internal float FadeAlpha = 1f;

    // Of the last layout.
    internal Canvas? LaidOutCanvas;
    internal float GroupAlpha = 1f;
    internal bool BlocksRaycasts = true;
    internal bool HasClip;
    internal Rect ClipRect;

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed) _rectTransform = RectTransform.Of(gameObject);
            return _rectTransform;
        }
    }

    // The canvas that drew it last, else the nearest one above it.
    public Canvas? canvas => LaidOutCanvas is { } c && rectTransform.isLaidOut ? c : gameObject.GetComponentInParent<Canvas>(true);

    // The colour to draw with: color × the control's tint, alpha also × every canvas group
    // above and the toggle's fade.
    public Color drawColor
    {
        get
        {
            var c = color * Tint;
            return c with { a = c.a * GroupAlpha * FadeAlpha };
        }
    }

    // The tint the control currently applies (white when none does).
    public Color tint => Tint;

    // Screen-pixel rect the renderer must scissor to (a mask above), when hasClip.
    public bool hasClip => HasClip;
    public Rect clipRect => ClipRect;

    internal void SetLaidOut(Canvas canvas, float groupAlpha, bool blocksRaycasts, bool hasClip, Rect clip)
    {
        LaidOutCanvas = canvas;
        GroupAlpha = groupAlpha;
        BlocksRaycasts = blocksRaycasts;
        HasClip = hasClip;
        ClipRect = clip;
    }

    protected internal override void OnCopied(Component original)
    {
        _rectTransform = null;
        LaidOutCanvas = null;
    }
}
