using System.Collections;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Game.services;

/// <summary>
/// The one object through which the game talks to the advert network and the rating prompt:
/// the banner, the paced interstitial cycle, rewarded videos granted to the purpose they were
/// shown for, the review request, and the analytics hooks that write the events file. One per
/// process: it survives scene loads and later copies remove themselves.
/// </summary>
public sealed partial class ZumoAnalitycs : Script
{
    public const string InterstitialPlacement = "DefaultInterstitial";
    public const string RewardedPlacement = "DefaultRewardedVideo";

    /// <summary>The error the network gives when retrying cannot help; never retried.</summary>
    public const int NoRetryError = 520;

    private static ZumoAnalitycs s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static ZumoAnalitycs instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public int ADS_Rate = 20;
    public bool AdIsPlaying;
    public bool shouldShowInterstitial;
    public bool wasRewardedVideo;
    public bool AdReady;
    public int time_out;
    public REWARD_TYPE type = REWARD_TYPE.none;
    public bool watched;

    private IAdMediation _ads;
    private bool _subscribed;

    static ZumoAnalitycs() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance.Alive())
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(Object);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartRoutine(Initialise());
        StartRoutine(InterstitialCycle());
    }

    /// <summary>The network in use; null when the build has none.</summary>
    public IAdMediation Ads => _ads;

    private IEnumerator Initialise()
    {
        type = REWARD_TYPE.none;
        _ads = Engine.Services.Ads;
        if (_ads == null) yield break;
        Safe(() => _ads.Initialize(Engine.Services.Settings?.Get("ads.appKey.desktop") ?? ""), "initialise");
        Safe(_ads.LoadBanner, "load the banner");
        Safe(_ads.HideBanner, "hide the banner");
        Subscribe();
        Safe(_ads.LoadRewardedVideo, "load a rewarded video");
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _ads.InterstitialReady += OnInterstitialReady;
        _ads.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _ads.InterstitialShowSucceeded += OnInterstitialShown;
        _ads.InterstitialShowFailed += OnInterstitialShowFailed;
        _ads.InterstitialClosed += OnInterstitialClosed;
        _ads.RewardedVideoRewarded += OnRewarded;
        _ads.RewardedVideoClosed += OnRewardedClosed;
        _ads.RewardedVideoShowFailed += OnRewardedShowFailed;
        _ads.BannerLoaded += OnBannerLoaded;
        _ads.BannerLoadFailed += OnBannerLoadFailed;
    }

    /// <summary>Load, wait out the pacing, then allow one interstitial. Restarting it cancels the running one.</summary>
    private IEnumerator InterstitialCycle()
    {
        shouldShowInterstitial = false;
        if (_ads == null) _ads = Engine.Services.Ads;
        if (_ads != null) Safe(_ads.LoadInterstitial, "load an interstitial");
        yield return Wait.Seconds(ADS_Rate);
        Log.Info("Should show ad!");
        shouldShowInterstitial = true;
    }

    public void LoadInterstitial()
    {
        AdReady = false;
        StopAllRoutines();
        StartRoutine(InterstitialCycle());
    }

    /// <summary>The one show request, from every restart; the gates decide whether anything shows.</summary>
    public void ShowInterstitial()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        // The next level opens with the reward pop-up: no advert in front of it.
        if (Store.GetInt(SavedKeys.UnlockedAll, SavedKeys.UnlockedAllDefault) == 0 && LevelRules.FollowsBonusLevel(level)) return;
        if (!shouldShowInterstitial) return;
        if (wasRewardedVideo)
        {
            wasRewardedVideo = false;
            return;
        }
        if (!AdReady || _ads == null || RewardedOpen) return;
        AdIsPlaying = true;
        Safe(() => _ads.ShowInterstitial(InterstitialPlacement), "show an interstitial");
        Record("ad_interstitial", "level", Boxes.Of(level));
    }

    private void OnInterstitialReady()
    {
        time_out = 0;
        AdReady = true;
    }

    private void OnInterstitialLoadFailed(AdError error)
    {
        Log.Info($"Interstitial failed to load ({error}).");
        if (error.Code != NoRetryError && time_out <= 2)
        {
            LoadInterstitial();
            time_out += 1;
        }
    }

    private void OnInterstitialShown()
    {
        AdReady = false;
        AdIsPlaying = false;
    }

    private void OnInterstitialShowFailed(AdError error) => AdIsPlaying = false;

    private void OnInterstitialClosed()
    {
        AdIsPlaying = false;
        Tweens.DelayedCall(0.5f, LoadInterstitial).SetPersistent();
    }

    private void OnBannerLoaded() => Safe(_ads.DisplayBanner, "show the banner");

    private void OnBannerLoadFailed(AdError error) => Safe(_ads.HideBanner, "hide the banner");

    /// <summary>Asks for the in-app review, only when no interstitial is due.</summary>
    public void RequestFeedbackReview()
    {
        if (shouldShowInterstitial) return;
        try { Engine.Services.RatingPrompt?.Show(); }
        catch (Exception ex) { Log.Warning($"The review request failed: {ex.Message}"); }
    }

    public void OnApplicationPause(bool isPaused)
    {
        if (_ads != null) Safe(() => _ads.OnApplicationPause(isPaused), "pass on the pause");
    }

    /// <summary>The banner strip for the menu; nothing without a network.</summary>
    public void DisplayBanner(bool shown)
    {
        if (_ads == null) return;
        if (shown) Safe(_ads.DisplayBanner, "show the banner");
        else Safe(_ads.HideBanner, "hide the banner");
    }

    // A network is an outside service: a failure of its own is reported, never carried into the game.
    private static void Safe(Action call, string what)
    {
        try { call(); }
        catch (Exception ex) { Log.Warning($"The advert network could not {what}: {ex.Message}"); }
    }
}
