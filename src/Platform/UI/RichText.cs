namespace IronShift.Platform.UI;

// A stretch of a text's visible characters at one size (Size 0: the text's own fontSize).
internal readonly record struct RunSpan(int Start, int Length, int Size);

// The size tag of rich text: "<size=N>…</size>" with N a whole number of canvas units
// (1..9999), nested or several in a string. Like the engine text this mirrors, a tag is only
// a tag when it is well formed and has its partner: an open tag never closed, a close tag
// with no open one, "<size=>", "<size=x>", "<b>" and every other tag are shown as written.
internal static class RichText
{
    private const string Close = "</size>";
    private const string OpenPrefix = "<size=";

    private struct Tag
    {
        public int Position, Length, Size; // Size 0: a close tag
        public bool Matched;
    }

    // Fills plain with the visible characters and runs with their sizes. The lists are the
    // caller's, reused between parses.
    public static string Parse(string source, bool rich, List<RunSpan> runs, List<int> scratch)
    {
        runs.Clear();
        if (source.Length == 0) return "";
        if (!rich || source.IndexOf('<') < 0)
        {
            runs.Add(new RunSpan(0, source.Length, 0));
            return source;
        }

        var tags = FindTags(source);
        if (tags.Count == 0)
        {
            runs.Add(new RunSpan(0, source.Length, 0));
            return source;
        }

        // Pair them up innermost first, as brackets.
        var tagArray = tags.ToArray();
        scratch.Clear();
        for (int i = 0; i < tagArray.Length; i++)
        {
            if (tagArray[i].Size > 0) scratch.Add(i);
            else if (scratch.Count > 0)
            {
                int open = scratch[^1];
                scratch.RemoveAt(scratch.Count - 1);
                tagArray[open].Matched = true;
                tagArray[i].Matched = true;
            }
        }

        var plain = new System.Text.StringBuilder(source.Length);
        scratch.Clear(); // now the stack of open sizes
        int runStart = 0, pos = 0;
        int CurrentSize() => scratch.Count > 0 ? scratch[^1] : 0;
        foreach (var tag in tagArray)
        {
            if (!tag.Matched) continue;
            plain.Append(source, pos, tag.Position - pos);
            pos = tag.Position + tag.Length;
            if (plain.Length > runStart) runs.Add(new RunSpan(runStart, plain.Length - runStart, CurrentSize()));
            runStart = plain.Length;
            if (tag.Size > 0) scratch.Add(tag.Size);
            else scratch.RemoveAt(scratch.Count - 1);
        }
        plain.Append(source, pos, source.Length - pos);
        if (plain.Length > runStart) runs.Add(new RunSpan(runStart, plain.Length - runStart, CurrentSize()));
        return plain.ToString();
    }

    private static List<Tag> FindTags(string s)
    {
        var tags = new List<Tag>();
        for (int i = s.IndexOf('<'); i >= 0; i = s.IndexOf('<', i + 1))
        {
            if (string.CompareOrdinal(s, i, Close, 0, Close.Length) == 0)
            {
                tags.Add(new Tag { Position = i, Length = Close.Length });
                continue;
            }
            if (string.CompareOrdinal(s, i, OpenPrefix, 0, OpenPrefix.Length) != 0) continue;
            int d = i + OpenPrefix.Length, value = 0, digits = 0;
            while (d < s.Length && char.IsAsciiDigit(s[d]) && digits < 5)
            {
                value = value * 10 + (s[d] - '0');
                d++;
                digits++;
            }
            if (digits is 0 or 5 || value == 0 || d >= s.Length || s[d] != '>') continue;
            tags.Add(new Tag { Position = i, Length = d + 1 - i, Size = value });
        }
        return tags;
    }
}
