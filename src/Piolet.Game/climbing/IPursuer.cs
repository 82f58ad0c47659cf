namespace Piolet.Game.climbing;

/// <summary>
/// Something the climber must not dawdle in front of (a chasing creature, a racer in the
/// lane beside): the bot asks it whether there is time to wait for a better strike.
/// </summary>
public interface IPursuer
{
    /// <summary>The pursuer is close enough, or far enough ahead, that the climber should hurry.</summary>
    bool Presses(float climberHeadY);
}
