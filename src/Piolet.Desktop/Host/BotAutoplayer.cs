using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>--autoplay: the game's bot taps for the player, through the same input queue.</summary>
public sealed class BotAutoplayer : IAutoplayer
{
    private PlayerBot _bot;
    private int _sceneLoads = -1;
    private readonly Engine _engine;

    private float _sinceClose;

    public BotAutoplayer(Engine engine) { _engine = engine; }

    /// <summary>False makes a reckless bot that strikes whatever it faces: the level test must catch it.</summary>
    public bool HeedsHazards { get; init; } = true;

    private static readonly string[] s_ways = { "AdClose", "RatingLater", "nothx" };

    private static bool CloseOverlay(Engine engine)
    {
        if (!AnyWayOutShowing(engine)) return false;
        // One layout for all the ways out: a look-up by name lays the whole interface out again
        // (50 us and more on the longest level's), and this runs twice a second.
        var items = engine.Ui.UpdateLayout();
        foreach (var name in s_ways)
        {
            var c = FindControl(items, name);
            if (c is Piolet.Platform.Ui.Button b && b.IsActiveAndEnabled && b.Interactable
                && b.Object.Transform.LocalScale.X > 0.9f)
            {
                engine.QueueInput(new InputEvent(InputKind.ClickNamed, 0, 0, name));
                return true;
            }
        }
        return false;
    }

    // The layout below only decides which of several same-named controls is in front; when no
    // live button by these names could be taken, the answer is no without laying anything out.
    private static bool AnyWayOutShowing(Engine engine)
    {
        var buttons = engine.Ui.LiveButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsActiveAndEnabled || !b.Interactable || !(b.Object.Transform.LocalScale.X > 0.9f)) continue;
            var name = b.Object.Name;
            foreach (var way in s_ways)
                if (name == way) return true;
        }
        return false;
    }

    // As the interface's own look-up by name: the front-most button or tap zone with that name.
    private static Piolet.Platform.Ui.UiElement FindControl(ReadOnlySpan<Piolet.Platform.Ui.UiDrawItem> items, string name)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var e = items[i].Element;
            if ((e is Piolet.Platform.Ui.Button || e is Piolet.Platform.Ui.TapZone) && e.Object.Name == name) return e;
        }
        return null;
    }

    public void Frame(Engine engine)
    {
        // A fresh bot for each scene, so it presses Play again after every restart.
        if (_bot == null || engine.SceneLoads != _sceneLoads)
        {
            _bot = new PlayerBot(engine ?? _engine) { HeedsHazards = HeedsHazards, ChasePerfects = HeedsHazards };
            _sceneLoads = engine.SceneLoads;
        }
        // A house advert, a rating dialog or the reward pop-up stands between the bot and the
        // game: it takes the way out a player would, once that way shows.
        _sinceClose += engine.Time.UnscaledDeltaTime;
        if (_sinceClose > 0.5f && CloseOverlay(engine)) { _sinceClose = 0f; return; }
        _bot.Frame();
    }
}
