/*
 * Takes the place of the advert network: calls from the game are counted or listed, and none of
 * them raises an event in reply. The test moves things on with Ready, LoadFails, InterstitialClose
 * and VideoEnds, whose handlers have run by the time the call returns. The fake does not track
 * what is open, so a test can end a video twice or fail a load nobody asked for.
 */
using Piolet.Platform.Services;

namespace Piolet.Tests.Services;

/// <summary>An advert network the test drives: it remembers every call and raises events when told.</summary>
public sealed class FakeAds : IAdMediation
{
    public int InterstitialLoads, InterstitialShows, RewardedShows;
    /// <summary>
    /// Set to false to make the service find no video to show.
    /// </summary>
    public bool RewardedAvailable = true;
    /// <summary>
    /// Holds start-up, banner and pause calls in order; interstitial and rewarded calls are not
    /// listed here.
    /// </summary>
    public readonly List<string> Calls = new();

    public void Initialize(string appKey) => Calls.Add("init");
    public void LoadBanner() => Calls.Add("load banner");
    public void DisplayBanner() => Calls.Add("show banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void LoadInterstitial() => InterstitialLoads++;
    /// <summary>
    /// True even before Ready is called, so an advert that does not show was held back by the
    /// service and not by the network.
    /// </summary>
    public bool IsInterstitialReady() => true;
    public void ShowInterstitial(string placement) => InterstitialShows++;
    public void LoadRewardedVideo() { }
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo(string placement) => RewardedShows++;
    public void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

    public void Ready() => InterstitialReady?.Invoke();
    /// <summary>
    /// The code is passed through because the service treats some failures as not worth a retry.
    /// </summary>
    public void LoadFails(int code) => InterstitialLoadFailed?.Invoke(new AdError(code, "test"));
    public void InterstitialClose() => InterstitialClosed?.Invoke();

    /// <summary>The open video ends: with its reward first when <paramref name="watched"/>.</summary>
    public void VideoEnds(bool watched)
    {
        // The reward comes before the close, so a listener that drops its pending grant on close
        // has already paid it. An early close raises the close event alone.
        if (watched) RewardedVideoRewarded?.Invoke("DefaultRewardedVideo");
        RewardedVideoClosed?.Invoke();
    }

    public event Action BannerLoaded;
    public event Action<AdError> BannerLoadFailed;
    public event Action InterstitialReady;
    public event Action<AdError> InterstitialLoadFailed;
    public event Action InterstitialShowSucceeded;
    public event Action<AdError> InterstitialShowFailed;
    public event Action InterstitialClicked;
    public event Action InterstitialOpened;
    public event Action InterstitialClosed;
    public event Action RewardedVideoOpened;
    public event Action RewardedVideoClosed;
    public event Action<bool> RewardedVideoAvailabilityChanged;
    public event Action RewardedVideoStarted;
    public event Action RewardedVideoEnded;
    public event Action<string> RewardedVideoRewarded;
    public event Action<AdError> RewardedVideoShowFailed;

    // Unused by the tests; raised so the compiler sees every event used.
    public void Unused()
    {
        BannerLoaded?.Invoke(); BannerLoadFailed?.Invoke(default); InterstitialShowSucceeded?.Invoke(); InterstitialShowFailed?.Invoke(default);
        InterstitialClicked?.Invoke(); InterstitialOpened?.Invoke(); RewardedVideoOpened?.Invoke(); RewardedVideoAvailabilityChanged?.Invoke(true);
        RewardedVideoStarted?.Invoke(); RewardedVideoEnded?.Invoke(); RewardedVideoShowFailed?.Invoke(default);
    }
}
