using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Packages.Services;

// The services a run of the game has, all offline: analytics into the data folder's event file,
// the house adverts with their banner strip, push messages from the data folder's inbox, and
// the given way of opening links. The game and the tools that record its replays install the
// same set, so a replay plays in the world it was recorded in.
public static class OfflineServices
{
    public static void Install(Engine engine, string dataDir, ConsoleLog log, ILinkOpener links)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Register<IAnalyticsService>(
            new OfflineAnalyticsService(Path.Combine(dataDir, OfflineAnalyticsService.EventsFileName), log));
        var ads = new OfflineAdService(engine, AdSettings.Load(AdSettings.PathIn(dataDir), log));
        engine.Services.Register<IAdService>(ads);
        AdBannerView.Create(engine, ads);
        engine.Services.Register<IMessagingService>(new OfflineMessagingService(engine, OfflineMessagingService.InboxIn(dataDir)));
        engine.Services.Register<ILinkOpener>(links);
    }
}
