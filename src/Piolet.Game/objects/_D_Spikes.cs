using System.Collections;
using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// Spikes that slide out of the wall and back in. The panel in front of them is "Wall" while
/// they are in (the axe sticks) and "Dirt" while they are out; the tag changes as each move
/// starts, so a strike during the 0.2 s slide already meets the new state.
/// </summary>
public sealed class _D_Spikes : Script, ISurfaceState
{
    public const float InZ = 0.25f;
    public const float OutZ = -0.377f;
    public const float MoveSeconds = 0.2f;
    // A tap bites 0.27 s after it is made.
    private const float StrikeLead = 0.45f;

    public float safe_delay = 2f;
    public float danger_delay = 2f;
    public SceneObject dirt;

    public bool IsSafe { get; private set; }
    private float _phaseEnds;
    private Routine _routine;

    protected override void Start() => _routine = StartRoutine(SpikesRoutine());

    public IEnumerator SpikesRoutine()
    {
        // One routine a spike set, for the level's life: a new one every cycle was 96 B of
        // garbage every four seconds.
        while (true)
        {
            Tweens.MoveLocalZ(Transform, InZ, MoveSeconds);
            if (dirt != null) dirt.Tag = SurfaceTags.Wall;
            IsSafe = true;
            _phaseEnds = Time.Time + safe_delay;
            yield return Wait.Seconds(safe_delay);

            Tweens.MoveLocalZ(Transform, OutZ, MoveSeconds);
            if (dirt != null) dirt.Tag = SurfaceTags.Dirt;
            IsSafe = false;
            _phaseEnds = Time.Time + danger_delay;
            yield return Wait.Seconds(danger_delay);
        }
    }

    /// <summary>Drawn in with time to spare before they slide out, or struck with big axes.</summary>
    public bool SafeToStrike(bool bigAxes) => bigAxes || (IsSafe && Time.Time + StrikeLead < _phaseEnds);

    /// <summary>Routines of this spike set that are still running (never more than one).</summary>
    public bool Running => _routine != null && !_routine.Finished;
}
