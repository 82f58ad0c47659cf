using System.Numerics;
using BenchmarkDotNet.Attributes;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Bench;

/// <summary>
/// The game's worst case: 800 tweens running at once, stepped through otherwise empty frames. Advance should allocate nothing; starting
/// and finishing tweens should allocate nothing after warm-up beyond the caller's own closures.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private Engine _engine;
    private TweenEngine _tweens;
    private Transform[] _targets;
    private readonly Action _noop = static () => { };

    [Params(800)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions());
        _tweens = _engine.Tweens;
        _tweens.SetCapacity(Tweens);
        _targets = new Transform[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            _targets[i] = new SceneObject("T" + i, null, _engine).Transform;
            _tweens.MoveLocalY(_targets[i], 3f, 0.7f).SetEase(Ease.InOutSine).SetPingPong();
        }
    }

    [Benchmark]
    public void AdvanceOneFrame() => _engine.Frame(1f / 60f);

    [Benchmark]
    public void StartAndFinishDelayedCalls()
    {
        for (int i = 0; i < 100; i++) _tweens.DelayedCall(0f, _noop);
        _engine.Frame(0f);
    }

    [Benchmark]
    public void StartAndCancelMoves()
    {
        for (int i = 0; i < 100; i++)
            _tweens.Cancel(_tweens.Move(_targets[i], Vector3.One, 1f).SetEase(Ease.OutBack).Id);
        _engine.Frame(0f);
    }
}
