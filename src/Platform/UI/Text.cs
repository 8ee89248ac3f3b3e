using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// The nine points of a box; a text's alignment, and an anchor preset for RectTransform.Place.
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Overflow, Truncate }

// A text in our font: a size in canvas units, an alignment in its rect, bold, line spacing
// and the rich-text size tag ("<size=35>…</size>"). The string is parsed into runs only when
// it changes; the lines are laid out again only when the string, the size, the style, the
// rect's size or the measurer changes. Drawing reads segments (or lines) and allocates
// nothing.
public sealed class Text : Graphic
{
    private string _text = "";
    private string? _parsedSource;
    private bool _parsedRich;
    private string _plain = "";
    private readonly List<RunSpan> _runSpans = new();
    private readonly List<int> _parseScratch = new();
    private readonly List<TextRun> _runs = new();
    private int _runsSize = -1;
    private int _parseVersion;

    private TextLayout _layout = new();
    private TextLayout? _probe;
    private LayoutKey _laidOut;
    private bool _hasLayout;

    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;
    // Multiplies the distance between lines.
    public float lineSpacing = 1f;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    // The visible characters, tags taken out.
    public string plainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    // The visible characters by size, in order (untagged parts at fontSize).
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureParsed();
            if (_runsSize != fontSize)
            {
                _runs.Clear();
                foreach (var r in _runSpans)
                    _runs.Add(new TextRun(_plain.Substring(r.Start, r.Length), r.Size > 0 ? r.Size : fontSize));
                _runsSize = fontSize;
            }
            return _runs;
        }
    }

    // The laid-out lines and their pieces, relative to the rect's top-left (canvas units,
    // y down), aligned; brought up to date with the current rect when read.
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            EnsureCurrentLayout();
            return _layout.Lines;
        }
    }

    public IReadOnlyList<TextSegment> segments
    {
        get
        {
            EnsureCurrentLayout();
            return _layout.Segments;
        }
    }

    // Height of the laid-out lines in canvas units (what the rect would need to show them).
    public float preferredHeight
    {
        get
        {
            EnsureCurrentLayout();
            return _layout.Height;
        }
    }

    // Width of the widest line without wrapping, in canvas units.
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            var probe = _probe ??= new TextLayout();
            probe.Run(_plain, _runSpans, EffectiveSize, bold, lineSpacing, float.PositiveInfinity, Measurer, buildSegments: false);
            return probe.MaxLineWidth;
        }
    }

    private int EffectiveSize => Math.Max(1, fontSize);

    private ITextMeasurer Measurer => EventSystem.For(Engine).textMeasurer;

    private void EnsureParsed()
    {
        if (ReferenceEquals(_parsedSource, _text) && _parsedRich == supportRichText) return;
        _plain = RichText.Parse(_text, supportRichText, _runSpans, _parseScratch);
        _parsedSource = _text;
        _parsedRich = supportRichText;
        _runsSize = -1;
        _parseVersion++;
    }

    // From the current anchors rather than the last layout pass, so a read just after a change
    // is right too (canvas sizes depend only on the window's aspect, so this agrees with the
    // pass). Costs a walk up the parents, no allocation.
    private void EnsureCurrentLayout() => EnsureLayout(UiLayout.FrameOf(rectTransform).Size, Measurer);

    private readonly record struct LayoutKey(int Version, int Size, bool Bold, float Spacing, TextAnchor Alignment,
        HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, Vector2 RectSize, ITextMeasurer Measurer);

    // Called by the canvas's layout pass with the rect's size in canvas units.
    internal void EnsureLayout(Vector2 rectSize, ITextMeasurer measurer)
    {
        EnsureParsed();
        var key = new LayoutKey(_parseVersion, EffectiveSize, bold, lineSpacing, alignment, horizontalOverflow, verticalOverflow, rectSize, measurer);
        if (_hasLayout && key == _laidOut) return;
        float maxWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(rectSize.X, 0f) : float.PositiveInfinity;
        _layout.Run(_plain, _runSpans, EffectiveSize, bold, lineSpacing, maxWidth, measurer, buildSegments: true);
        if (verticalOverflow == VerticalWrapMode.Truncate) _layout.Truncate(rectSize.Y);
        _layout.Align(rectSize.X, rectSize.Y, alignment);
        _laidOut = key;
        _hasLayout = true;
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copier gave this copy fresh lists, but the layout helper is still the template's.
        _layout = new TextLayout();
        _probe = null;
        _parsedSource = null;
        _hasLayout = false;
    }
}
