using System.Numerics;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class TextTests : UiTest
{
    private readonly Canvas _canvas;
    private readonly Text _text;

    public TextTests()
    {
        _canvas = NewCanvas("hud");
        _text = NewRect("label", _canvas, 0, 0, 220, 400).gameObject.AddComponent<Text>();
        _text.fontSize = 20;   // 11 units a character with the default measurer: 20 a line
        Host.RunFrame();
    }

    /// <summary>
    /// Reduces runs to tuples, which compare by value, so a whole list can be checked in one
    /// assertion.
    /// </summary>
    private static (string, int)[] Runs(Text t) => t.runs.Select(r => (r.text, r.size)).ToArray();

    [Fact]
    public void A_text_without_tags_is_one_run_at_its_font_size()
    {
        _text.text = "Mission complete";

        Assert.Equal([("Mission complete", 20)], Runs(_text));
        Assert.Equal("Mission complete", _text.plainText);
    }

    [Fact]
    public void The_empty_text_has_no_runs_and_no_lines()
    {
        _text.text = "";

        Assert.Empty(_text.runs);
        Assert.Empty(_text.lines);
    }

    [Fact]
    public void Size_tags_make_runs_and_are_not_shown()
    {
        _text.text = "Reward <size=35>500</size> coins";

        // The spaces next to the tags stay in the runs, and the text after the closing tag goes
        // back to the component's size of 20.
        Assert.Equal([("Reward ", 20), ("500", 35), (" coins", 20)], Runs(_text));
        Assert.Equal("Reward 500 coins", _text.plainText);
    }

    [Fact]
    public void Size_tags_nest()
    {
        _text.text = "<size=50>big <size=20>small</size> big</size>";

        // Closing the inner tag returns to the enclosing 50 and not to the default 20.
        Assert.Equal([("big ", 50), ("small", 20), (" big", 50)], Runs(_text));
    }

    [Fact]
    public void Several_size_tags_in_one_string_each_make_a_run()
    {
        _text.text = "<size=40>3</size>/<size=30>10</size>";

        Assert.Equal([("3", 40), ("/", 20), ("10", 30)], Runs(_text));
    }

    [Theory]
    [InlineData("<size=35>never closed")]
    [InlineData("closed </size> never opened")]
    [InlineData("<size=>empty</size>")]
    [InlineData("<size=abc>letters</size>")]
    [InlineData("<size=0>zero</size>")]
    [InlineData("<size=35 >space</size>")]
    [InlineData("<size=35")]
    [InlineData("<b>bold</b> and <color=red>red</color>")]
    [InlineData("a < b > c")]
    public void Unclosed_malformed_and_unknown_tags_are_shown_as_written(string source)
    {
        _text.text = source;

        // One run holding the source unchanged: a rejected tag does not split the text around it
        // either.
        Assert.Equal([(source, 20)], Runs(_text));
    }

    [Fact]
    public void An_unclosed_tag_is_shown_while_a_matched_pair_inside_it_still_counts()
    {
        _text.text = "<size=35>a<size=20>b</size>";

        // The closing tag pairs with the nearest open one, so the outer tag is left as plain text.
        // The pair makes a run of its own even when its size equals the default, as here.
        Assert.Equal([("<size=35>a", 20), ("b", 20)], Runs(_text));
        _text.text = "<size=35>a<size=25>b</size>";
        Assert.Equal([("<size=35>a", 20), ("b", 25)], Runs(_text));
    }

    [Fact]
    public void Rich_text_can_be_switched_off()
    {
        _text.supportRichText = false;
        _text.text = "<size=35>raw</size>";

        Assert.Equal([("<size=35>raw</size>", 20)], Runs(_text));
    }

    [Fact]
    public void Words_wrap_at_spaces_within_the_rect()
    {
        _text.text = "Destroy all droids before time runs out";

        // "Destroy all droids" has 18 characters and " before" would make 25, past the limit of
        // 20. The second line has exactly 20, or 220 units, and still fits. The space at the break
        // is dropped.
        Assert.Equal(["Destroy all droids", "before time runs out"], _text.lines.Select(l => l.text));
        Near(24f, _text.lines[1].y);
        Near(48f, _text.preferredHeight);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_characters_and_newlines_always_break()
    {
        _text.text = "abcdefghijklmnopqrstuvwxyz\nok\n\nend";

        // The 26 letters split after 20. The two newlines in a row leave an empty line that is
        // kept.
        Assert.Equal(["abcdefghijklmnopqrst", "uvwxyz", "ok", "", "end"], _text.lines.Select(l => l.text));
    }

    [Fact]
    public void Lines_are_aligned_inside_the_rect()
    {
        _text.alignment = TextAnchor.MiddleCenter;
        _text.text = "GO";

        var line = _text.lines[0];
        // "GO" is 22 wide and 24 high, so centring it gives x = 99 and y = 188.
        Near((220f - 22f) / 2f, line.x);
        Near((400f - 24f) / 2f, line.y);

        _text.alignment = TextAnchor.LowerRight;
        Near(220f - 22f, _text.lines[0].x);
        Near(400f - 24f, _text.lines[0].y);
    }

    [Fact]
    public void Segments_of_a_line_follow_each_other_and_share_its_bottom()
    {
        _text.text = "x <size=40>500</size>";

        var segs = _text.segments;
        Assert.Equal(2, segs.Count);
        Assert.Equal(("x ", 20f), (segs[0].text, segs[0].fontSize));
        Assert.Equal(("500", 40f), (segs[1].text, segs[1].fontSize));
        // "x " is two characters of 11 units, so the second segment starts at 22.
        Near(22f, segs[1].x);
        // The largest size sets the line height: 40 gives 48, where size 20 gives 24. The small
        // segment then sits lower, so the bottoms meet.
        Near(48f, _text.lines[0].height);
        Near(segs[0].y + segs[0].height, segs[1].y + segs[1].height);
    }

    [Fact]
    public void Lines_are_laid_out_again_only_when_something_they_depend_on_changes()
    {
        _text.text = "Destroy all droids before time runs out";
        Host.RunFrame();
        var first = _text.lines[0].text;

        Host.RunFrames(3);
        // Compares the reference and not the characters, to catch lines that were rebuilt with
        // equal text.
        Assert.Same(first, _text.lines[0].text);

        // 350 units hold 31 characters: the first line takes 30, and "runs" would bring it to 35.
        _text.rectTransform.sizeDelta = new Vector2(350, 400);
        Host.RunFrame();
        Assert.Equal(["Destroy all droids before time", "runs out"], _text.lines.Select(l => l.text));

        _text.fontSize = 10;
        // At size 10 a character takes 5.5 units, so all 39 need 214.5 and fit on one line.
        Assert.Single(_text.lines);
    }

    [Fact]
    public void Truncation_keeps_only_the_lines_that_fit()
    {
        // A height of 50 holds two lines (48) but not a third, which would need 72.
        _text.rectTransform.sizeDelta = new Vector2(220, 50);
        _text.verticalOverflow = VerticalWrapMode.Truncate;
        _text.text = "one\ntwo\nthree";

        Assert.Equal(["one", "two"], _text.lines.Select(l => l.text));
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// 40 units a character at size 20, so 220 units hold five. Bold makes no difference.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 2f;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void A_new_measurer_lays_the_lines_out_again()
    {
        _text.text = "ab cd ef";
        Assert.Single(_text.lines);

        Events.textMeasurer = new WideMeasurer();

        // The text did not change, so the new lines come from the measurer alone. With a line
        // height of 20, two lines make 40.
        Assert.Equal(["ab cd", "ef"], _text.lines.Select(l => l.text));
        Near(40f, _text.preferredHeight);
    }
}
