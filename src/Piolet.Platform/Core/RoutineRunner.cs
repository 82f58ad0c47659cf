using System.Runtime.CompilerServices;
using System.Collections;

namespace Piolet.Platform;

/// <summary>
/// Runs routines. A routine stops when it ends, when it is stopped, or when its script's
/// object is destroyed or deactivated.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _live = new(64);
    private readonly List<Routine> _added = new(64);

    internal RoutineRunner(Engine engine) { _engine = engine; }

    public int Count => _live.Count + _added.Count;

    public Routine? Start(Script owner, IEnumerator body)
    {
        if (body == null || owner == null) return null;
        return Begin(new Routine(owner, body));
    }

    /// <summary>
    /// Starts a routine made with <see cref="Routine.Prepare"/> as <see cref="Start"/> starts a
    /// new one. Null when it has been started before (its body has run): start a new one then.
    /// </summary>
    public Routine? StartPrepared(Routine prepared)
    {
        if (prepared == null || !prepared.Prepared || prepared.Owner?.Object == null || prepared.Body == null) return null;
        prepared.Prepared = false;
        return Begin(prepared);
    }

    private Routine Begin(Routine r)
    {
        if (!r.Owner.Object.ActiveInHierarchy) { r.Finished = true; return r; }
        Advance(r);
        if (!r.Finished) LongLived.Add(_added, r);
        return r;
    }

    public void Stop(Routine r) { if (r != null) r.Finished = true; }

    public void StopAll(Script owner)
    {
        for (int i = 0; i < _live.Count; i++) if (_live[i].Owner == owner) _live[i].Finished = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner == owner) _added[i].Finished = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < _live.Count; i++) if (_live[i].Owner.Object == obj) _live[i].Finished = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner.Object == obj) _added[i].Finished = true;
    }

    internal void Clear() { _live.Clear(); _added.Clear(); }

    /// <summary>Lets go of stopped routines now rather than at the next resume, so a scene just
    /// torn down is not kept alive through its routines' owners.</summary>
    internal void DropFinished()
    {
        _live.RemoveAll(static r => r.Finished);
        _added.RemoveAll(static r => r.Finished);
    }

    /// <summary>Resumes routines waiting for a frame or for seconds.</summary>
    internal void ResumeTimed() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resume(bool endOfFrame)
    {
        Flush();
        var clock = _engine.Time;
        int frame = clock.FrameCount;
        for (int i = 0; i < _live.Count; i++)
        {
            var r = _live[i];
            if (r.Finished) continue;
            if (!r.Owner.Object.ActiveInHierarchy || r.Owner.IsDestroyed) { r.Finished = true; continue; }
            bool due = r.Kind switch
            {
                Routine.WaitKind.EndOfFrame => endOfFrame,
                Routine.WaitKind.NextFrame => !endOfFrame && frame > r.FromFrame,
                Routine.WaitKind.Seconds => !endOfFrame && clock.Time >= r.WakeAt,
                Routine.WaitKind.RealSeconds => !endOfFrame && clock.RealTimeSinceStartup >= r.WakeAt,
                Routine.WaitKind.Nested => !endOfFrame && r.Inner!.Finished,
                _ => false,
            };
            if (due) Advance(r);
        }
        _live.RemoveAll(static r => r.Finished);
        Flush();
    }

    private void Flush()
    {
        if (_added.Count == 0) return;
        LongLived.AddRange(_live, _added);
        _added.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            _engine.ReportScriptException(r.Owner, "routine", ex);
            r.Finished = true;
            return;
        }
        if (!more) { r.Finished = true; return; }

        var clock = _engine.Time;
        switch (r.Body.Current)
        {
            case null:
            case Wait.NextFrameWait:
                r.Kind = Routine.WaitKind.NextFrame;
                r.FromFrame = clock.FrameCount;
                break;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Wait.SecondsWait s:
                r.Kind = s.Realtime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.Seconds;
                r.WakeAt = (s.Realtime ? clock.RealTimeSinceStartup : clock.Time) + s.Duration;
                Wait.SecondsWait.Return(s);
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Nested;
                r.Inner = Start(r.Owner, nested);
                break;
            case Routine inner:
                r.Kind = Routine.WaitKind.Nested;
                r.Inner = inner;
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                r.FromFrame = clock.FrameCount;
                break;
        }
    }
}
