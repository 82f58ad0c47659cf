using Piolet.Platform;

namespace Piolet.Game.shop;

/// <summary>
/// The shop's three tabs: one panel open at a time. The panels are the climber bodies
/// (<see cref="body_m"/>), the head variants (<see cref="head_m"/>) and the axe looks, which sit
/// in the third slot (<see cref="pants_m"/>).
/// </summary>
public sealed class Shop_Controller : Script
{
    public SceneObject selected;
    public SceneObject pants_m, body_m, head_m;

    /// <summary>Told which panel opened, so the screen can light its tab and show the right preview.</summary>
    public Action<SceneObject> opened;

    public void Open_Pants_Menu() => Open(pants_m);
    public void Open_Head_Menu() => Open(head_m);
    public void Open_Body_Menu() => Open(body_m);

    private void Open(SceneObject panel)
    {
        selected?.SetActive(false);
        panel?.SetActive(true);
        selected = panel;
        opened?.Invoke(panel);
    }
}
