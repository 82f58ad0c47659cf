using System.Collections;
using Piolet.Platform;

namespace Piolet.Game.flow;

/// <summary>
/// A label counting from one value to another over a fixed time, fed a new leg on every
/// score or gem. Each leg runs as a routine of its own would: its first value is shown at
/// once, and from the next frame on it moves by that frame's time and shows the value reached,
/// then lands on its target. Legs that overlap all run, oldest first, and the last written
/// wins, as overlapping routines did. All legs ride on one routine kept for the owner's life:
/// a routine and its iterator for every strike were about 165 bytes of garbage each.
/// </summary>
public sealed class CountUp
{
    private struct Leg
    {
        public int Start, Target;
        public float Elapsed;
        public int FromFrame; // moves on a later frame than this one
    }

    private readonly Script _owner;
    private readonly float _duration;
    private readonly Action<int> _show, _land;
    private Leg[] _legs = new Leg[8];
    private int _count;
    private Routine _pump;

    /// <param name="show">Shows a value on the way.</param>
    /// <param name="land">Shows the target and records it as reached.</param>
    public CountUp(Script owner, float duration, Action<int> show, Action<int> land)
    {
        _owner = owner;
        _duration = duration;
        _show = show;
        _land = land;
    }

    /// <summary>Legs still counting.</summary>
    public int Running => _pump == null || _pump.Finished ? 0 : _count;

    /// <summary>Makes the routine the legs ride on, if the owner is active and it is not running yet.</summary>
    public void Prime()
    {
        if (_owner.Object == null || !_owner.Object.ActiveInHierarchy || (_pump != null && !_pump.Finished)) return;
        _count = 0;
        _pump = _owner.StartRoutine(Pump());
    }

    /// <summary>Starts a leg from <paramref name="start"/> to <paramref name="target"/> and shows its first value.</summary>
    public void Begin(int start, int target)
    {
        // Like a routine, nothing runs on an inactive owner, and a deactivated owner's legs are gone.
        if (_owner.Object == null || !_owner.Object.ActiveInHierarchy) return;
        Prime();
        if (_count == _legs.Length) Array.Resize(ref _legs, _count * 2);
        _legs[_count++] = new Leg { Start = start, Target = target, FromFrame = _owner.Engine.Time.FrameCount };
        _show(Between(start, target, 0f));
    }

    private IEnumerator Pump()
    {
        while (true)
        {
            yield return null;
            Step();
        }
    }

    private void Step()
    {
        int frame = _owner.Engine.Time.FrameCount;
        float dt = _owner.Engine.Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var leg = ref _legs[i];
            bool running = true;
            if (leg.FromFrame < frame)
            {
                leg.FromFrame = frame;
                leg.Elapsed += dt;
                if (leg.Elapsed < _duration) _show(Between(leg.Start, leg.Target, leg.Elapsed / _duration));
                else { _land(leg.Target); running = false; }
            }
            if (running) _legs[kept++] = _legs[i];
        }
        _count = kept;
    }

    /// <summary>A step between two ints, worked out wide so huge balances never overflow.</summary>
    public static int Between(int start, int target, float t) => (int)(start + (long)((target - (long)start) * (double)t));
}
