using System.Numerics;
using Piolet.Game.scenes;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Color = Piolet.Platform.Color;

namespace Piolet.Desktop.Host;

/// <summary>
/// The window's own layer over the game: the pause menu ("Resume", "Quit") and the notice that
/// progress is not being saved. It is built from the game's UI kit in an engine of its own, so it
/// is drawn by the same renderer, in the same font and style, while the game's engine stands still.
/// One button is highlighted; a key tap (Space, Enter, a pad's A or Start) presses it at once,
/// as a scripted click does, so a script's next command already sees the game resumed.
/// </summary>
public sealed class HostOverlay
{
    public const string NoticePrefix = "Progress is not being saved: ";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(640f, 170f);

    private readonly Engine _engine;
    private readonly SceneObject _menu;
    private readonly Button[] _buttons = new Button[2];
    private readonly UiImage _highlight;
    private readonly SceneObject _noticeBox;
    private readonly TextLabel _notice;
    private string _noticeReason;
    private PauseChoice _chosen;
    private int _highlighted;

    public HostOverlay(int screenWidth, int screenHeight)
    {
        var previous = Engine.Current;
        _engine = new Engine(new EngineOptions());
        try
        {
            SetScreenSize(screenWidth, screenHeight);
            var canvas = UiKit.Canvas("Host Overlay", sortOrder: 1000);

            _menu = UiKit.Group(canvas, "Pause Menu");
            UiKit.Backdrop(_menu, "Dim", new Color(0.02f, 0.03f, 0.06f, 0.62f));
            UiKit.Image(_menu, "Panel", Centre, new Vector2(0f, 40f), new Vector2(820f, 760f), UiKit.Panel, radius: 70f, raycast: true);
            UiKit.Label(_menu, "Title", Centre, new Vector2(0f, 300f), new Vector2(760f, 170f), "PAUSED", 130f, Color.White);
            _highlight = UiKit.Image(_menu, "Highlight", Centre, Vector2.Zero, ButtonSize + new Vector2(36f, 36f), UiKit.Gold,
                sprite: "button", radius: (ButtonSize.Y + 36f) * 0.5f);
            _buttons[0] = UiKit.Button(_menu, "Resume", Centre, new Vector2(0f, 60f), ButtonSize, UiKit.Green, "RESUME", 80f,
                () => _chosen = PauseChoice.Resume);
            _buttons[1] = UiKit.Button(_menu, "Quit", Centre, new Vector2(0f, -180f), ButtonSize, UiKit.Red, "QUIT", 80f,
                () => _chosen = PauseChoice.Quit);
            _menu.SetActive(false);

            // Small and low on the screen, clear of the menu and the level's buttons, and always up.
            _noticeBox = UiKit.Image(canvas, "Save Notice", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1000f, 150f),
                new Color(0.55f, 0.09f, 0.09f, 0.9f), radius: 40f).Object;
            _notice = UiKit.Label(_noticeBox, "Save Notice Text", Centre, Vector2.Zero, new Vector2(940f, 130f), "", 40f, Color.White,
                bold: false);
            _noticeBox.SetActive(false);
            Highlight(0);
        }
        finally { previous?.MakeCurrent(); }
    }

    /// <summary>The overlay's engine: the renderer draws its canvas over the game's.</summary>
    public Engine Engine => _engine;

    public bool MenuShown => _menu.ActiveSelf;

    /// <summary>The button a key tap presses: 0 Resume, 1 Quit.</summary>
    public int Highlighted => _highlighted;

    public string NoticeText => _noticeBox.ActiveSelf ? _notice.Text : null;

    public void SetScreenSize(int width, int height)
    {
        _engine.Screen.Width = Math.Max(1, width);
        _engine.Screen.Height = Math.Max(1, height);
    }

    /// <summary>Opens the menu with Resume highlighted, or closes it.</summary>
    public void ShowMenu(bool shown)
    {
        if (shown == _menu.ActiveSelf) return;
        _menu.SetActive(shown);
        _chosen = PauseChoice.None;
        if (shown) Highlight(0);
    }

    /// <summary>Shows "Progress is not being saved: reason", or hides it for a null reason.</summary>
    public void SetSaveProblem(string reason)
    {
        if (reason == _noticeReason) return;
        _noticeReason = reason;
        _noticeBox.SetActive(reason != null);
        if (reason != null) _notice.Text = NoticePrefix + reason;
    }

    /// <summary>Moves the highlight one button up (-1) or down (+1), wrapping round.</summary>
    public void MoveHighlight(int step) => Highlight(((_highlighted + step) % _buttons.Length + _buttons.Length) % _buttons.Length);

    /// <summary>The pointer over a button highlights it, so a key tap afterwards presses what it points at.</summary>
    public void Hover(float x, float y)
    {
        if (!MenuShown) return;
        var hit = _engine.Ui.HitTest(x, y);
        for (int i = 0; i < _buttons.Length; i++)
            if (hit == _buttons[i]) Highlight(i);
    }

    /// <summary>Pointer input waits for <see cref="Frame"/>, where a press and release on one button clicks it.</summary>
    public void PointerDown(float x, float y) => Queue(new InputEvent(InputKind.PointerDown, x, y));
    public void PointerUp(float x, float y) => Queue(new InputEvent(InputKind.PointerUp, x, y));

    /// <summary>Space, Enter, a pad's A: presses the highlighted button now and returns it.</summary>
    public PauseChoice KeyTap() => MenuShown ? Press(_buttons[_highlighted]) : PauseChoice.None;

    /// <summary>A scripted click, acted on now: the button of that name, or None when the menu has no such button.</summary>
    public PauseChoice Click(string name)
    {
        if (!MenuShown) return PauseChoice.None;
        for (int i = 0; i < _buttons.Length; i++)
            if (string.Equals(_buttons[i].Object.Name, name, StringComparison.Ordinal)) return Press(_buttons[i]);
        return PauseChoice.None;
    }

    /// <summary>Handles the queued pointer input (and the buttons' press feedback); returns the button chosen, if any.</summary>
    public PauseChoice Frame(float seconds)
    {
        var previous = Engine.Current;
        try { _engine.Frame(seconds); }
        finally { previous?.MakeCurrent(); }
        var chosen = _chosen;
        _chosen = PauseChoice.None;
        return chosen;
    }

    private PauseChoice Press(Button button)
    {
        _chosen = PauseChoice.None;
        button.Click();
        var chosen = _chosen;
        _chosen = PauseChoice.None;
        return chosen;
    }

    private void Queue(in InputEvent e)
    {
        if (MenuShown) _engine.QueueInput(e);
    }

    private void Highlight(int index)
    {
        _highlighted = index;
        for (int i = 0; i < _buttons.Length; i++) _buttons[i].AcceptsKeyTap = i == index;
        UiRect.Of(_highlight.Object).AnchoredPosition = UiRect.Of(_buttons[index].Object).AnchoredPosition;
    }
}
