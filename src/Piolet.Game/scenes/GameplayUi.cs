/*
 * Builds the interface of a gameplay scene in code and hands each piece that changes during play
 * to the script that drives it, mostly by filling fields on the game, axe and progress scripts.
 * Build makes one main canvas with an in-play group, a menu and a lost screen, shows only the menu
 * and the gem counter at first, and adds separate canvases for layers that must sort above it. The
 * play button moves the scene from menu to play. Order matters, because later steps read fields
 * that earlier ones fill, such as the menu group and the lost screen.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// The interface half of a gameplay scene: the menu, the in-play interface with the tap zone,
/// the lost screen, the level-complete screen and the settings toggles, wired to the scripts.
/// Tall layouts keep the same screens with more room at the top and bottom.
/// </summary>
public static class GameplayUi
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from a top anchor must
    /// be negative to stay on screen and one from a bottom anchor positive.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>
    /// Game, Axes, Chars, Progress and Manager in refs are used without a null check, so they must
    /// be set before the call. The game's isBossLevel must be settled too, since it is read once
    /// here to decide whether the racer gets a progress bar.
    /// </summary>
    public static void Build(GameplayRefs refs, bool tall)
    {
        var gc = refs.Game;
        var ac = refs.Axes;
        // Offsets from the top and bottom add to this, so the score sits 40 + 230 = 270 units
        // below the top normally and 320 in a tall layout.
        float edge = tall ? 90f : 40f; // distance kept from the top and bottom edges

        var canvas = UiKit.Canvas("Main Canvas");
        gc.main_canvas = canvas;

        // ----- in-play interface (behind the menu; its tap zone only exists during play) -----
        var inGame = UiKit.Group(canvas, "In_Game_Ui");
        var tapZoneObj = new SceneObject("TapZone", inGame);
        // The zone fills the whole group and is made before the skip button, so that the button
        // lies over it and can still be pressed.
        UiRect.Of(tapZoneObj).Stretch();
        var tapZone = tapZoneObj.AddComponent<TapZone>();
        // The controller is looked up at each tap rather than captured, so a tap with no live
        // controller does nothing.
        tapZone.OnTap.Add(() => Axe_Controller.instance?.Tap());

        gc.score_text = UiKit.Label(inGame, "Score", Top, new Vector2(0f, -edge - 230f), new Vector2(700f, 170f), "0", 150f, Color.White);
        ProgressBar(inGame, refs, edge);

        var feverPanel = UiKit.Image(inGame, "FeverMeter", Top, new Vector2(0f, -edge - 300f), new Vector2(520f, 46f),
            new Color(0f, 0f, 0f, 0.35f), Sprites.Panel, 23f);
        // The fill leaves a 6-unit rim on each side: (520 - 508) / 2 and (46 - 34) / 2. The axe
        // script receives this fill, but the object switched off below is its parent panel, so the
        // panel has to be activated for the fill to be seen.
        var feverFill = UiKit.Image(feverPanel.Object, "Fill", Middle, Vector2.Zero, new Vector2(508f, 34f), UiKit.Orange, Sprites.Panel, 17f);
        feverFill.FillMethod = FillMethod.Horizontal;
        feverFill.FillAmount = 0f;
        feverPanel.Object.SetActive(false);
        ac.fever_slider = feverFill;
        FeverPoints.Build(inGame, refs, edge);
        // This caption and the crazy-climb one stand at the same spot, edge + 370 below the top,
        // so they would overlap if both were active. The axe script holds their objects, not their
        // labels, because it is the object that is switched on and off.
        ac.speed_c = UiKit.Label(inGame, "FeverCaption", Top, new Vector2(0f, -edge - 370f), new Vector2(800f, 90f),
            "FEVER!", 80f, UiKit.Orange).Object;
        ac.speed_c.AddComponent<CaptionPopIn>();
        ac.speed_c.SetActive(false);
        ac.crazy_c = UiKit.Label(inGame, "CrazyCaption", Top, new Vector2(0f, -edge - 370f), new Vector2(900f, 100f),
            "CRAZY CLIMB!", 88f, UiKit.Gold).Object;
        ac.crazy_c.AddComponent<CaptionPopIn>();
        ac.crazy_c.SetActive(false);

        var skip = UiKit.Button(inGame, "SkipLevel", TopRight, new Vector2(-150f, -edge - 330f), new Vector2(230f, 96f),
            UiKit.Blue, "SKIP", 48f, () => Game_Controller.instance?.RewardedVideoSkip(), Sprites.Play);
        skip.Object.SetActive(false);
        gc.skip_level_button = skip.Object;
        var best = UiKit.Label(inGame, "PlayBest", TopLeft, new Vector2(190f, -edge - 330f), new Vector2(320f, 70f),
            "", 44f, new Color(1f, 1f, 1f, 0.8f), TextAlignment.MiddleLeft);
        ac.hs_txt = best.Object;
        // Switched off only once it is filled. Until the play button activates the group, the tap
        // zone takes no taps and the scripts inside it do not start.
        inGame.SetActive(false);
        gc.In_Game_Ui = inGame;

        // ----- menu -----
        var menu = UiKit.Group(canvas, "Main_Menu");
        // Stored at once because BannerBacking later takes its parent from this field.
        gc.Main_Menu = menu;
        gc.level_txt = UiKit.Label(menu, "LevelLabel", Top, new Vector2(0f, -edge - 300f), new Vector2(900f, 180f), "Level 1", 140f, Color.White);
        var hsPanel = UiKit.Image(menu, "HighScorePanel", Top, new Vector2(0f, -edge - 470f), new Vector2(420f, 120f), UiKit.Panel, Sprites.Panel, 40f);
        UiKit.Label(hsPanel.Object, "BestCaption", Middle, new Vector2(-110f, 0f), new Vector2(180f, 80f), "BEST", 44f, UiKit.Gold);
        gc.HS_Text = UiKit.Label(hsPanel.Object, "HS_Text", Middle, new Vector2(70f, 0f), new Vector2(220f, 90f), "0", 64f, Color.White);
        UiKit.Label(menu, "Title", Top, new Vector2(0f, -edge - 120f), new Vector2(900f, 120f), "PIOLET", 96f, UiKit.Gold);

        // Low, between the two shop buttons and above the banner strip, so the climber hanging
        // mid-screen stays in view.
        var play = UiKit.Button(menu, "Play_BTTN", Bottom, new Vector2(0f, edge + 180f), new Vector2(520f, 170f),
            UiKit.Green, "PLAY", 96f, null, Sprites.Play);
        // A key tap can press this button as well as a touch. Its click handler is added
        // separately, which is why the constructor call gets null.
        play.AcceptsKeyTap = true;
        // The in-play group is activated before StartPlay, so the climber starts with its
        // interface already up. The race begins last, and a scene without a racer skips that call.
        play.OnClick.Add(() =>
        {
            var g = Game_Controller.instance;
            if (g == null) return;
            g.Disable_Menu();
            g.In_Game_Ui?.SetActive(true);
            Axe_Controller.instance?.StartPlay();
            Piolet.Game.opponents.AI_Axe_Control.instance?.BeginRace();
        });
        // Two short lines, so the gem balance over the climber button keeps clear of them.
        UiKit.Label(menu, "Hint", Bottom, new Vector2(0f, edge + 330f), new Vector2(620f, 120f),
            "Tap to strike.\nHit the glow for a perfect!", 44f, new Color(1f, 1f, 1f, 0.85f));

        // Built before the two shop buttons because both of their handlers capture it; they open
        // the same shop and differ only in the tab.
        var shopUi = ShopUi.Build(refs.Chars.Object, gc, edge);
        var axeShop = UiKit.IconButton(menu, "AxeShop", BottomLeft, new Vector2(150f, edge + 170f), 160f, UiKit.Orange, Sprites.Axe,
            () => ShopUi.Open(shopUi, axesTab: true));
        // The numbers run against the order here: notify2 is the badge on the axe shop and notify1
        // the one on the character shop. Both stay hidden until something activates them.
        gc.notify2 = UiKit.Badge(axeShop.Object, "notify2");
        var charShop = UiKit.IconButton(menu, "CharacterShop", BottomRight, new Vector2(-150f, edge + 170f), 160f, UiKit.Blue, Sprites.Character,
            () => ShopUi.Open(shopUi, axesTab: false));
        gc.notify1 = UiKit.Badge(charShop.Object, "notify1");
        gc.notify1.SetActive(false);
        gc.notify2.SetActive(false);
        // Above the button: the menu's banner strip runs along the bottom edge.
        gc.gem_text3 = UiKit.Label(charShop.Object, "Gems3", Top, new Vector2(0f, 34f), new Vector2(260f, 56f), "", 38f, Color.White);

        // A child of the menu, so the toggles disappear with it when play begins.
        SettingsPanel(menu, edge);

        // ----- always on top: the gem counter -----
        var gemPanel = UiKit.Image(canvas, "GemCounter", TopRight, new Vector2(-150f, -edge - 50f), new Vector2(260f, 96f), UiKit.Panel, Sprites.Panel, 48f);
        UiKit.Image(gemPanel.Object, "GemIcon", Middle, new Vector2(-80f, 0f), new Vector2(70f, 70f), UiKit.Cyan, Sprites.Gem);
        // The counter hangs from the canvas itself, not from the menu or the in-play group, so
        // switching between those two leaves it visible. GemLabel(0) gives it text in the usual
        // form before a balance is written.
        gc.gem_text = UiKit.Label(gemPanel.Object, "gem_text", Middle, new Vector2(30f, 0f), new Vector2(180f, 90f),
            Game_Controller.GemLabel(0), 60f, Color.White);

        BannerBacking(canvas, gc);
        PraiseWords(canvas);
        gc.RewardPopUp = PopUpUi.Template(edge);

        // Must come before RaceUi.Wire, which is passed gc.lost_screen; that field is filled in
        // here.
        LostScreen(canvas, gc, edge);
        LevelCompleteUi.Build(refs, edge);
        ImpactFlash();
        Tutorials(refs, edge);
        RaceUi.Wire(refs, play.Object, tapZoneObj, gc.lost_screen, edge);
        if (DeveloperTools.CapturePanel) CapturePanelUi.Build();
    }

    /// <summary>The strip the banner advert sits on, at the bottom of the menu.</summary>
    private static void BannerBacking(SceneObject canvas, Game_Controller gc)
    {
        // 100 units high and centred at 50, the strip covers 0 to 100 from the bottom. With an
        // edge of 40 the play button's lower side is at 220 - 85 = 135, so it stays clear.
        var strip = UiKit.Image(gc.Main_Menu, "banner_bg_A", Bottom, new Vector2(0f, 50f), new Vector2(1080f, 100f), new Color(0f, 0f, 0f, 0.3f), Sprites.Panel, 0f);
        strip.Object.SetActive(false);
        gc.banner_bg_A = strip.Object;
    }

    /// <summary>The praise words' layer, over the play interface and under every screen.</summary>
    private static void PraiseWords(SceneObject canvas)
    {
        // Order 2 keeps the words below the tutorials at 5 and the loss flash at 40.
        var layer = UiKit.Canvas("Praise", 2);
        var gifts = layer.AddComponent<Visual_Gift_System>();
        gifts.words = new[] { "NICE!", "GREAT!", "SUPER!", "AWESOME!", "PERFECT!", "AMAZING!", "UNSTOPPABLE!" };
        gifts.words_bonus = new[] { "BONUS!", "SMASH!", "JACKPOT!", "CRUSHED!" };
        gifts.text_gradient = new ColorGradient((0f, Color.White), (0.4f, UiKit.Gold), (0.7f, UiKit.Orange), (1f, Color.Hex("FF3B3B")));
        // The callback builds a fresh word for each instance. The root is a small box anchored to
        // the bottom-left corner, so its position is the word's centre on screen; the label starts
        // empty for the text to be filled in.
        gifts.visual_gift = new Template("Praise Word", root =>
        {
            UiRect.Of(root).Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
            // Wide enough for the longest word on one line ("UNSTOPPABLE!" is about 700 units at 92).
            var word = UiKit.Label(root, "Word", Middle, Vector2.Zero, new Vector2(760f, 130f), "", 92f, Color.White);
            word.WordWrap = false;
            word.Effect = TextEffect.OutlineAndShadow;
        });
        gifts.jump_gift = new Template("Jump Cheer", root =>
        {
            UiRect.Of(root).Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
            UiKit.Label(root, "Cheer", Middle, Vector2.Zero, new Vector2(560f, 110f), "", 80f, UiKit.Cyan);
            // Each cheer carries its own list of quotes, whereas the praise words are lists held
            // by the gift system.
            root.AddComponent<Visual_Gift_Jump>().quotes = new[] { "WHOOSH!", "UP WE GO!", "BOING!", "SKY HIGH!", "LIFT OFF!" };
        });
    }

    /// <summary>
    /// On a canvas 1080 wide the bar is centred at 410 and ends at 650. The star badge reaches 650
    /// + 30 + 45 = 725, and the gem counter starts at 930 - 130 = 800, which leaves 75 units
    /// between them. Widening either one uses up that gap.
    /// </summary>
    private static void ProgressBar(SceneObject parent, GameplayRefs refs, float edge)
    {
        var barObj = new SceneObject("LevelProgress", parent);
        // Short enough that the star at its end keeps clear of the gem counter in the top right corner.
        UiRect.Of(barObj).Place(Top, new Vector2(-130f, -edge - 50f), new Vector2(480f, 36f), new Vector2(0.5f, 0.5f));
        var bar = barObj.AddComponent<Slider>();
        // The range 0 to 1 means that progress is given as a fraction of the climb, not as a
        // height.
        bar.Min = 0f;
        bar.Max = 1f;
        bar.Value = 0f;
        bar.FillColor = UiKit.Green;
        bar.BackgroundColor = new Color(0f, 0f, 0f, 0.35f);
        refs.Progress.lvl_slider = bar;
        var lvl = UiKit.Image(barObj, "LevelBadge", new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(90f, 90f), UiKit.Green, Sprites.Circle);
        refs.Progress.currentLvlEnv = UiKit.Label(lvl.Object, "LevelNumber", Middle, Vector2.Zero, new Vector2(90f, 90f), "1", 48f, Color.White);
        var next = UiKit.Image(barObj, "NextBadge", new Vector2(1f, 0.5f), new Vector2(30f, 0f), new Vector2(90f, 90f), UiKit.Panel, Sprites.Circle);
        UiKit.Image(next.Object, "Flag", Middle, Vector2.Zero, new Vector2(50f, 50f), Color.White, Sprites.Star);

        // Only such a level gets the second, thinner bar. Otherwise lvl_slider_AI is not assigned
        // here, so code that uses it must allow for there being no bar.
        if (refs.Game.isBossLevel)
        {
            var aiObj = new SceneObject("RacerProgress", parent);
            UiRect.Of(aiObj).Place(Top, new Vector2(-130f, -edge - 100f), new Vector2(480f, 20f), new Vector2(0.5f, 0.5f));
            var ai = aiObj.AddComponent<Slider>();
            ai.Min = 0f;
            ai.Max = 1f;
            ai.FillColor = UiKit.Red;
            refs.Progress.lvl_slider_AI = ai;
        }
    }

    private static void SettingsPanel(SceneObject menu, float edge)
    {
        var panel = new SceneObject("Settings", menu);
        // The pivot is the top-left corner, so the offset places that corner and not the centre.
        // The two 110-unit buttons, centred at 60 and 190, span 5 to 115 and 135 to 245 of the
        // 260-unit width.
        UiRect.Of(panel).Place(TopLeft, new Vector2(40f, -edge - 40f), new Vector2(260f, 120f), new Vector2(0f, 1f));
        var settings = panel.AddComponent<Settings_Script>();
        var sound = UiKit.IconButton(panel, "SoundToggle", new Vector2(0f, 0.5f), new Vector2(60f, 0f), 110f, UiKit.Panel, Sprites.SoundOn,
            () => Settings_Script.instance?.Set_Audio());
        var vibe = UiKit.IconButton(panel, "VibrationToggle", new Vector2(0f, 0.5f), new Vector2(190f, 0f), 110f, UiKit.Panel, Sprites.VibrationOn,
            () => Settings_Script.instance?.Set_Vibration());
        // Relies on IconButton naming its picture child "Icon"; under another name the lookup
        // would fail here while the scene is being built.
        settings.audio_i = sound.Object.Find("Icon").GetComponent<UiImage>();
        settings.vibration_i = vibe.Object.Find("Icon").GetComponent<UiImage>();
    }

    private static void LostScreen(SceneObject canvas, Game_Controller gc, float edge)
    {
        // The dimming backdrop is a sibling of the lost screen, not its child, so each has to be
        // shown and hidden on its own. It is made first so that it lies behind the screen.
        var bg = UiKit.Backdrop(canvas, "bg", new Color(0.05f, 0.07f, 0.12f, 0.62f));
        bg.Object.SetActive(false);
        gc.bg = bg.Object;

        var lost = UiKit.Group(canvas, "LostScreen");
        gc.lost_screen = lost;
        UiKit.Label(lost, "Title", Top, new Vector2(0f, -edge - 380f), new Vector2(900f, 160f), "OUCH!", 150f, UiKit.Red);
        gc.lost_text = UiKit.Label(lost, "Complete", Top, new Vector2(0f, -edge - 540f), new Vector2(900f, 100f), "0% Complete", 72f, Color.White);
        // The quote script and the game share this one label, so text written by either replaces
        // the other's. The line must follow the assignment of gc.lost_text.
        lost.AddComponent<Quote_System>().qute_text = gc.lost_text;
        var hs = UiKit.Label(lost, "NewBest", Top, new Vector2(0f, -edge - 650f), new Vector2(700f, 90f), "NEW BEST!", 64f, UiKit.Gold);
        // Hidden separately from the screen, so showing the lost screen does not by itself
        // announce a new best.
        hs.Object.SetActive(false);
        gc.hs_text = hs.Object;

        var online = UiKit.Group(lost, "Online");
        var revive = UiKit.Button(online, "Revive", Middle, new Vector2(0f, -80f), new Vector2(600f, 170f), UiKit.Green,
            "REVIVE", 80f, () => Game_Controller.instance?.RewardedVideoRevie(), Sprites.Play);
        var skip = UiKit.Button(online, "Skip", Middle, new Vector2(0f, -290f), new Vector2(600f, 150f), UiKit.Blue,
            "SKIP LEVEL", 64f, () => Game_Controller.instance?.RewardedVideoSkip(), Sprites.Play);
        // Pressable while the advert network has a video; otherwise faded with a note, and "No Thanks" goes on.
        var noVideo = UiKit.Label(online, "NoVideo", Middle, new Vector2(0f, -410f), new Vector2(800f, 60f), "Videos are not available", 40f,
            new Color(1f, 1f, 1f, 0.7f)).Object;
        // Both video buttons point to the same note, so a change to it by one shows for the other
        // too.
        foreach (var b in new[] { revive, skip })
        {
            var state = b.Object.AddComponent<VideoButton>();
            state.button = b;
            state.unavailable = noVideo;
        }
        var noThanks = UiKit.Button(online, "No Thanks", Bottom, new Vector2(0f, edge + 260f), new Vector2(520f, 130f),
            new Color(1f, 1f, 1f, 0.18f), "No Thanks", 64f, () => Game_Controller.instance?.Restart());
        // Of the three buttons here only this one takes a key tap, so a key restarts the level and
        // never asks for a video.
        noThanks.AcceptsKeyTap = true;
        lost.SetActive(false);
    }

    /// <summary>The white flash of a lost run, over everything but the lost screen's own buttons.</summary>
    private static void ImpactFlash()
    {
        var canvas = UiKit.Canvas("ImpactFlash", 40);
        var feedback = canvas.AddComponent<LossFeedback>();
        feedback.flash = UiKit.Backdrop(canvas, "Flash", new Color(1f, 0.96f, 0.92f, 0f));
        // Lets touches through, so the full-screen flash does not block the buttons beneath it
        // while it is up.
        feedback.flash.RaycastTarget = false;
        feedback.flash.Object.SetActive(false);
    }

    /// <summary>
    /// The perfect-hit and gum hints are templates, built anew whenever they are instantiated with
    /// the edge value captured here. The rock hint is built now and only hidden.
    /// </summary>
    private static void Tutorials(GameplayRefs refs, float edge)
    {
        refs.Axes.tutorial = new Template("Tutorial", root =>
        {
            // Each hint brings its own canvas, so its order of 5 holds wherever the instance is
            // placed.
            root.AddComponent<Canvas>().SortOrder = 5;
            UiRect.Of(root).Stretch();
            // The hint is up from the start of the level until the player has tried two perfects;
            // the finger joins it when the axe first halts in the window.
            var hint = UiKit.Label(root, "Perfect_Hit_T", Top, new Vector2(0f, -edge - 640f), new Vector2(1000f, 200f),
                "Tap while the axe glows\nfor a <color=#FFD24A>PERFECT</color> hit!", 64f, Color.White);
            hint.WordWrap = true;
            var finger = UiKit.Image(root, "Finger", Middle, Vector2.Zero, new Vector2(150f, 150f), Color.White, Sprites.Finger);
            // The finger must not catch touches, or taps on it would miss the tap zone below.
            finger.RaycastTarget = false;
            finger.Object.SetActive(false);
        });
        refs.Axes.tutorial2 = new Template("Gum Tutorial", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 5;
            UiRect.Of(root).Stretch();
            // Below the menu's title and best score, above the climber.
            UiKit.Label(root, "Hint", Top, new Vector2(0f, -edge - 860f), new Vector2(1000f, 200f),
                "Stuck in gum?\nTap three times to pull free!", 60f, Color.White).WordWrap = true;
            // Each instance removes itself after 8 seconds. The perfect-hit template sets no such
            // timer, so whatever creates that one has to remove it.
            root.Engine.Destroy(root, 8f);
        });

        var rock = UiKit.Canvas("Rock Tutorial", 5);
        UiKit.Label(rock, "TapFast", Middle, new Vector2(0f, 200f), new Vector2(900f, 160f), "TAP FAST!", 120f, UiKit.Gold);
        rock.SetActive(false);
        // The manager gets the whole canvas object, so activating that one object shows the hint.
        refs.Manager.finish_rock_tutorial = rock;
    }
}
