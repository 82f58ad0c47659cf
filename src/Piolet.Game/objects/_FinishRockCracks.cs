using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Crack lines on a finish rock: one more shows with every blow it has taken.</summary>
public sealed class _FinishRockCracks : Script
{
    public _FinishRock rock;
    public SceneObject[] lines = Array.Empty<SceneObject>();

    private int _shown = -1;

    protected override void LateUpdate()
    {
        int hits = rock != null ? rock.hits : 0;
        if (hits == _shown) return;
        _shown = hits;
        for (int i = 0; i < lines.Length; i++)
            if (lines[i] != null && lines[i].ActiveSelf != i < hits) lines[i].SetActive(i < hits);
    }
}
