using System.Collections;
using Piolet.Game.flow;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Game.services;

/// <summary>
/// Rewarded videos. Each video is granted to the purpose it was shown for and to the owner that
/// asked for it: a request while a video is open is refused (it would otherwise take over the
/// open video's grant), and an owner that a scene load replaced or removed gets nothing.
/// </summary>
public sealed partial class ZumoAnalitycs
{
    private bool _rewardedOpen;
    private REWARD_TYPE _shownFor = REWARD_TYPE.none;
    private object _shownTo;

    /// <summary>A rewarded video is on screen.</summary>
    public bool RewardedOpen => _rewardedOpen;

    /// <summary>Whether a rewarded video could be shown now (the buttons that offer one read this).</summary>
    public bool IsRewardedVideoAvailable()
    {
        if (_ads == null || _rewardedOpen) return false;
        try { return _ads.IsRewardedVideoAvailable(); }
        catch (Exception ex) { Log.Warning($"The advert network could not say whether it has a video: {ex.Message}"); return false; }
    }

    /// <summary>True when a rewarded button may be pressed: a video is ready and none is open.</summary>
    public static bool CanOfferVideo => instance.Alive() && instance.IsRewardedVideoAvailable();

    public void ShowRewardedVideo(REWARD_TYPE _type)
    {
        if (_rewardedOpen)
        {
            Log.Warning($"A rewarded video for {_shownFor} is open; the request for {_type} is refused.");
            return;
        }
        type = _type;
        if (IsRewardedVideoAvailable())
        {
            _rewardedOpen = true;
            _shownFor = _type;
            _shownTo = OwnerOf(_type);
            watched = false;
            Record("ad_rewarded_shown", "purpose", _type.ToString());
            Safe(() => _ads.ShowRewardedVideo(RewardedPlacement), "show a rewarded video");
            return;
        }
        if (_type is REWARD_TYPE.x3 or REWARD_TYPE.x5)
        {
            var screen = Level_Screen_Script.instace;
            if (screen.Alive()) screen.Collect();
        }
    }

    private void OnRewarded(string placement)
    {
        if (_rewardedOpen) watched = true;
    }

    private void OnRewardedClosed()
    {
        if (!_rewardedOpen) return; // a second close of the same video grants nothing
        StartRoutine(RewardDispatch());
    }

    private void OnRewardedShowFailed(AdError error)
    {
        Log.Info($"The rewarded video could not be shown ({error}).");
        if (!_rewardedOpen) return;
        // Counted as a video closed early, so the button that asked is released.
        watched = false;
        StartRoutine(RewardDispatch());
    }

    private IEnumerator RewardDispatch()
    {
        var t = _shownFor;
        var owner = _shownTo;
        bool earned = watched;
        _rewardedOpen = false;
        _shownFor = REWARD_TYPE.none;
        _shownTo = null;
        wasRewardedVideo = true;
        type = REWARD_TYPE.none;
        watched = false;
        Record("ad_rewarded_closed", "purpose", t.ToString(), "watched", Boxes.Of(earned ? 1 : 0));
        if (t == REWARD_TYPE.popup) RestoreMainCanvasIfPopupGone();
        if (!IsLive(owner, t))
        {
            Log.Warning($"The {t} video closed after its owner was gone; nothing is granted.");
            yield break;
        }
        if (earned) Grant(t);
        else NotWatched(t);
        yield break;
    }

    /// <summary>Who a purpose pays out to, as the live instance now.</summary>
    private static object OwnerOf(REWARD_TYPE t) => t switch
    {
        REWARD_TYPE.x3 or REWARD_TYPE.x5 => Live(Level_Screen_Script.instace),
        REWARD_TYPE.diamonds => AxeShop.Live as Script,
        REWARD_TYPE.diamonds2 => Live(CHAR_SKIN_SYSTEM.instance),
        REWARD_TYPE.revive or REWARD_TYPE.skip => Live(Game_Controller.instance),
        REWARD_TYPE.popup => Live(PopUp_Reward.instance),
        _ => null,
    };

    private static Script Live(Script s) => s.Alive() ? s : null;

    private static bool IsLive(object owner, REWARD_TYPE t) => owner is Script s && s.Alive() && ReferenceEquals(OwnerOf(t), s);

    private static void Grant(REWARD_TYPE t)
    {
        switch (t)
        {
            case REWARD_TYPE.x3: Level_Screen_Script.instace.CollectReward(3); break;
            case REWARD_TYPE.x5: Level_Screen_Script.instace.CollectReward(5); break;
            case REWARD_TYPE.diamonds: AxeShop.Live.RewardThePlayer(); break;
            case REWARD_TYPE.diamonds2: CHAR_SKIN_SYSTEM.instance.RewardThePlayer(); break;
            case REWARD_TYPE.revive: Game_Controller.instance.Revive(); break;
            case REWARD_TYPE.skip: Game_Controller.instance.SkipLevel(); break;
            case REWARD_TYPE.popup: PopUp_Reward.instance.RewardThePlayer(); break;
        }
    }

    private static void NotWatched(REWARD_TYPE t)
    {
        switch (t)
        {
            case REWARD_TYPE.x3:
            case REWARD_TYPE.x5: Level_Screen_Script.instace.ResetCollected(); break;
            case REWARD_TYPE.revive:
            case REWARD_TYPE.skip: Game_Controller.instance.pressed = false; break;
            case REWARD_TYPE.popup: PopUp_Reward.instance.ResetClosed(); break;
        }
    }

    /// <summary>A pop-up video that ends after the pop-up went away must still bring the menu back.</summary>
    private static void RestoreMainCanvasIfPopupGone()
    {
        if (PopUp_Reward.instance.Alive()) return;
        var gc = Game_Controller.instance;
        if (gc.Alive()) gc.main_canvas?.SetActive(true);
    }
}
