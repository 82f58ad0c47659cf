/*
 * Lays out the level-complete overlay in code and hands its moving parts to one
 * Level_Screen_Script. Build makes the canvas and the script first, because each section method
 * both creates its widgets and stores them in that script's fields. The sections are called from
 * back to front, since later siblings draw over earlier ones: backdrop, rays, titles, zone bar,
 * reward, controls. Text such as "1", "+0" and "ZONE 0%" is only a starting value. What stays here
 * is layout and wiring; nothing in this class runs once the screen is built.
 */
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// Builds the level-complete screen: dimmed backdrop, title, the zone bar with its end levels
/// and chest, the reward line over light rays, the collect and video buttons, and the flying
/// gem; then wires them to <see cref="Level_Screen_Script"/>. The screen starts hidden.
/// </summary>
public static class LevelCompleteUi
{
    /// <summary>
    /// Points as fractions of a rectangle, with y growing upwards, used as the anchor in the parent
    /// and, in Place, also as the element's own pivot. Offsets count from the anchor, so something
    /// hung from Top needs a negative y to move down into the screen.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    static readonly Color Wood = Color.Hex("9A5A2B"), WoodDark = Color.Hex("6E3B1A"), WoodLight = Color.Hex("B96F37");
    static readonly Color Purple = Color.Hex("8A5CF6");
    static readonly Color Track = new(0.06f, 0.08f, 0.13f, 0.7f);

    /// <summary>Above the tutorials' canvases, so nothing of the level shows over the screen.</summary>
    public const int SortOrder = 6;

    /// <summary>
    /// Needs refs.Game and refs.Progress to be set, and the gem counter's label to be stored in
    /// refs.Game.gem_text beforehand, because it is read once here. The edge value is an inset that
    /// pushes the titles and zone bar down from the top and the buttons up from the bottom; the
    /// reward in the middle ignores it. The hidden screen is returned and also stored in
    /// refs.Progress.level_screen.
    /// </summary>
    public static SceneObject Build(GameplayRefs refs, float edge)
    {
        var canvas = UiKit.Canvas("Level Complete Canvas", SortOrder);
        var screen = UiKit.Group(canvas, "LevelComplete");
        var s = screen.AddComponent<Level_Screen_Script>();
        UiKit.Backdrop(screen, "Dim", new Color(0.04f, 0.06f, 0.11f, 0.66f));
        Rays(screen, s);

        Titles(screen, s, edge);
        ZoneBar(screen, s, edge);
        Reward(screen, s);
        Controls(screen, s, edge);

        // The gem ignores raycasts, so one flying across a button does not swallow the press. The
        // template is set before PrepareGems is called with the number of gems to have ready.
        s.diamond_sprite = new Template("Flying Gem", root =>
        {
            UiRect.Of(root).Center(Vector2.Zero, new Vector2(84f, 84f));
            var img = root.AddComponent<UiImage>();
            img.Sprite = Sprites.Gem;
            img.Color = UiKit.Cyan;
            img.RaycastTarget = false;
        });
        s.PrepareGems(canvas.Transform, Level_Screen_Script.GemsReady);
        // The screen opens in play: its numbers' buffers are made with it.
        s.from?.ReserveNumber();
        s.to?.ReserveNumber();
        s.reward_t?.ReserveNumber();
        var counter = refs.Game.gem_text;
        // Gems fly to the icon beside the counter if the counter's parent has a GemIcon child,
        // otherwise to the counter itself. With no counter the target stays null.
        s.diamond_target = counter?.Object.Parent?.Find("GemIcon")?.Transform ?? counter?.Transform;

        screen.SetActive(false);
        refs.Progress.level_screen = screen;
        return screen;
    }

    private static void Titles(SceneObject screen, Level_Screen_Script s, float edge)
    {
        // Both titles occupy the same place, so only one should be shown at a time. The colour
        // tints the text and stars, while the crown is gold in either.
        s.level_t = Title(screen, "level_t", edge, "LEVEL COMPLETE!", UiKit.Gold);
        s.bonus_t = Title(screen, "bonus_t", edge, "BONUS LEVEL!", UiKit.Orange);
    }

