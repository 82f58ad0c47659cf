using System.Collections;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.levels;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.opponents;

/// <summary>
/// The racer's brain. Once, when made, it surveys the racer's lane for heights where an axe
/// would hold; then it starts the race and taps each swing when the axe has risen to the
/// highest such height within the swing's reach. Holes and spikes push that choice lower.
/// </summary>
public sealed class _AIController : Script
{
    public const float TapReach = 0.1f;
    public const float AfterTap = 0.2f;
    public const int PatienceFrames = 100;

    private static _AIController s_instance;

    /// <summary>The live one; null once its object is destroyed.</summary>
    public static _AIController instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public Transform raycastA;
    public Transform raycastB;
    public AI_Axe_Control controller;
    /// <summary>The world height chosen for this swing; 0 is none chosen yet.</summary>
    public float optimalPointTarget;
    public List<float> LEFT_POINTS = new();
    public List<float> RIGHT_POINTS = new();
    public int timeout;

    /// <summary>Taps made so far (for the race record and tests).</summary>
    public int Taps { get; private set; }

    static _AIController() => GameStatics.Register(() => s_instance = null);

    protected override void Awake()
    {
        instance = this;
        SpawnSafePoints();
        controller?.StartPlay();
        StartRoutine(Climb());
    }

    /// <summary>The survey of both axes' columns, from the start to a little past the finish.</summary>
    public void SpawnSafePoints()
    {
        // The column's finish: the chunk builder's, or the piece builder's in its race scene.
        float finish = Map_Generator_Script.instance is { } pieces ? pieces.finish_point
            : _LevelGenerator.instance.Alive() ? _LevelGenerator.instance.finish_point : 0f;
        LEFT_POINTS.Clear();
        RIGHT_POINTS.Clear();
        bool skip = false;
        Survey(Physics, raycastA, finish, LEFT_POINTS, ref skip);
        Survey(Physics, raycastB, finish, RIGHT_POINTS, ref skip);
    }

    /// <summary>Probe count and spacing for a finish height: ten probes per whole unit.</summary>
    public static (int count, float step) SurveySteps(float finishPoint)
    {
        int count = 10 * (int)MathF.Truncate(finishPoint);
        return (count, count < 1 ? 0f : (finishPoint + 1.8f) / count);
    }

    /// <summary>
    /// One pass up a column. A height counts when wall or the finish is there, the surface two
    /// probes higher is solid and not spikes, and the probe before found no hole or spikes;
    /// after a hole, spikes or a bad look-ahead the next heights are passed over.
    /// </summary>
    public static void Survey(PhysicsWorld physics, Transform origin, float finishPoint, List<float> into, ref bool skip)
    {
        var (count, step) = SurveySteps(finishPoint);
        if (count < 1 || origin == null) return;
        var o = origin.Position;
        int k = 0;
        while (k < count)
        {
            bool aheadHit = physics.Raycast(o + new Vector3(0f, step * (k + 2), 0f), Vector3.UnitZ, out RayHit ahead);
            if (!aheadHit || ahead.Tag == SurfaceTags.Dirt || skip)
            {
                skip = false;
                k += 3;
                continue;
            }
            if (!physics.Raycast(o + new Vector3(0f, step * k, 0f), Vector3.UnitZ, out RayHit here)) skip = true;
            else if (here.Tag == SurfaceTags.Wall || here.Tag == SurfaceTags.Finish)
            {
                into.Add(here.Point.Y);
                skip = false;
            }
            else skip = here.Tag == SurfaceTags.Dirt;
            k++;
        }
    }

    /// <summary>The target for this swing: the highest safe height at or below the swing's top.</summary>
    public float GetOptimalPoint()
    {
        if (controller == null) return 0f;
        var swing = Tweens.Describe(controller.lean_id);
        if (swing == null) return 0f;
        var t = swing.Value;
        return MathFunction.ClosestTo(RIGHT_POINTS, t.Start.X + t.Change.X, t.End.X);
    }

    private IEnumerator Climb()
    {
        while (true)
        {
            if (controller == null || controller.hasFinished) yield break;
            if (optimalPointTarget == 0f)
            {
                optimalPointTarget = GetOptimalPoint();
                yield return Wait.EndOfFrame;
                continue;
            }
            var swing = Tweens.Describe(controller.lean_id);
            if (swing == null) { yield return Wait.EndOfFrame; continue; }
            var moved = swing.Value.Transform;
            float h = moved != null && moved == raycastA ? HeightOf(raycastA) : HeightOf(raycastB);
            // "No choice" is the largest float: the difference is then huge and no tap happens.
            if (optimalPointTarget - h <= TapReach)
            {
                controller.Tap();
                Taps++;
                yield return Wait.Seconds(AfterTap);
                optimalPointTarget = GetOptimalPoint();
                yield return Wait.EndOfFrame;
                continue;
            }
            timeout++;
            if (timeout > PatienceFrames)
            {
                optimalPointTarget = GetOptimalPoint();
                timeout = 0;
            }
            yield return Wait.EndOfFrame;
        }
    }

    private static float HeightOf(Transform t) => t != null ? t.Position.Y : 0f;
}
