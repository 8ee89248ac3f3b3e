using System.Collections;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Menus;

// The start-up screen. Until the player has confirmed advertising consent once ("ConsentAd" 1)
// it hides the splash and asks with two picture panels (box not ticked, box ticked); after the
// confirmation, and at every later start, it shows the splash, waits 3 s of game time and
// opens build index 1. The pictures come from the asset folder through local requests.
public sealed class AdsConsentFirstController : Behaviour
{
    public const string SplashFileName = "UserSplash.jpg";
    public const string FirstConsentFileName = "ConsentS1.jpg";
    public const string SecondConsentFileName = "ConsentS2.jpg";
    // A child of a picture's target with this name is what the scene shows until the picture
    // arrives (the same words, drawn by the UI); it goes once the picture is in.
    public const string FallbackName = "Fallback";
    public const float WaitSeconds = 3f;

    public GameObject? consentad_untickpanel;
    public GameObject? consenttad_tickpanel;
    public GameObject? UserSplash;
    public string imagePath1 = "";
    public string imagePath2 = "";

    protected override void Start()
    {
        // Another screen (the main menu's privacy panel) may carry one for its buttons only.
        if (UserSplash is null || consentad_untickpanel is null || consenttad_tickpanel is null) return;
        if (Settings.GetInt(StoredKeys.ConsentAd) != 0)
        {
            consentad_untickpanel!.SetActive(false);
            UserSplashScreen();
            StartRoutine(WaitForMainMenu());
        }
        else
        {
            UserSplashScreen();
            Consent1Load();
            Consent2Load();
        }
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel!.SetActive(true);
        consentad_untickpanel!.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel!.SetActive(false);
        consentad_untickpanel!.SetActive(true);
    }

    public void On_consentokbutton()
    {
        UserSplash!.SetActive(true);
        consentad_untickpanel!.SetActive(false);
        consenttad_tickpanel!.SetActive(false);
        Settings.SetInt(StoredKeys.ConsentAd, 1);
        StartRoutine(WaitForMainMenu());
    }

    public void On_consentokMainbutton() => Settings.SetInt(StoredKeys.ConsentAd, 1);

    // The screen asks again at the next start.
    public void On_withdraw() => Settings.SetInt(StoredKeys.ConsentAd, 0);

    public void UserSplashScreen()
    {
        imagePath2 = PictureLocation(SplashFileName);
        StartRoutine(UserSplashScreen_Image());
    }

    public void Consent1Load()
    {
        UserSplash!.SetActive(false);
        imagePath1 = PictureLocation(FirstConsentFileName);
        StartRoutine(loadConsent1_Image());
    }

    public void Consent2Load()
    {
        imagePath2 = PictureLocation(SecondConsentFileName);
        StartRoutine(loadConsent2_Image());
    }

    public IEnumerator WaitForMainMenu()
    {
        yield return new WaitForSeconds(WaitSeconds);
        Scenes.LoadScene(SceneNames.MainMenuIndex);
    }

    // Each routine takes its location when it starts, so the later change of imagePath2 does
    // not reach the splash.
    public IEnumerator UserSplashScreen_Image() => LoadPicture(imagePath2, UserSplash);

    public IEnumerator loadConsent2_Image() => LoadPicture(imagePath2, consenttad_tickpanel);

    public IEnumerator loadConsent1_Image()
    {
        yield return LoadPicture(imagePath1, consentad_untickpanel);
        // Shown even when its picture is missing, with the scene's own look: a screen that
        // never appeared would leave the player nothing to press.
        if (Settings.GetInt(StoredKeys.ConsentAd) == 0) consentad_untickpanel!.SetActive(true);
    }

    private IEnumerator LoadPicture(string location, GameObject? target)
    {
        var request = WebRequest.Get(location);
        yield return request.SendWebRequest();
        if (request.error is not null)
        {
            Log.Info("filenotfound " + request.error);
            yield break;
        }
        if (!ImageDecoding.TryDecode(request.data, location, out var texture, out var decodeError))
        {
            Log.Info("filenotfound " + decodeError);
            yield break;
        }
        var image = target!.GetComponent<Image>();
        if (image is null) yield break;
        image.enabled = true;
        image.texture = texture;
        // The scene's colour is the look without the picture; the picture is shown untinted.
        image.color = Color.white;
        image.cornerRadius = 0f;
        for (int i = 0; i < target.transform.childCount; i++)
        {
            var child = target.transform.GetChild(i).gameObject;
            if (child.name == FallbackName) child.SetActive(false);
        }
    }

    // Away from a phone, pictures are requested as file:/// locations.
    private string PictureLocation(string fileName) => WebRequest.FileUri(GameId.Location(Engine, fileName));
}
