using System.Collections;

namespace Piolet.Platform;

/// <summary>A running routine: an enumerator that waits between its steps.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Seconds, RealSeconds, EndOfFrame, Nested }

    internal Routine(Script owner, IEnumerator body) { Owner = owner; Body = body; }

    /// <summary>
    /// A routine made ahead, started later with <see cref="RoutineRunner.StartPrepared"/>: one a
    /// script runs once a level, made with the level, then makes nothing in play.
    /// </summary>
    public static Routine Prepare(Script owner, IEnumerator body) => new(owner, body) { Prepared = true };

    internal bool Prepared; // made ahead and not started yet

    internal Script Owner;
    internal IEnumerator Body;
    internal WaitKind Kind;
    internal float WakeAt;     // scaled or unscaled time, by Kind
    internal int FromFrame;    // a next-frame wait resumes on a later frame than this
    internal Routine? Inner;   // a nested routine this one waits for

    public bool Finished { get; internal set; }
}
