/*
 * Checks how the enciphered privacy text gets from its file to the screen, and what the player
 * sees when that fails. The component keeps the deciphered text in the static result and marks in
 * the static check that a reading took place, so a later scene can fill its text without the file.
 * The tests therefore depend on order: prepare or damage the files, start the consent screen, then
 * load the later scene if there is one. They compare the text on screen, the static state and the
 * log.
 */
using IronShift.AssetMaker;
using IronShift.Game.Menus;
using IronShift.Game.Scenes.Menus;
using IronShift.Game.State;
using IronShift.Game.Tests.Scenes.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Menus;

public class PrivacyTextTests
{
    /// <summary>
    /// Differs from the privacy text, so a test can tell whether the later scene's text was filled
    /// or left alone.
    /// </summary>
    private const string LaterContent = "as the later scene set it";

    // The consent screen at 0 and, at 1, a later screen with its own privacy text.
    private static ConsentFixture WithLaterScene()
    {
        var f = new ConsentFixture();
        f.Host.Scenes.BuildList = new BuildList([
            new SceneEntry(SceneNames.Consent, ConsentScene.Build),
            new SceneEntry("Later", _ =>
            {
                var text = new GameObject("Text").AddComponent<Text>();
                text.text = LaterContent;
                new GameObject("Privacy").AddComponent<Privacy_PolicyUIText>().privacyUI = [text];
            }),
        ]);
        return f;
    }

    private static string LaterText(ConsentFixture f) =>
        f.Host.Scenes.FindObjectOfType<Privacy_PolicyUIText>()!.privacyUI[0].text;

    private static Text ConsentText(ConsentFixture f) => f.Controller.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0];

    [Fact]
    public void The_shipped_text_is_the_tools_source_text_deciphered_with_the_shipped_pass_phrase()
    {
        using var f = new ConsentFixture();
        f.Start();
        // The comparison is exact, so Windows line ends and outer blank space are removed from the
        // source first; a checkout with other line ends would fail otherwise.
        var source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "privacy.txt")).Replace("\r\n", "\n").Trim();
        Assert.Equal(source, Privacy_PolicyUIText.result);
        Assert.Equal(source, ConsentText(f).text);
        // The text must name these two files, so a rewording that drops either of them fails here.
        Assert.Contains("settings.json", source);
        Assert.Contains("analytics-events.jsonl", source);
        Assert.EndsWith(GameId.Shipped + Privacy_PolicyUIText.ContentFileName, f.Controller.GetComponent<Privacy_PolicyUIText>()!.filePath);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the damage to do and a fragment of the
    /// reason the log must give. The 40 bytes are valid Base64, so that row gets past the decoding
    /// and fails on the length, 40 being less than 64.
    /// </summary>
    public static TheoryData<string, Action<ConsentFixture>, string> BadInputs => new()
    {
        { "damaged Base64", f => File.WriteAllText(f.Shipped("UserContent.txt"), "@@ this is not Base64 @@"), "not Base64" },
        { "shorter than 64 bytes", f => File.WriteAllText(f.Shipped("UserContent.txt"), Convert.ToBase64String(new byte[40])), "40 bytes" },
        { "another pass phrase", f => File.WriteAllText(f.Shipped("UserContent.txt"), ContentCipher.Encrypt("other words", "Other0PassPhrase")), "pass phrase" },
        { "missing file", f => File.Delete(f.Shipped("UserContent.txt")), "no such file" },
        { "missing pass phrase", f => File.Delete(Path.Combine(f.Root, ContentPassPhrase.FileName)), "ironshift.config" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_bad_text_file_leaves_the_scene_text_shows_nothing_and_logs_one_line(string what, Action<ConsentFixture> damage, string reason)
    {
        using var f = new ConsentFixture();
        f.CopyAssets();
        // The damage needs the copied files to work on, and must be done before the start, when
        // the screen reads them.
        damage(f);
        f.Start();

        Assert.Equal(ConsentLayout.PrivacyFallback, ConsentText(f).text);
        // A failed reading leaves result empty, not null.
        Assert.Equal("", Privacy_PolicyUIText.result);
        var lines = f.LogTexts().Where(l => l.StartsWith("privacy text not shown")).ToArray();
        Assert.True(lines.Length == 1, $"{what}: {string.Join(" | ", lines)}");
        Assert.Contains(reason, lines[0]);
        // A bad file is reported, but not at error level.
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_later_scene_fills_its_text_from_the_first_reading_without_reading_the_file_again()
    {
        using var f = WithLaterScene();
        f.CopyAssets();
        f.Start();
        var deciphered = Privacy_PolicyUIText.result;
        Assert.NotEqual("", deciphered);
        // With the file gone, a second reading would log a failure and could not supply the text,
        // so the matching text below must come from the static result.
        File.Delete(f.Shipped("UserContent.txt"));

        f.Host.Load(1);
        f.Host.RunFrame();
        Assert.Equal(deciphered, LaterText(f));
        Assert.DoesNotContain(f.LogTexts(), l => l.StartsWith("privacy text not shown"));
    }

    [Fact]
    public void A_later_scene_reads_the_file_itself_when_the_start_up_screen_did_not()
    {
        using var f = WithLaterScene();
        // With this value stored, the start-up screen does not read the text. That check is still
        // false below confirms it, so the later scene has no earlier result to use.
        f.Settings.SetInt(StoredKeys.ConsentAd, 1);
        f.Start();
        Assert.False(Privacy_PolicyUIText.check);

        f.Host.Load(1);
        f.Host.RunFrame();
        // The opening words are enough to tell the deciphered text from the scene's own.
        Assert.StartsWith("IronShift — privacy", LaterText(f));
        Assert.True(Privacy_PolicyUIText.check);
    }

    // The first reading failed: a later text keeps its own words instead of going blank.
    [Fact]
    public void After_a_failed_reading_a_later_scene_keeps_its_own_text()
    {
        using var f = WithLaterScene();
        f.CopyAssets();
        File.Delete(f.Shipped("UserContent.txt"));
        f.Start();

        f.Host.Load(1);
        f.Host.RunFrame();
        Assert.Equal(LaterContent, LaterText(f));
    }
}