    private static SceneObject Title(SceneObject screen, string name, float edge, string text, Color color)
    {
        var title = new SceneObject(name, screen);
        UiRect.Of(title).Place(Top, new Vector2(0f, -edge - 330f), new Vector2(1000f, 330f), Middle);
        var crown = UiKit.Image(title, "Crown", Middle, new Vector2(0f, 90f), new Vector2(170f, 150f), UiKit.Gold, Sprites.Crown);
        crown.RaycastTarget = false;
        UiKit.Image(title, "StarL", Middle, new Vector2(-150f, 60f), new Vector2(70f, 70f), color, Sprites.Star);
        UiKit.Image(title, "StarR", Middle, new Vector2(150f, 60f), new Vector2(70f, 70f), color, Sprites.Star);
        // The title pops in with an elastic ease that overshoots to about 1.37 times its size;
        // at 78 units "LEVEL COMPLETE!" is some 770 wide, so even the overshoot fits a 1080 screen.
        UiKit.Label(title, "Text", Middle, new Vector2(0f, -70f), new Vector2(1040f, 150f), text, 78f, color);
        // A title starts at zero size and stays invisible until its scale is raised, even while
        // the screen is active.
        title.Transform.LocalScale = Vector3.Zero;
        return title;
    }

    private static void ZoneBar(SceneObject screen, Level_Screen_Script s, float edge)
    {
        var barObj = new SceneObject("SLD", screen);
        // The bar sits 75 units left of centre to make room for the chest. Badge, bar and chest
        // together then run from about -455 to 472, which is nearly centred.
        UiRect.Of(barObj).Place(Top, new Vector2(-75f, -edge - 720f), new Vector2(520f, 58f), Middle);
        var bar = barObj.AddComponent<Slider>();
        bar.Min = 0f;
        // The slider's value counts levels, not a fraction: a value equal to half of ZoneLength
        // fills half the bar.
        bar.Max = Level_Screen_Script.ZoneLength;
        bar.FillColor = UiKit.Green;
        bar.BackgroundColor = Track;
        bar.FillPadding = 8f;
        s.SLD = bar;

        // Notches between the six levels of the zone.
        for (int i = 1; i < Level_Screen_Script.ZoneLength; i++)
        {
            // The bar is 520 wide, so its ends lie at -260 and 260 from its middle. With six
            // levels the first notch falls at about -173, the third at 0 and the fifth at about
            // 173; the loop leaves out both ends, where the badges sit.
            float x = -260f + 520f * i / Level_Screen_Script.ZoneLength;
            UiKit.Image(barObj, "Notch" + i, Middle, new Vector2(x, 0f), new Vector2(6f, 30f), new Color(1f, 1f, 1f, 0.28f), Sprites.Rect);
        }

        var first = UiKit.Image(barObj, "FromBadge", Left, new Vector2(-58f, 0f), new Vector2(124f, 124f), UiKit.Green, Sprites.Circle);
        UiKit.Image(first.Object, "Rim", Middle, Vector2.Zero, new Vector2(124f, 124f), new Color(1f, 1f, 1f, 0.9f), Sprites.Ring);
        s.from = UiKit.Label(first.Object, "from", Middle, Vector2.Zero, new Vector2(124f, 124f), "1", 58f, Color.White);
        var last = UiKit.Image(barObj, "ToBadge", Right, new Vector2(58f, 0f), new Vector2(124f, 124f), UiKit.Ink, Sprites.Circle);
        UiKit.Image(last.Object, "Rim", Middle, Vector2.Zero, new Vector2(124f, 124f), UiKit.Gold, Sprites.Ring);
        s.to = UiKit.Label(last.Object, "to", Middle, Vector2.Zero, new Vector2(124f, 124f), "6", 58f, Color.White);

        // Both chests share one spot to the right of the end badge. The closed one shows first, so
        // whoever reveals the open one must also hide it.
        s.closed_chest = Chest(barObj, "closed_chest", open: false);
        s.open_chest = Chest(barObj, "open_chest", open: true);
        s.open_chest.SetActive(false);

        // The offset of 75 cancels the bar's own shift to the left, which puts the text back on
        // the screen's centre line.
        s.progress = UiKit.Label(barObj, "progress", Middle, new Vector2(75f, 112f), new Vector2(700f, 90f), "ZONE 0%", 66f, Color.White);
    }

