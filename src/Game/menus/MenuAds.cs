using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;

namespace IronShift.Game.Menus;

// The ad facade's operations that the menu and its widgets call.
public interface IMenuAdFacade
{
    // Opens the store's rating page for this game.
    void RateUs();
    // Opens the store's page of the maker's other games.
    void MoreApps();
    void ShowBigBannerTopLeft();
}

// Where the menus reach the ad facade. TODO(lead): answer with the scene's ad facade
// component once it is merged (its RateUs, MoreApps and ShowBigBannerTopLeft are these);
// until then the ad service registered with the engine is called directly, with the same
// console lines.
public static class MenuAds
{
    public const int BigBannerTopLeft = 1;

    public static IMenuAdFacade? Instance => Engine.HasCurrent ? new ServiceAds(Engine.Current) : null;

    private sealed class ServiceAds(Engine engine) : IMenuAdFacade
    {
        private IAdService? Service => engine.Services.Get<IAdService>();

        // The link comes from the service's configuration; the opener decides what it opens.
        public void RateUs()
        {
            if (Service is { } ads) Links.Open(engine, ads.RatingLink);
            engine.Log.Info("RateUs");
        }

        public void MoreApps()
        {
            engine.Log.Info("MoreApps");
            if (Service is { } ads) Links.Open(engine, ads.MoreAppsLink);
        }

        public void ShowBigBannerTopLeft()
        {
            var ads = Service;
            engine.Log.Info("HideBanner");
            ads?.HideBanner();
            engine.Log.Info("ShowBigBannerTopLeft");
            ads?.ShowBanner(BigBannerTopLeft);
        }
    }
}
