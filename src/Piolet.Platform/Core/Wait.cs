namespace Piolet.Platform;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits for the next frame.
/// Waits are pooled: the runner reads a wait the moment it is yielded and hands it back.
/// </summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Waits for scaled seconds.</summary>
    public static Wait Seconds(float seconds) => SecondsWait.Rent(seconds, realtime: false);

    /// <summary>Waits for unscaled seconds.</summary>
    public static Wait SecondsRealtime(float seconds) => SecondsWait.Rent(seconds, realtime: true);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class NextFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        private static readonly Stack<SecondsWait> s_pool = new();
        public float Duration;
        public bool Realtime;

        public static SecondsWait Rent(float seconds, bool realtime)
        {
            var w = s_pool.Count > 0 ? s_pool.Pop() : new SecondsWait();
            w.Duration = seconds;
            w.Realtime = realtime;
            return w;
        }

        public static void Return(SecondsWait w) { if (s_pool.Count < 64) s_pool.Push(w); }
    }
}