    /// <summary>The zone's chest, drawn from shapes: wooden box, gold bands and lock; open, the lid stands up and gems show.</summary>
    private static SceneObject Chest(SceneObject bar, string name, bool open)
    {
        var chest = new SceneObject(name, bar);
        UiRect.Of(chest).Place(Right, new Vector2(212f, 14f), new Vector2(150f, 140f), Middle);
        if (open)
        {
            UiKit.Image(chest, "Glow", Middle, new Vector2(0f, 16f), new Vector2(170f, 170f), new Color(1f, 0.86f, 0.3f, 0.3f), Sprites.Circle);
            // The lid and its inside share the same 12 degree tilt so that they stay aligned. They
            // and the gems come before the body, whose top edge at 10 then hides the lower part of
            // each gem.
            var lid = UiKit.Image(chest, "Lid", Middle, new Vector2(-6f, 46f), new Vector2(146f, 58f), WoodLight, Sprites.Rect, 20f);
            lid.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
            var inside = UiKit.Image(chest, "LidInside", Middle, new Vector2(-4f, 40f), new Vector2(122f, 36f), WoodDark, Sprites.Rect, 12f);
            inside.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
            UiKit.Image(chest, "Gem1", Middle, new Vector2(-30f, 8f), new Vector2(58f, 58f), UiKit.Cyan, Sprites.Gem);
            UiKit.Image(chest, "Gem2", Middle, new Vector2(26f, 14f), new Vector2(52f, 52f), Color.Hex("FF5FA2"), Sprites.Gem);
            UiKit.Image(chest, "Gem3", Middle, new Vector2(0f, 22f), new Vector2(60f, 60f), UiKit.Gold, Sprites.Gem);
        }
        else
        {
            UiKit.Image(chest, "Lid", Middle, new Vector2(0f, 18f), new Vector2(144f, 62f), WoodLight, Sprites.Rect, 22f);
        }
        UiKit.Image(chest, "Body", Middle, new Vector2(0f, -28f), new Vector2(144f, 76f), Wood, Sprites.Rect, 12f);
        // The body spans -66 to 10. On the open chest the bands match it exactly; on the closed
        // one they run from -66 to 54, across the lid as well, whose top is at 49.
        UiKit.Image(chest, "BandL", Middle, new Vector2(-44f, open ? -28f : -6f), new Vector2(16f, open ? 76f : 120f), UiKit.Gold, Sprites.Rect, 4f);
        UiKit.Image(chest, "BandR", Middle, new Vector2(44f, open ? -28f : -6f), new Vector2(16f, open ? 76f : 120f), UiKit.Gold, Sprites.Rect, 4f);
        UiKit.Image(chest, "Lock", Middle, new Vector2(0f, open ? -18f : -8f), new Vector2(34f, 38f), UiKit.Gold, Sprites.Rect, 8f);
        UiKit.Image(chest, "Keyhole", Middle, new Vector2(0f, open ? -18f : -8f), new Vector2(10f, 16f), WoodDark, Sprites.Pill);
        return chest;
    }

    /// <summary>
    /// Shared by the rays and the reward line, so that the light stays centred behind the reward
    /// when this is moved.
    /// </summary>
    static readonly Vector2 RewardAt = new(0f, -20f);

    /// <summary>
    /// Light rays behind the reward: spikes crossing at its centre, each built of three layers
    /// that get thinner and fainter outwards, over a soft glow. Drawn under everything else.
    /// </summary>
    private static void Rays(SceneObject screen, Level_Screen_Script s)
    {
        var rays = new SceneObject("RAY", screen);
        UiRect.Of(rays).Place(Middle, RewardAt, new Vector2(1300f, 1300f), Middle);
        var warm = new Color(1f, 0.88f, 0.45f, 1f);
        UiKit.Image(rays, "Glow", Middle, Vector2.Zero, new Vector2(600f, 600f), warm.WithAlpha(0.12f), Sprites.Circle);
        const int spikes = 10;
        for (int i = 0; i < spikes; i++)
        {
            // Each spike is a bar through the centre and shows as two opposite arms, so half a
            // turn is enough: ten bars at 9, 27, up to 171 degrees give twenty arms spaced 18
            // degrees apart.
            var angle = new Vector3(0f, 0f, 180f * i / spikes + 9f);
            // The layers reach 650, 460 and 280 units from the centre, so all three overlap near
            // the middle and only the thin one is left at the tips.
            Ray(rays, i, 0, 1300f, 30f, warm.WithAlpha(0.09f), angle);
            Ray(rays, i, 1, 920f, 56f, warm.WithAlpha(0.11f), angle);
            Ray(rays, i, 2, 560f, 92f, warm.WithAlpha(0.13f), angle);
        }
        UiKit.Image(rays, "Core", Middle, Vector2.Zero, new Vector2(320f, 320f), warm.WithAlpha(0.2f), Sprites.Circle);
        // Like the titles, the rays start at zero size and appear only when RAY is scaled up.
        rays.Transform.LocalScale = Vector3.Zero;
        s.RAY = rays;
    }

