using Piolet.Platform;

namespace Piolet.Game.flow;

/// <summary>One jump pad's cheer: jump pads are seconds apart, so one is nearly always enough.</summary>
public sealed class JumpCheer : KeptPiece
{
    public readonly Visual_Gift_Jump Line;

    public JumpCheer(SceneObject obj) : base(obj) => Line = obj.GetComponent<Visual_Gift_Jump>();

    /// <summary>Picks its line afresh, as a new cheer would.</summary>
    public override void ShowAgain() => Line?.StartAgain();
}
