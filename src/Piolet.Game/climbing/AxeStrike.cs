using System.Numerics;

namespace Piolet.Game.climbing;

/// <summary>
/// One strike, as a scripted surface sees it: what the axes are like and the moves the
/// resolver can make. Each move is the same the resolver makes for the built-in surfaces.
/// </summary>
public readonly struct AxeStrike
{
    private readonly Axe_Script _resolver;
    private readonly Axe_Controller _controller;

    internal AxeStrike(Axe_Script resolver, Axe_Controller controller, Vector3 point)
    {
        _resolver = resolver;
        _controller = controller;
        Point = point;
    }

    /// <summary>Where the axe meets the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The axes are big (fever).</summary>
    public bool BigAxes => _controller != null && _controller.isBig_Axes;

    /// <summary>The striking axe is in the perfect window.</summary>
    public bool Perfect => _controller != null && _controller.AskForPerfect();

    /// <summary>"LEFT" or "RIGHT": the striking axe.</summary>
    public string Side => _resolver?.axe_pos;

    /// <summary>The axe sticks as in wall: crack, sound, score, and the other axe climbs.</summary>
    public void Bite() => _resolver?.BiteLikeWall();

    /// <summary>No hold: the same axe swings again and the streak breaks.</summary>
    public void SwingAgain() => _resolver?.MissLikeBlank();

    /// <summary>The run ends with this reason.</summary>
    public void Lose(string reason) => _resolver?.LoseFromStrike(reason);
}
