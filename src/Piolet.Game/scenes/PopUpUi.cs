/*
 * Fills a PopUp_Reward script with the interface it drives. The returned template keeps the edge
 * it was made with and, given a root, adds the script, builds the canvas, frame, windows and
 * buttons below it and stores in the script's fields the objects it works on. Presses go straight
 * to the script's methods, and ShowWith ties each preview window to its title. The studio spots
 * are created outside the root and have to be moved under it.
 */
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// The reward pop-up after a bonus level: a gift frame with the offered look turning in its
/// window, a video button to take it for free and, after two seconds, a way to decline.
/// </summary>
public static class PopUpUi
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Template Template(float edge) => new("PopUp_Reward", root =>
    {
        var popup = root.AddComponent<PopUp_Reward>();

        var canvas = new SceneObject("Canvas", root);
        // Sorts over the shop's screen at 10 and its gem layer at 11, so an open shop can't cover
        // the pop-up.
        canvas.AddComponent<Canvas>().SortOrder = 20;
        UiRect.Of(canvas).Stretch();
        UiKit.Backdrop(canvas, "Dim", new Color(0.03f, 0.05f, 0.1f, 0.78f));

        var frame = UiKit.Image(canvas, "reward_frame", Middle, new Vector2(0f, 40f), new Vector2(900f, 1240f), Color.Hex("22324A"), Sprites.Panel, 60f);
        popup.reward_frame = frame.Object;
        UiKit.Image(frame.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(720f, 150f), UiKit.Orange, Sprites.Pill);
        popup.axe_t = UiKit.Label(frame.Object, "axe_t", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 140f), "NEW AXE!", 88f, Color.White).Object;
        popup.char_t = UiKit.Label(frame.Object, "char_t", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 140f), "NEW CLIMBER!", 80f, Color.White).Object;
        UiKit.Label(frame.Object, "Gift", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(800f, 80f), "A gift for your bonus level", 44f,
            new Color(1f, 1f, 1f, 0.85f));

        var (axeMount, axeCam) = ShopStudio.Spot("PopUpAxe", 40f, 3.2f, 0.6f);
        // The last argument is the height the view centres on: the camera sits at -1.05 + 6.2 *
        // 0.18 = 0.066 and tilts down 10 degrees, which drops about 1.09 over 6.2 units. The x
        // values 40 and 60 keep clear of the shop's own previews at 0 and 20.
        var (bodyMount, bodyCam) = ShopStudio.Spot("PopUpBody", 60f, 6.2f, -1.05f);
        // The studio spots belong to the pop-up and go with it.
        axeMount.Parent.SetParent(root.Transform, keepWorld: true);
        // keepWorld leaves the spots at studio depth wherever the root stands at this moment.
        bodyMount.Parent.SetParent(root.Transform, keepWorld: true);
        popup.skin_point_axe = axeMount;
        popup.skin_point = bodyMount;
        var axeView = ShopStudio.View(frame.Object, "AxeWindow", Middle, new Vector2(0f, 90f), new Vector2(720f, 640f), axeCam, Color.Hex("30466A"));
        var bodyView = ShopStudio.View(frame.Object, "BodyWindow", Middle, new Vector2(0f, 90f), new Vector2(720f, 640f), bodyCam, Color.Hex("30466A"));
        // The window shows whichever kind the pop-up picks; the titles say which.
        popup.axe_t.AddComponent<ShowWith>().other = axeView.Object;
        // Switching a title is enough: its OnEnable and OnDisable pass the change on to the
        // window.
        popup.char_t.AddComponent<ShowWith>().other = bodyView.Object;

        var watch = UiKit.Button(frame.Object, "WatchVideo", Middle, new Vector2(0f, -370f), new Vector2(640f, 170f), UiKit.Green,
            "GET IT FREE", 64f, popup.WatchRewardedVideo, Sprites.Video);
        var state = watch.Object.AddComponent<VideoButton>();
        state.button = watch;
        state.unavailable = UiKit.Label(frame.Object, "NoVideo", Middle, new Vector2(0f, -480f), new Vector2(700f, 50f), "No video right now", 36f,
            new Color(1f, 1f, 1f, 0.7f)).Object;
        // Sits on the canvas, not the frame, so the frame's scaling doesn't touch it.
        var no = UiKit.Button(canvas, "nothx", new Vector2(0.5f, 0f), new Vector2(0f, edge + 120f), new Vector2(440f, 110f),
            new Color(1f, 1f, 1f, 0.18f), "No thanks", 54f, popup.ClosePopup);
        popup.nothx = no.Transform;

        var anim = frame.Object.AddComponent<Animator>();
        anim.AddState("Idle", new AnimationClip("Idle", 0.1f).Scale("", (0f, Vector3.One)));
        // Swells to 1.05 by 0.1 s, then shrinks to nothing at 0.4 s; removing the pop-up sooner
        // cuts this short.
        anim.AddState("Exit", new AnimationClip("Exit", 0.4f).Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.05f)), (0.4f, Vector3.Zero)));
        anim.DefaultState = "Idle";
    });
}
