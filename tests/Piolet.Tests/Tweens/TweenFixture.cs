using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Services;
using Piolet.Platform.Tweens;

namespace Piolet.Tests.Tweens;

/// <summary>A bare engine with no scenes; tweens are stepped straight through the engine's advance call.</summary>
internal sealed class TweenFixture
{
    public readonly Engine Engine;

    public TweenFixture(ISceneRegistry scenes = null)
    {
        Engine = new Engine(new EngineOptions { Scenes = scenes });
    }

    public TweenEngine Tweens => Engine.Tweens;

    public HeadlessServices Reports => (HeadlessServices)Engine.Services.CrashReporter;

    public SceneObject Make(string name = "Thing", SceneObject parent = null) => new(name, parent, Engine);

    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Advance(dt, dt);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>An alpha and colour target living on an object, as UI images and materials are.</summary>
internal sealed class FakeFadeTarget : IAlphaTweenTarget, IColorTweenTarget
{
    public FakeFadeTarget(SceneObject owner) { TweenOwner = owner; }
    public float TweenAlpha { get; set; } = 1f;
    public Color TweenColor { get; set; } = Color.Black;
    public SceneObject TweenOwner { get; }
}

/// <summary>Scenes that build nothing, so a load only exercises what survives it.</summary>
internal sealed class EmptyScenes : ISceneRegistry
{
    public bool Has(int buildIndex) => buildIndex == 0 || buildIndex == 1;
    public void Build(int buildIndex, Engine engine) { }
}
