/*
 * Runs one full-window advert at a time as a small state machine: Kind is null when closed, Open
 * starts an advert, Tick moves it on and Close ends it. Each frame Update calls the network's
 * Tick, which steps its load timers, calls this class's Tick, then delivers the events queued so
 * far. Finish and Close report to the network, which only queues events, so game handlers do not
 * run in the middle of a state change here. Create must build the objects before a banner or
 * advert can be shown.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Desktop.Services;

/// <summary>
/// What the local advert network draws: a banner strip at the bottom, and a full-window house
/// advert (an interstitial or a rewarded video) with its countdown and close button. It lives
/// on its own canvas above the game's, survives scene loads, and drives the network's clock.
/// </summary>
public sealed class AdOverlay : Script
{
    public const int SortOrder = 1000;

    static readonly Color Gold = Color.Hex("FFD24A"), Ink = Color.Hex("101826"), Card = Color.Hex("22324A");

    private LocalAdNetwork _network;
    private SceneObject _banner, _screen, _closeButton, _videoGroup;
    private TextLabel _title, _body, _countdown, _closeCaption;
    private UiImage _fill;
    /// <summary>
    /// Seconds: _left runs down from _total, and _afterReward holds a finished video on screen
    /// before it closes itself.
    /// </summary>
    private float _left, _total, _afterReward;
    /// <summary>
    /// _earned splits a video into counting down and holding after the reward; _closeSoon makes the
    /// next Tick close the advert whatever time is left.
    /// </summary>
    private bool _earned, _closeSoon;
    private string _placement = "";
    private int _shownSeconds = -1; // the countdown's text changes only when its whole second does

    /// <summary>"interstitial", "rewarded", or null when nothing shows.</summary>
    public string Kind { get; private set; }

    public bool BannerShown => _banner != null && _banner.ActiveSelf;

    internal static AdOverlay Create(Engine engine, LocalAdNetwork network)
    {
        var root = OverlayKit.Canvas(engine, "Local Ad Network", SortOrder);
        var overlay = root.AddComponent<AdOverlay>();
        overlay._network = network;
        overlay.Build(root);
        return overlay;
    }

    private void Build(SceneObject root)
    {
        var bottom = new Vector2(0.5f, 0f);
        _banner = OverlayKit.Image(root, "AdBanner", bottom, new Vector2(0f, 50f), new Vector2(1000f, 90f), Card, "panel", 20f).Object;
        OverlayKit.Label(_banner, "BannerText", OverlayKit.Middle, Vector2.Zero, new Vector2(960f, 80f),
            "NEW: nine axe looks in the shop!  ·  house ad", 36f, Gold);
        _banner.SetActive(false);

        _screen = new SceneObject("AdScreen", root);
        UiRect.Of(_screen).Stretch();
        OverlayKit.Backdrop(_screen, Ink.WithAlpha(0.96f));
        var card = OverlayKit.Image(_screen, "AdCard", OverlayKit.Middle, new Vector2(0f, 80f), new Vector2(920f, 1180f), Card, "panel", 60f).Object;
        OverlayKit.Label(card, "AdTag", new Vector2(0f, 1f), new Vector2(110f, -50f), new Vector2(160f, 50f), "AD", 34f, new Color(1f, 1f, 1f, 0.6f));
        _title = OverlayKit.Label(card, "AdTitle", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(860f, 140f), "", 84f, Gold);
        OverlayKit.Image(card, "AdPicture", OverlayKit.Middle, new Vector2(0f, 80f), new Vector2(420f, 420f), Color.White, "axe");
        _body = OverlayKit.Label(card, "AdBody", OverlayKit.Middle, new Vector2(0f, -250f), new Vector2(820f, 200f), "", 52f, Color.White);

        _videoGroup = new SceneObject("VideoBar", card);
        UiRect.Of(_videoGroup).Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(760f, 40f), OverlayKit.Middle);
        OverlayKit.Image(_videoGroup, "Track", OverlayKit.Middle, Vector2.Zero, new Vector2(760f, 40f), new Color(0f, 0f, 0f, 0.4f), "pill");
        // Same place and size as the track, so a fill amount from 0 to 1 covers the played share
        // of it.
        _fill = OverlayKit.Image(_videoGroup, "Fill", OverlayKit.Middle, Vector2.Zero, new Vector2(760f, 40f), Gold, "pill");
        _fill.FillMethod = FillMethod.Horizontal;

        _countdown = OverlayKit.Label(_screen, "AdCountdown", new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(900f, 80f), "", 48f, Color.White);
        var close = OverlayKit.Button(_screen, "AdClose", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 120f),
            new Color(1f, 1f, 1f, 0.22f), "Close", 52f, Close);
        close.AcceptsKeyTap = true;
        _closeButton = close.Object;
        // Found by child name, so "Caption" must match the name OverlayKit.Button gives its label.
        _closeCaption = _closeButton.Find("Caption").GetComponent<TextLabel>();
        _screen.SetActive(false);
    }

    /// <summary>
    /// An open advert wins: asking for the banner while Kind is set leaves it hidden.
    /// </summary>
    public void SetBanner(bool shown) => _banner?.SetActive(shown && Kind == null);

    internal void ShowInterstitial(float closeAfter)
    {
        Open("interstitial", closeAfter);
        _title.Text = "NEW IN THE SHOP";
        _body.Text = "Nine axe looks. Nine climbers. Tap the axe on the menu!";
        _videoGroup.SetActive(false);
        _closeButton.SetActive(closeAfter <= 0f);
        _closeCaption.Text = "Close";
    }

    internal void ShowVideo(float seconds, string placement)
    {
        Open("rewarded", seconds);
        _placement = placement;
        _title.Text = "REWARDED VIDEO";
        _body.Text = "Watch to the end for your reward.";
        _videoGroup.SetActive(true);
        _fill.FillAmount = 0f;
        _closeButton.SetActive(true);
        _closeCaption.Text = "Close (no reward)";
        // Must stay last: Finish overwrites the fill and caption set above and needs _placement.
        if (seconds <= 0f) Finish();
    }

    /// <summary>
    /// Call after the advert is opened, because Open clears the flag.
    /// </summary>
    internal void CloseSoon() => _closeSoon = true;

    /// <summary>
    /// Resets all that the last advert left behind, so a stale reward or close request cannot carry
    /// over.
    /// </summary>
    private void Open(string kind, float seconds)
    {
        Kind = kind;
        _left = _total = seconds;
        _earned = false;
        _closeSoon = false;
        _afterReward = -1f;
        _shownSeconds = -1;
        _countdown.Text = "";
        _banner.SetActive(false);
        _screen.SetActive(true);
    }

    /// <summary>The close button: always a way back to the game; a video closed before its end earns nothing.</summary>
    public void Close()
    {
        // A second close does nothing, so the network hears of each advert's end once.
        if (Kind == null) return;
        var kind = Kind;
        Kind = null;
        _screen.SetActive(false);
        _network.Closed(kind);
    }

    /// <summary>
    /// Runs once per video, since _earned sends later Ticks to the hold. The reward is reported
    /// here, so closing during the hold keeps it.
    /// </summary>
    private void Finish()
    {
        _earned = true;
        _left = 0f;
        _fill.FillAmount = 1f;
        _countdown.Text = "Reward earned!";
        _shownSeconds = -2;
        _closeCaption.Text = "Close";
        _afterReward = LocalAdNetwork.CloseAfterReward;
        _network.VideoEarned(_placement);
        // A video of no length skips the hold and closes on the next Tick.
        if (_total <= 0f) _closeSoon = true;
    }

    /// <summary>
    /// Tick passes 0 or more, so the -1 set by Open never matches and the first call writes the
    /// text. Zero blanks it.
    /// </summary>
    private void Countdown(int seconds, string prefix)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Text = seconds <= 0 ? "" : prefix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update() => _network?.Tick(Time.UnscaledDeltaTime);

    internal void Tick(float dt)
    {
        if (Kind == null) return;
        // Checked before the timers, so it closes even when a paused network passes a dt of 0.
        if (_closeSoon) { Close(); return; }
        if (Kind == "interstitial")
        {
            _left -= dt;
            bool canClose = _left <= 0f;
            _closeButton.SetActive(canClose);
            // Rounds up: 2.98 seconds left reads 3, and 0 appears only once closing is allowed.
            Countdown(canClose ? 0 : (int)MathF.Ceiling(_left), "You can close in ");
            return;
        }
        if (!_earned)
        {
            _left -= dt;
            // With 4.5 of 6 seconds left the fill is 1 - 0.75 = 0.25; the clamp covers a frame
            // that overshoots the end.
            _fill.FillAmount = _total > 0f ? Math.Clamp(1f - _left / _total, 0f, 1f) : 1f;
            // Held at 1 or more so the last frame does not blank the text just before Finish
            // replaces it.
            Countdown(Math.Max(1, (int)MathF.Ceiling(_left)), "Reward in ");
            if (_left <= 0f) Finish();
            return;
        }
        _afterReward -= dt;
        if (_afterReward <= 0f) Close();
    }
}
