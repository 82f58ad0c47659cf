using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// One gem of the level-complete screen's shower, kept for the next shower: ten or twenty new
/// objects with their flights' callbacks were about 9 KB of garbage at every level's end. Its
/// callbacks are made once with it and read where it burst to from it.
/// </summary>
public sealed class FlyingGem : KeptPiece
{
    public readonly Action ToCounter, Land;
    /// <summary>Where the burst threw it, where its flight to the counter starts.</summary>
    public Vector2 Burst;

    public FlyingGem(SceneObject obj, Action<FlyingGem> toCounter, Action<FlyingGem> land) : base(obj)
    {
        ToCounter = () => toCounter(this);
        Land = () => land(this);
    }
}
