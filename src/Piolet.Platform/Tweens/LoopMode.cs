namespace Piolet.Platform.Tweens;

public enum LoopMode
{
    /// <summary>Plays once.</summary>
    None,

    /// <summary>Start to end in one duration, back to the start in the next.</summary>
    PingPong,

    /// <summary>Start to end, then jumps back to the start and plays again.</summary>
    Restart,
}
