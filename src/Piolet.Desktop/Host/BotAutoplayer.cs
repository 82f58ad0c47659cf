using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>--autoplay: the game's bot taps for the player, through the same input queue.</summary>
public sealed class BotAutoplayer : IAutoplayer
{
    private PlayerBot _bot;
    private int _sceneLoads = -1;
    private readonly Engine _engine;

    public BotAutoplayer(Engine engine) { _engine = engine; }

    /// <summary>False makes a reckless bot that strikes whatever it faces: the level test must catch it.</summary>
    public bool HeedsHazards { get; init; } = true;

    public void Frame(Engine engine)
    {
        // A fresh bot for each scene, so it presses Play again after every restart.
        if (_bot == null || engine.SceneLoads != _sceneLoads)
        {
            _bot = new PlayerBot(engine ?? _engine) { HeedsHazards = HeedsHazards, ChasePerfects = HeedsHazards };
            _sceneLoads = engine.SceneLoads;
        }
        _bot.Frame();
    }
}
