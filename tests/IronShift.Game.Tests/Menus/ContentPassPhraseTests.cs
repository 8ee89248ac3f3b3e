/*
 * Checks how ContentPassPhrase.Read takes a pass phrase from a config file on disk: a good line
 * returns the phrase, and anything else returns null with a reason in the out parameter.
 */
using IronShift.Game.Menus;

namespace IronShift.Game.Tests.Menus;

public class ContentPassPhraseTests
{
    /// <summary>
    /// The commented-out value is itself sixteen valid characters, so that case passes only if the
    /// comment line is skipped. The three rejected values have fifteen characters, sixteen with a
    /// punctuation mark, and seventeen.
    /// </summary>
    [Theory]
    [InlineData("pass_phrase = Ab3dEf6hIj9lMn2p\n", "Ab3dEf6hIj9lMn2p", "")]
    [InlineData("# pass_phrase = Commented0ut1234\n\n  pass_phrase=Ab3dEf6hIj9lMn2p  \n", "Ab3dEf6hIj9lMn2p", "")]
    [InlineData("other = 1\n", null, "no pass_phrase")]
    [InlineData("pass_phrase = Ab3dEf6hIj9lMn2\n", null, "16 letters and digits")]
    [InlineData("pass_phrase = Ab3dEf6hIj9lMn2!\n", null, "16 letters and digits")]
    [InlineData("pass_phrase = Ab3dEf6hIj9lMn2pq\n", null, "16 letters and digits")]
    public void The_pass_phrase_is_sixteen_letters_and_digits_from_its_line(string file, string? phrase, string reason)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, file);
            Assert.Equal(phrase, ContentPassPhrase.Read(path, out var error));
            Assert.Contains(reason, error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_gives_no_pass_phrase_and_says_so()
    {
        Assert.Null(ContentPassPhrase.Read(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "ironshift.config"), out var error));
        Assert.Contains("no such file", error);
    }
}
