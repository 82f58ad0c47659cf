using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.services;

/// <summary>
/// On a button that offers a rewarded video: pressable only while the network has a video and
/// none is open; otherwise it fades and shows its "no video" caption. Play never waits on it.
/// </summary>
public sealed class VideoButton : Script
{
    public Button button;
    public SceneObject unavailable;

    // -1 until the first frame sets the button either way; then 0 or 1.
    private int _state = -1;

    protected override void Update()
    {
        bool can = ZumoAnalitycs.CanOfferVideo;
        if (_state == (can ? 1 : 0)) return;
        _state = can ? 1 : 0;
        if (button != null)
        {
            button.Interactable = can;
            UiRect.Of(button.Object).Alpha = can ? 1f : 0.45f;
        }
        unavailable?.SetActive(!can);
    }
}
