/*
 * Hands the racer the objects it switches during a race and gives the level generator its race
 * hint. It needs refs.Racer and refs.Levels filled in first.
 */
using System.Numerics;
using Piolet.Game.opponents;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>The race scene's interface: the racer's start and tap zone, the race hint and the lost caption.</summary>
public static class RaceUi
{
    public static void Wire(GameplayRefs refs, SceneObject playButton, SceneObject tapZone, SceneObject lostScreen, float edge)
    {
        var racer = refs.Racer;
        // Without a racer nothing is built and Race_Tutorial keeps its value.
        if (racer == null) return;
        racer.startButton = playButton;
        racer.TAP_ZONE = tapZone;
        var caption = UiKit.Label(lostScreen, "RaceLost", new Vector2(0.5f, 1f), new Vector2(0f, -edge - 250f), new Vector2(900f, 100f),
            "YOUR RIVAL WON THE RACE", 60f, UiKit.Gold);
        // Being a child of the lost screen, it shows only when both are active.
        caption.Object.SetActive(false);
        racer.race_lost_caption = caption.Object;

        refs.Levels.Race_Tutorial = new Template("Race Tutorial", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 5;
            UiRect.Of(root).Stretch();
            UiKit.Label(root, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(1000f, 220f),
                "RACE!\nBeat your rival to the top", 72f, Color.White).WordWrap = true;
            // Each hint removes itself after 10 seconds.
            root.Engine.Destroy(root, 10f);
        });
    }
}
