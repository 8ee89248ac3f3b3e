using IronShift.AssetMaker;
using IronShift.Game.Menus;
using StbImageWriteSharp;

// Makes the start-up screen's files in the asset folder: the splash and the two consent panels
// as JPEG, and the privacy text (privacy.txt beside this tool) enciphered as Base64, all under
// the game's prefix. The pass phrase comes from the folder's ironshift.config, which is made
// with a new random phrase when it does not exist yet.
//
//   dotnet run --project tools/IronShift.AssetMaker -- [assets folder, default ./assets]
const int JpegQuality = 90;

var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "assets");
Directory.CreateDirectory(folder);
var configPath = Path.Combine(folder, ContentPassPhrase.FileName);
if (!File.Exists(configPath))
{
    File.WriteAllText(configPath,
        "# The pass phrase of the enciphered privacy text (16 letters and digits). The game reads it\n" +
        "# from here; tools/IronShift.AssetMaker enciphers with it. Change it only with that tool.\n" +
        $"{ContentPassPhrase.Key} = {ContentCipher.NewPassPhrase()}\n");
    Console.WriteLine($"made {configPath} with a new pass phrase");
}
var passPhrase = ContentPassPhrase.Read(configPath, out var configError);
if (passPhrase is null)
{
    Console.Error.WriteLine("IronShift.AssetMaker: " + configError);
    return 1;
}

var output = Path.Combine(folder, GameId.Shipped);
Directory.CreateDirectory(output);
FontRaster regular, bold;
try
{
    (regular, bold) = FontRaster.DejaVu();
}
catch (FileNotFoundException e)
{
    Console.Error.WriteLine("IronShift.AssetMaker: " + e.Message);
    return 1;
}

WriteJpeg(Art.Splash(regular, bold), AdsConsentFirstController.SplashFileName);
WriteJpeg(Art.ConsentPanel(regular, bold, ticked: false), AdsConsentFirstController.FirstConsentFileName);
WriteJpeg(Art.ConsentPanel(regular, bold, ticked: true), AdsConsentFirstController.SecondConsentFileName);

// The salt is random, so the text is enciphered again only when it changed: a re-run with the
// same words leaves the committed file alone.
var plain = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "privacy.txt")).Replace("\r\n", "\n").Trim();
var contentPath = Path.Combine(output, Privacy_PolicyUIText.ContentFileName);
if (File.Exists(contentPath) && Deciphers(File.ReadAllText(contentPath), passPhrase, plain))
{
    Console.WriteLine($"kept {contentPath}: it already holds this text");
}
else
{
    File.WriteAllText(contentPath, ContentCipher.Encrypt(plain, passPhrase) + "\n");
    Console.WriteLine($"wrote {contentPath}");
}
return 0;

void WriteJpeg(Picture picture, string fileName)
{
    var path = Path.Combine(output, fileName);
    using (var stream = File.Create(path))
        new ImageWriter().WriteJpg(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlue, stream, JpegQuality);
    Console.WriteLine($"wrote {path} ({picture.Width}x{picture.Height})");
}

static bool Deciphers(string cipherText, string passPhrase, string expected)
{
    try
    {
        return StringCipher.Decrypt(cipherText.Trim(), passPhrase) == expected;
    }
    catch (FormatException)
    {
        return false;
    }
}
