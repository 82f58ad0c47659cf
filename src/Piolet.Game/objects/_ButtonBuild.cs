using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>A push button that grows a run of cliff blocks, one after another, where there was a gap.</summary>
public sealed class _ButtonBuild : Script
{
    public const float PressedZ = -0.3f;
    public const float GrowSeconds = 0.08f;
    public const float Stagger = 0.02f;
    public static readonly Vector3 GrownScale = new(1f, 1.085f, 1f);

    public List<SceneObject> cliffBlock = new();

    public void BuildCliff()
    {
        Tweens.MoveLocalZ(Transform, PressedZ, 0.1f);
        for (int i = 0; i < cliffBlock.Count; i++)
        {
            var block = cliffBlock[i];
            if (block == null) continue;
            Tweens.Scale(block.Transform, GrownScale, GrowSeconds).SetDelay(i * Stagger);
        }
    }
}
