using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// The lost screen's big line: how much of the level was climbed. It sits on the lost screen,
/// which is shown only after the loss, so the figure is taken when the screen appears; a run
/// revived and lost again shows its new figure, not the first one.
/// </summary>
public sealed class Quote_System : Script
{
    public TextLabel qute_text;

    // The figure's texts, made with the screen rather than at the loss, in play.
    private static readonly NumberLabels s_texts = new(static p => p + "<size=50>%</size> COMPLETE");

    public Quote_System() => s_texts.MakeAhead(0, 100);

    // Each showing of the screen enables it, before its first start too, so this one hook
    // takes the figure when the object starts and again after a revive and a second loss.
    protected override void OnEnable() => Fill();

    private void Fill()
    {
        if (qute_text == null) return;
        int percent = Level_System.instance?.Complete_Percentage() ?? 0;
        qute_text.Text = s_texts[percent];
    }
}
