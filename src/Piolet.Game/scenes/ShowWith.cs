using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>Keeps another object shown exactly while this one is.</summary>
public sealed class ShowWith : Script
{
    public SceneObject other;

    protected override void OnEnable() => other?.SetActive(true);

    protected override void OnDisable() => other?.SetActive(false);
}
