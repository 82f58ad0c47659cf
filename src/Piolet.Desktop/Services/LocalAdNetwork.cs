using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Desktop.Services;

/// <summary>
/// The desktop's advert network: house adverts for the game's own shop, drawn full-window over
/// the game. An interstitial can be closed after a few seconds; a rewarded "video" counts down
/// and earns its reward at the end, and a close before that earns nothing. A banner strip sits at
/// the bottom while the game shows it. Events are queued and raised from the network's own
/// per-frame hook, so they always reach the game on its thread inside a frame. Closing always
/// returns to the game; nothing here waits on anything outside the process.
/// </summary>
public sealed class LocalAdNetwork : IAdMediation
{
    public const float LoadSeconds = 1f;
    public const float InterstitialCloseAfter = 3f;
    public const float VideoSeconds = 6f;
    public const float CloseAfterReward = 1.5f;

    /// <summary>The error of every load in the failing mode: nothing to show.</summary>
    public const int NoFill = 509;

    private readonly Queue<Action> _events = new();
    private Engine _engine;
    private AdOverlay _overlay;
    private float _interstitialLoad = -1f, _rewardedLoad = -1f, _bannerLoad = -1f;
    private bool _interstitialReady, _rewardedReady, _bannerLoaded, _bannerWanted;

    public LocalAdNetwork(AdMode mode) { Mode = mode; }

    public AdMode Mode { get; }
    public bool Initialized { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>What is on screen now: null, "interstitial" or "rewarded".</summary>
    public string Showing => _overlay?.Kind;

    public bool BannerShown => _overlay != null && _overlay.BannerShown;

    private float LoadTime => Mode == AdMode.Instant ? 0f : LoadSeconds;

    public void Initialize(string appKey)
    {
        _engine = Engine.Current;
        if (_engine == null) return;
        Initialized = true;
        _overlay = AdOverlay.Create(_engine, this);
        Log.Info($"Local advert network started ({Mode.ToString().ToLowerInvariant()}).");
    }

    // ----- banner -----

    public void LoadBanner() => _bannerLoad = LoadTime;

    public void DisplayBanner()
    {
        _bannerWanted = true;
        _overlay?.SetBanner(_bannerLoaded);
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        _overlay?.SetBanner(false);
    }

    // ----- interstitials -----

    public void LoadInterstitial()
    {
        _interstitialReady = false;
        _interstitialLoad = LoadTime;
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial(string placement)
    {
        if (!_interstitialReady || _overlay == null || _overlay.Kind != null)
        {
            Raise(() => InterstitialShowFailed?.Invoke(new AdError(NoFill, "No interstitial is ready.")));
            return;
        }
        _interstitialReady = false;
        _overlay.ShowInterstitial(Mode == AdMode.Instant ? 0f : InterstitialCloseAfter);
        Raise(() => InterstitialOpened?.Invoke());
        Raise(() => InterstitialShowSucceeded?.Invoke());
        if (Mode == AdMode.Instant) _overlay.CloseSoon();
    }

    // ----- rewarded videos -----

    public void LoadRewardedVideo()
    {
        if (_rewardedReady) return;
        _rewardedLoad = LoadTime;
    }

    public bool IsRewardedVideoAvailable() => _rewardedReady && _overlay != null && _overlay.Kind == null;

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable())
        {
            Raise(() => RewardedVideoShowFailed?.Invoke(new AdError(NoFill, "No rewarded video is available.")));
            return;
        }
        SetRewardedReady(false);
        _overlay.ShowVideo(Mode == AdMode.Instant ? 0f : VideoSeconds, placement ?? "");
        Raise(() => RewardedVideoOpened?.Invoke());
        Raise(() => RewardedVideoStarted?.Invoke());
    }

    public void OnApplicationPause(bool paused) => Paused = paused;

    // ----- called by the overlay -----

    internal void VideoEarned(string placement)
    {
        Raise(() => RewardedVideoEnded?.Invoke());
        Raise(() => RewardedVideoRewarded?.Invoke(placement));
    }

    internal void Closed(string kind)
    {
        if (kind == "interstitial") Raise(() => InterstitialClosed?.Invoke());
        else
        {
            Raise(() => RewardedVideoClosed?.Invoke());
            LoadRewardedVideo(); // the next video loads behind the game
        }
    }

    internal void Tick(float dt)
    {
        if (Paused) dt = 0f;
        if (Step(ref _interstitialLoad, dt))
        {
            if (Mode == AdMode.Failing) Raise(() => InterstitialLoadFailed?.Invoke(new AdError(NoFill, "No fill.")));
            else { _interstitialReady = true; Raise(() => InterstitialReady?.Invoke()); }
        }
        if (Step(ref _rewardedLoad, dt) && Mode != AdMode.Failing) SetRewardedReady(true);
        if (Step(ref _bannerLoad, dt))
        {
            if (Mode == AdMode.Failing) Raise(() => BannerLoadFailed?.Invoke(new AdError(NoFill, "No banner.")));
            else
            {
                _bannerLoaded = true;
                Raise(() => BannerLoaded?.Invoke());
                _overlay?.SetBanner(_bannerWanted);
            }
        }
        _overlay?.Tick(dt);
        // Events raised by handlers wait for the next frame, so one frame never loops on itself.
        int n = _events.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _events.Dequeue();
            try { e(); }
            catch (Exception ex) { Log.Error($"An advert event handler failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    private void SetRewardedReady(bool ready)
    {
        if (_rewardedReady == ready) return;
        _rewardedReady = ready;
        Raise(() => RewardedVideoAvailabilityChanged?.Invoke(ready));
    }

    private static bool Step(ref float timer, float dt)
    {
        if (timer < 0f) return false;
        timer -= dt;
        if (timer > 0f) return false;
        timer = -1f;
        return true;
    }

    private void Raise(Action e) => _events.Enqueue(e);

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

    internal void Clicked() => Raise(() => InterstitialClicked?.Invoke());
}
