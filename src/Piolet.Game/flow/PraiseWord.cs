using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>One praise word of the perfect streak: a streak shows one every third perfect.</summary>
public sealed class PraiseWord : KeptPiece
{
    public readonly TextLabel Label;

    public PraiseWord(SceneObject obj) : base(obj) =>
        Label = obj.GetComponentInChildren<TextLabel>(includeInactive: true);
}
