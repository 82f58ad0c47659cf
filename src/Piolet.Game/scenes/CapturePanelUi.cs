using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// The capture panel (--capture-panel): a strip down the left edge, clear of the climbing
/// column, with the colour wheel and six swatches, each with its hex label. The swatches
/// edit the cliff's two main tones, the gaps, the gum, the spike plates and the climber's jacket.
/// </summary>
public static class CapturePanelUi
{
    static readonly Vector2 TopLeft = new(0f, 1f);
    public const float WheelSize = 300f;
    /// <summary>The wheel's centre from the top-left corner, in reference units (1080 × 1920).</summary>
    public static readonly Vector2 WheelCentre = new(175f, -400f);

    public static UA_Panel Build()
    {
        var canvas = UiKit.Canvas("Capture Canvas", sortOrder: 50);
        UiKit.Image(canvas, "Capture Panel", TopLeft, new Vector2(175f, -760f), new Vector2(330f, 1000f), UiKit.Panel, Sprites.Panel, 30f, raycast: true);
        var wheelObj = new SceneObject("Colour Wheel", canvas);
        UiRect.Of(wheelObj).Place(TopLeft, WheelCentre, new Vector2(WheelSize, WheelSize), new Vector2(0.5f, 0.5f));
        var wheel = wheelObj.AddComponent<ColourWheel>();

        var panel = canvas.AddComponent<UA_Panel>();
        panel.picker = wheel;
        panel.pointer = wheelObj.Transform;
        panel.a = Palette.Rock[0];
        panel.aa = Palette.Rock[1];
        panel.b = Palette.Recess;
        panel.bb = Palette.Gum;
        panel.c = Palette.SpikePlate;
        panel.cc = Palette.Jacket;
        (panel.i_a, panel.t_a) = Swatch(canvas, "a", 0, panel.SetA);
        (panel.i_aa, panel.t_aa) = Swatch(canvas, "aa", 1, panel.SetAA);
        (panel.i_b, panel.t_b) = Swatch(canvas, "b", 2, panel.SetB);
        (panel.i_bb, panel.t_bb) = Swatch(canvas, "bb", 3, panel.SetBB);
        (panel.i_c, panel.t_c) = Swatch(canvas, "c", 4, panel.SetC);
        (panel.i_cc, panel.t_cc) = Swatch(canvas, "cc", 5, panel.SetCC);
        return panel;
    }

    private static (UiImage, TextLabel) Swatch(SceneObject canvas, string suffix, int row, System.Action select)
    {
        float y = -620f - row * 105f;
        var button = UiKit.Button(canvas, "Swatch_" + suffix, TopLeft, new Vector2(75f, y), new Vector2(90f, 90f), Color.White, null, 0f, select);
        var label = UiKit.Label(canvas, "Hex_" + suffix, TopLeft, new Vector2(225f, y), new Vector2(190f, 80f), "", 40f, Color.White,
            TextAlignment.MiddleLeft);
        return (button.Object.GetComponent<UiImage>(), label);
    }
}