    private static void Ray(SceneObject rays, int spike, int layer, float length, float width, Color color, Vector3 angle)
    {
        var ray = UiKit.Image(rays, "Ray" + spike + "_" + layer, Middle, Vector2.Zero, new Vector2(length, width), color, Sprites.Pill);
        ray.Transform.LocalEulerAngles = angle;
    }

    private static void Reward(SceneObject screen, Level_Screen_Script s)
    {
        var line = new SceneObject("RewardLine", screen);
        UiRect.Of(line).Place(Middle, RewardAt, new Vector2(700f, 220f), Middle);

        var gem = UiKit.Image(line, "RewardGem", Middle, new Vector2(-150f, 0f), new Vector2(150f, 150f), UiKit.Cyan, Sprites.Gem);
        s.reward_origin = gem.Transform;
        // Left-aligned, so a longer number grows away from the gem. The label begins at -70, just
        // clear of the gem's right edge at -75.
        s.reward_t = UiKit.Label(line, "reward_t", Middle, new Vector2(120f, 0f), new Vector2(380f, 200f), "+0", 150f, Color.White,
            TextAlignment.MiddleLeft);
    }

    private static void Controls(SceneObject screen, Level_Screen_Script s, float edge)
    {
        var group = new SceneObject("bonus_ui", screen);
        UiRect.Of(group).Place(Bottom, new Vector2(0f, edge + 360f), new Vector2(800f, 460f), Middle);
        s.bonus_ui = group;

        // The collect button and the two video buttons fill the same rectangle, so only one of the
        // three should be visible at a time; the script gets a reference to each for that choice.
        var collect = UiKit.Button(group, "BTN", Middle, new Vector2(0f, 60f), new Vector2(640f, 200f), UiKit.Green,
            "COLLECT", 92f, s.Collect, Sprites.Check);
        collect.AcceptsKeyTap = true;
        s.BTN = collect.Object;

        var x5 = UiKit.Button(group, "BNSX5", Middle, new Vector2(0f, 60f), new Vector2(640f, 200f), Purple,
            "×5", 104f, s.ShowRewardedVideo, Sprites.Video);
        s.BNSX5 = x5.Object;
        // The ×5 and ×3 buttons share one callback, and the press carries no factor, so the label
        // alone does not decide the multiplier.
        var x3 = UiKit.Button(group, "BNSX3", Middle, new Vector2(0f, 60f), new Vector2(640f, 200f), Purple,
            "×3", 104f, s.ShowRewardedVideo, Sprites.Video);
        s.BNSX3 = x3.Object;
        // Pressable while the advert network has a video; otherwise faded, and the collect below is the way on.
        foreach (var b in new[] { x5, x3 })
        {
            // The notice lies inside the button's lower edge and is handed over as an object, so
            // that VideoButton can switch it separately from the button.
            var state = b.Object.AddComponent<Piolet.Game.services.VideoButton>();
            state.button = b;
            state.unavailable = UiKit.Label(b.Object, "NoVideo", Middle, new Vector2(50f, -62f), new Vector2(520f, 50f), "Video not available", 36f,
                new Color(1f, 1f, 1f, 0.95f)).Object;
        }

        // Sits below the video buttons with a gap of 65 units and calls the same Collect as the
        // large button, so both ways of collecting follow one path.
        var decline = UiKit.Button(group, "no_thanks", Middle, new Vector2(0f, -170f), new Vector2(460f, 130f), UiKit.Green,
            "COLLECT", 70f, s.Collect, Sprites.Check);
        decline.AcceptsKeyTap = true;
        s.no_thanks = decline.Object;
    }
}
