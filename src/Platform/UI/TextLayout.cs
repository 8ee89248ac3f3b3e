namespace IronShift.Platform.UI;

// One laid-out line: its characters, and its box relative to the text rect's top-left corner
// (canvas units, y down). Its pieces at one size are segments[firstSegment ..+ segmentCount].
public readonly record struct TextLine(string text, float x, float y, float width, float height, int firstSegment, int segmentCount);

// Characters of one line at one size, ready to draw: the box is LineHeight(fontSize) tall,
// bottom-aligned on its line, relative to the text rect's top-left (canvas units, y down).
public readonly record struct TextSegment(string text, float fontSize, float x, float y, float width, float height);

// A stretch of visible characters and the size it is drawn at.
public readonly record struct TextRun(string text, int size);

// Greedy word wrap over runs of different sizes. Words break at spaces; a word longer than
// the line breaks between characters; "\n" always breaks. Spaces at a wrap are dropped.
internal sealed class TextLayout
{
    private string _plain = "";
    private List<RunSpan> _runs = null!;
    private ITextMeasurer _measurer = null!;
    private bool _bold;
    private int _baseSize;

    public readonly List<TextLine> Lines = new();
    public readonly List<TextSegment> Segments = new();
    public float Height;
    public float MaxLineWidth;

    public void Run(string plain, List<RunSpan> runs, int baseSize, bool bold, float lineSpacing, float maxWidth,
        ITextMeasurer measurer, bool buildSegments)
    {
        _plain = plain;
        _runs = runs;
        _measurer = measurer;
        _bold = bold;
        _baseSize = baseSize;
        Lines.Clear();
        Segments.Clear();
        Height = 0f;
        MaxLineWidth = 0f;
        if (plain.Length == 0) return;

        int paraStart = 0;
        while (true)
        {
            int paraEnd = plain.IndexOf('\n', paraStart);
            if (paraEnd < 0) paraEnd = plain.Length;
            WrapParagraph(paraStart, paraEnd, maxWidth, lineSpacing, buildSegments);
            if (paraEnd >= plain.Length) break;
            paraStart = paraEnd + 1;
        }
    }

    private void WrapParagraph(int start, int end, float maxWidth, float lineSpacing, bool build)
    {
        int lineStart = start, lineEnd = start, i = start;
        bool placed = false;
        while (true)
        {
            int ws = i;
            while (ws < end && _plain[ws] == ' ') ws++;
            if (ws >= end) break;
            int we = ws;
            while (we < end && _plain[we] != ' ') we++;

            if (Width(lineStart, we) <= maxWidth)
            {
                placed = true;
                lineEnd = we;
                i = we;
            }
            else if (placed)
            {
                Emit(lineStart, lineEnd, lineSpacing, build);
                lineStart = lineEnd = i = ws;
                placed = false;
            }
            else
            {
                // Alone on its line and still too long: cut it where it stops fitting,
                // keeping at least one character so the text always advances.
                int cut = lineStart + 1;
                while (cut < we && Width(lineStart, cut + 1) <= maxWidth) cut++;
                if (cut <= ws) cut = ws + 1;
                Emit(lineStart, cut, lineSpacing, build);
                lineStart = lineEnd = i = cut;
            }
        }
        if (placed || lineStart == start) Emit(lineStart, placed ? lineEnd : lineStart, lineSpacing, build);
    }

    private void Emit(int start, int end, float lineSpacing, bool build)
    {
        float lineHeight = 0f;
        if (end > start)
        {
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                if (run.Start < end && run.Start + run.Length > start)
                    lineHeight = MathF.Max(lineHeight, _measurer.LineHeight(SizeOf(run)));
            }
        }
        else lineHeight = _measurer.LineHeight(SizeAt(start));
        lineHeight *= lineSpacing;

        float width = Width(start, end);
        int first = Segments.Count;
        if (build)
        {
            float x = 0f;
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                int a = Math.Max(start, run.Start), b = Math.Min(end, run.Start + run.Length);
                if (a >= b) continue;
                float size = SizeOf(run);
                float w = _measurer.MeasureWidth(_plain.AsSpan(a, b - a), size, _bold);
                float h = _measurer.LineHeight(size);
                Segments.Add(new TextSegment(_plain.Substring(a, b - a), size, x, Height + lineHeight - h, w, h));
                x += w;
            }
        }
        Lines.Add(new TextLine(build ? _plain.Substring(start, end - start) : "", 0f, Height, width, lineHeight, first, Segments.Count - first));
        Height += lineHeight;
        MaxLineWidth = MathF.Max(MaxLineWidth, width);
    }

    private float SizeOf(RunSpan run) => run.Size > 0 ? run.Size : _baseSize;

    private float SizeAt(int index)
    {
        for (int r = 0; r < _runs.Count; r++)
            if (index < _runs[r].Start + _runs[r].Length) return SizeOf(_runs[r]);
        return _runs.Count > 0 ? SizeOf(_runs[^1]) : _baseSize;
    }

    // Width of plain[start, end), each run's part measured at its size.
    private float Width(int start, int end)
    {
        float w = 0f;
        for (int r = 0; r < _runs.Count && start < end; r++)
        {
            var run = _runs[r];
            int a = Math.Max(start, run.Start), b = Math.Min(end, run.Start + run.Length);
            if (a < b) w += _measurer.MeasureWidth(_plain.AsSpan(a, b - a), SizeOf(run), _bold);
        }
        return w;
    }

    // Moves every line and segment by the alignment inside a rect of this size.
    public void Align(float rectWidth, float rectHeight, TextAnchor alignment)
    {
        int a = (int)alignment;
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        float dy = (rectHeight - Height) * vy;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            float dx = (rectWidth - line.width) * hx;
            Lines[i] = line with { x = line.x + dx, y = line.y + dy };
            for (int s = line.firstSegment; s < line.firstSegment + line.segmentCount; s++)
            {
                var seg = Segments[s];
                Segments[s] = seg with { x = seg.x + dx, y = seg.y + dy };
            }
        }
    }

    // Keeps only the lines that fit inside the rect's height in full.
    public void Truncate(float rectHeight)
    {
        int keep = 0;
        while (keep < Lines.Count && Lines[keep].y + Lines[keep].height <= rectHeight + 1e-3f) keep++;
        if (keep == Lines.Count) return;
        int segKeep = keep == 0 ? 0 : Lines[keep - 1].firstSegment + Lines[keep - 1].segmentCount;
        Lines.RemoveRange(keep, Lines.Count - keep);
        Segments.RemoveRange(segKeep, Segments.Count - segKeep);
        Height = keep == 0 ? 0f : Lines[keep - 1].y + Lines[keep - 1].height;
    }
}
