using System.Runtime.CompilerServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// Trigger contacts: finds this step's overlapping pairs, then tells both sides Enter (new pair),
/// Stay (pair seen last step too) or Exit (pair gone, or one side gone). Scripts may destroy or
/// disable either side from any hook, so each side is checked again just before it is told.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    // Room for the contacts of a finishing rock's burst (up to 90 pairs), so that play grows none of these.
    private readonly List<Collider> _candidates = new(64);
    private List<ColliderPair> _current = new(256);
    private List<ColliderPair> _previous = new(256);
    private PairSet _currentSet = new();
    private PairSet _previousSet = new();
    private int _linkVersion;
    private int _stamp;
    private readonly List<Collider> _hits = new(32);
    private const int HitsKept = 4;
    // Pair by pair, where this step's list repeats the last step's: a trigger lists its pairs in
    // one run, and a trigger whose touches held lists the same run again. A pair found at its
    // place in the last step's list held (that list is exactly the last step's set), so neither
    // set is asked about it. -1: not found there; only what is matched is marked.
    // Room for a level's busiest steps (a chasing snake's: up to 330 pairs), so play grows neither.
    private int[] _heldAt = new int[1024];     // by this step's index: the last step's index
    private bool[] _heldOn = new bool[1024];   // by the last step's index: still listed this step

    public TriggerContacts(Engine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
    }

    /// <summary>Pairs in contact after the last step (for tests and debugging views).</summary>
    internal int PairCount => _previousSet.Count;

    internal void CopyPairs(List<ColliderPair> into) => into.AddRange(_previous);

    public void Clear()
    {
        _stamp++; // the runs the triggers remember name lists that are gone
        _current.Clear();
        _previous.Clear();
        _currentSet.Clear();
        _previousSet.Clear();
        _hits.Clear();
        _candidates.Clear();
    }

    public void Step(List<Collider> triggers)
    {
        Detect(triggers);
        Dispatch();
        // This step's contacts become last step's.
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
    }

    // A trigger finds the same overlaps in the same order as at its last look unless it moved,
    // the cells it covers changed, or which body a collider rides on may have: most triggers of a
    // level (gems, zones, the finish) sit still, away from everything that moves.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Detect(List<Collider> triggers)
    {
        var grid = _world.Grid;
        int stamp = ++_stamp;
        bool relinked = _world.LinkVersion != _linkVersion;
        _linkVersion = _world.LinkVersion;
        if (_heldOn.Length < _previous.Count) LongLived.Grow(ref _heldOn, Math.Max(_previous.Capacity, _heldOn.Length * 2));
        Array.Clear(_heldOn, 0, _previous.Count);
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.BadShape) continue;
            int start = _current.Count;
            if (trigger.TriggerHitsValid && !relinked && !grid.ChangedSince(trigger.TriggerCells))
            {
                int n = trigger.TriggerHitCount;
                if (n > 0) Add(trigger, trigger.TriggerHit0!);
                if (n > 1) Add(trigger, trigger.TriggerHit1!);
                if (n > 2) Add(trigger, trigger.TriggerHit2!);
                if (n > 3) Add(trigger, trigger.TriggerHit3!);
            }
            else Look(trigger, grid, stamp);
            trigger.DetectStamp = stamp;
            MatchRun(trigger, start, stamp);
        }
        grid.ForgetChanges();
    }

    // Sets which of the pairs this trigger just listed stand where its run stood in the last step's list.
    private void MatchRun(Collider trigger, int start, int stamp)
    {
        int length = _current.Count - start;
        if (_heldAt.Length < _current.Count) LongLived.Grow(ref _heldAt, Math.Max(_current.Capacity, _heldAt.Length * 2));
        int was = -1, wasLength = 0;
        if (trigger.RunStamp == stamp - 1 && trigger.RunStart + trigger.RunLength <= _previous.Count)
        {
            was = trigger.RunStart;
            wasLength = trigger.RunLength;
        }
        for (int k = 0; k < length; k++)
        {
            int i = start + k;
            if (k < wasLength && _previous[was + k].Equals(_current[i]))
            {
                _heldAt[i] = was + k;
                _heldOn[was + k] = true;
            }
            else _heldAt[i] = -1;
        }
        trigger.RunStamp = stamp;
        trigger.RunStart = start;
        trigger.RunLength = length;
    }

    private void Add(Collider trigger, Collider other)
    {
        var pair = new ColliderPair(trigger, other);
        if (_currentSet.Add(pair)) LongLived.Add(_current, pair);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Look(Collider trigger, ColliderGrid grid, int stamp)
    {
        _hits.Clear();
        _candidates.Clear();
        _world.QueryBounds(trigger.ShapeBounds, _candidates);
        var body = _world.BodyOf(trigger);
        var obj = trigger.Object;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            // A trigger gone over earlier in this pass has already settled this pair either way (the
            // test and every filter below read the same from both sides), and the pair is listed if they touch.
            if (other.DetectStamp == stamp)
            {
                if (_currentSet.Contains(new ColliderPair(trigger, other))) _hits.Add(other);
                continue;
            }
            if (ReferenceEquals(other, trigger) || ReferenceEquals(other.Object, obj)) continue;
            if (body != null && ReferenceEquals(body, _world.BodyOf(other))) continue; // parts of one body
            if (!ShapeTests.Overlap(trigger.Shape, other.Shape)) continue;
            _hits.Add(other);
            Add(trigger, other); // listed as found, in the order a look finds them
        }
        trigger.TriggerCells = grid.CellsOf(trigger.ShapeBounds);
        int n = _hits.Count;
        // A brute-force look reads colliders in slot order, which any removal reshuffles.
        trigger.TriggerHitsValid = n <= HitsKept && !_world.BruteForce && !ColliderGrid.IsHuge(trigger.TriggerCells);
        trigger.TriggerHitCount = n;
        trigger.TriggerHit0 = n > 0 ? _hits[0] : null;
        trigger.TriggerHit1 = n > 1 ? _hits[1] : null;
        trigger.TriggerHit2 = n > 2 ? _hits[2] : null;
        trigger.TriggerHit3 = n > 3 ? _hits[3] : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Dispatch()
    {
        bool dropped = false;
        for (int i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            int heldAt = _heldAt[i];
            if (!p.A.Registered || !p.B.Registered)
            {
                // Gone before it was told anything this step: a held contact ends in the exit pass below.
                _currentSet.Remove(p);
                if (heldAt >= 0) _heldOn[heldAt] = false;
                dropped = true;
                continue;
            }
            var phase = heldAt >= 0 || _previousSet.Contains(p) ? TriggerPhase.Stay : TriggerPhase.Enter;
            // Most of level 55's pairs are a snake's pieces staying on wall tiles: nothing on either side hears that.
            if (!Heard(p.A, phase) && !Heard(p.B, phase)) continue;
            Tell(p.A, p.B, phase, requireLive: true);
            Tell(p.B, p.A, phase, requireLive: true);
        }
        // The last step's list holds exactly its set (a dropped pair left both), so only this step's set is asked.
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (_heldOn[i] || _currentSet.Contains(p)) continue;
            Tell(p.A, p.B, TriggerPhase.Exit, requireLive: false);
            Tell(p.B, p.A, TriggerPhase.Exit, requireLive: false);
        }
        // Pairs dropped above are still listed; keep the list in step with the set.
        if (!dropped) return;
        _stamp++; // the runs the triggers remember no longer stand where they stood
        for (int i = _current.Count - 1; i >= 0; i--)
            if (!_currentSet.Contains(_current[i])) _current.RemoveAt(i);
    }

    // Whether a contact told to this registered collider could reach any script: its object's or
    // its body's. Checked pair by pair, so a listener added by an earlier hook of this pass is heard.
    private bool Heard(Collider c, TriggerPhase phase)
    {
        var obj = c.Object;
        if (obj == null) return false;
        if (obj.MayHear(phase)) return true;
        var body = _world.BodyOf(c);
        return body != null && body.Object != null && body.Object.MayHear(phase);
    }

    private void Tell(Collider self, Collider other, TriggerPhase phase, bool requireLive)
    {
        if (requireLive && (!self.Registered || !other.Registered)) return;
        var obj = self.Object;
        if (obj == null) return;
        if (obj.MayHear(phase)) _engine.SendTrigger(obj, phase, other);
        var body = self.Registered ? _world.BodyOf(self) : self.Body;
        if (body == null || ReferenceEquals(body.Object, obj) || body.Object == null || !body.Object.MayHear(phase)) return;
        if (requireLive && (!self.Registered || !other.Registered)) return;
        _engine.SendTrigger(body.Object, phase, other);
    }
}
