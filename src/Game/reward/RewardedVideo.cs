using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Services;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The reward wheel's rewarded videos. Its two placements, 1 and then 0, go to the ad service
// directly (the facade's own video calls use the scene's build index). When a video has played
// to the end the ad facade makes the buttons of the panel that asked for it interactable.
public class RewardedVideo : Behaviour
{
    public const int FirstPlacement = 1;
    public const int SecondPlacement = 0;

    public static int RewardNo;

    static RewardedVideo() => GameStatics.Register(static () => RewardNo = 0);

    public Button? ExchnageCoinsButton;
    public Button? FreeTurnButton;

    private IAdService? Service => Engine.Services.Get<IAdService>();

    protected override void OnEnable()
    {
        RewardNo = 0;
        Service?.LoadRewardedVideo(FirstPlacement);
    }

    // The watch-video button.
    public void OnShowRewardedVideo()
    {
        var ads = Service;
        if (ads is null) return;
        if (!ads.IsRewardedVideoAvailable(FirstPlacement)) ads.LoadRewardedVideo(FirstPlacement);
        else if (!ads.IsRewardedVideoAvailable(SecondPlacement))
        {
            ads.LoadRewardedVideo(SecondPlacement);
            RewardNo = SecondPlacement;
        }
        if (ads.IsRewardedVideoAvailable(FirstPlacement))
        {
            ads.ShowRewardedVideo(FirstPlacement);
            RewardNo = FirstPlacement;
        }
        else if (ads.IsRewardedVideoAvailable(SecondPlacement))
        {
            ads.ShowRewardedVideo(SecondPlacement);
            RewardNo = SecondPlacement;
        }
    }

    public void onRewardedVideoAdShown() => Log.Info("Native Callabcks onRewardedVideoAdShown");

    public void onRewardedVideoAdCompleted() => Log.Info("Native Callabcks onRewardedVideoAdCompleted");
}
