namespace Piolet.Platform.Services;

/// <summary>
/// An advert mediation service: a banner, interstitials and rewarded videos by placement name.
/// Every event is raised on the game thread, from inside an engine frame, never from the call
/// that caused it; handlers may change the scene and call back into the service.
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the service with an application key; an empty key is allowed by local networks.</summary>
    void Initialize(string appKey);

    void LoadBanner();
    void DisplayBanner();
    void HideBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial(string placement);

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string placement);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    event Action BannerLoaded;
    event Action<AdError> BannerLoadFailed;

    event Action InterstitialReady;
    event Action<AdError> InterstitialLoadFailed;
    event Action InterstitialShowSucceeded;
    event Action<AdError> InterstitialShowFailed;
    event Action InterstitialClicked;
    event Action InterstitialOpened;
    event Action InterstitialClosed;

    event Action RewardedVideoOpened;
    event Action RewardedVideoClosed;
    event Action<bool> RewardedVideoAvailabilityChanged;
    event Action RewardedVideoStarted;
    event Action RewardedVideoEnded;
    /// <summary>The video earned its reward; the argument is the placement it was shown for.</summary>
    event Action<string> RewardedVideoRewarded;
    event Action<AdError> RewardedVideoShowFailed;
}
