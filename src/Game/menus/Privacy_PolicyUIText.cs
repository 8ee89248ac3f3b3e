using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// Fills its texts with the privacy and user-content text, deciphered from "UserContent.txt" of
// the asset folder at most once a run and shared through result. On the start-up screen it
// reads the file only while consent is still to be asked. Anything wrong with the file or the
// pass phrase leaves the texts as the scene set them and says so in one log line.
public sealed class Privacy_PolicyUIText : Behaviour
{
    public const string ContentFileName = "UserContent.txt";

    public static string result = "";
    public static bool check;

    static Privacy_PolicyUIText() => GameStatics.Register(static () => { result = ""; check = false; });

    public Text[] privacyUI = [];
    public string filePath = "";

    protected override void Start()
    {
        if (gameObject.Scene.buildIndex == 0)
        {
            if (check || Settings.GetInt(StoredKeys.ConsentAd) != 0) return;
            check = true;
            LoadText();
        }
        else if (check)
        {
            Fill();
        }
        else
        {
            check = true;
            LoadText();
        }
    }

    public void PrivacyEnd() => Log.Info("PrivacyEnd");

    public void OnPrivacyClick() { }

    private void LoadText()
    {
        filePath = GameId.Location(Engine, ContentFileName);
        string cipherText;
        try
        {
            cipherText = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"privacy text not shown: {filePath}: {(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message)}");
            return;
        }
        var passPhrase = ContentPassPhrase.Read(Engine, out var configError);
        if (passPhrase is null)
        {
            Log.Warning("privacy text not shown: " + configError);
            return;
        }
        try
        {
            result = StringCipher.Decrypt(cipherText.Trim(), passPhrase);
        }
        catch (FormatException e)
        {
            Log.Warning($"privacy text not shown: {filePath}: {e.Message}");
            return;
        }
        Fill();
    }

    // A run whose text could not be read leaves later texts as their scenes set them too.
    private void Fill()
    {
        if (result.Length == 0) return;
        foreach (var text in privacyUI)
            if (text is not null) text.text = result;
    }
}
