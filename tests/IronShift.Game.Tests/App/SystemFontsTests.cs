using IronShift.Platform.Raylib.Text;

namespace IronShift.Game.Tests.App;

// Which fonts the window draws with, from a made-up font lookup and set of installed files.
public class SystemFontsTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Noto = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    private const string NotoBold = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    private const string Cantarell = "/usr/share/fonts/opentype/cantarell/Cantarell-Regular.otf";
    private const string Type1 = "/usr/share/fonts/type1/urw-base35/NimbusSans-Regular.t1";

    // Each case: what the lookup returns for DejaVu Sans, sans-serif and bold sans-serif; the
    // files on disk; and the regular and bold files chosen.
    public static TheoryData<string?, string?, string?, string[], string?, string?> Cases => new()
    {
        { DejaVu, DejaVu, DejaVu, [DejaVu, DejaVuBold], DejaVu, DejaVuBold },
        // No fontconfig at all: DejaVu at its usual place.
        { null, null, null, [DejaVu], DejaVu, null },
        // No DejaVu: the lookup answers any family with the system's sans font.
        { Noto, Noto, NotoBold, [Noto, NotoBold], Noto, NotoBold },
        { Cantarell, Cantarell, Cantarell, [Cantarell], Cantarell, null },
        // Kinds the drawing library cannot read, or a file that is gone: its own font.
        { Type1, Type1, Type1, [Type1], null, null },
        { Noto, Noto, NotoBold, [], null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sans_font_the_lookup_returns_is_used_when_there_is_no_dejavu(
        string? forDejaVu, string? forSans, string? forBold, string[] installed, string? regular, string? bold)
    {
        var answers = new Dictionary<string, string?> { ["DejaVu Sans"] = forDejaVu, ["sans-serif"] = forSans, ["sans-serif:bold"] = forBold };
        Assert.Equal((regular, bold), SystemFonts.Choose(p => answers[p], installed.Contains));
    }
}
