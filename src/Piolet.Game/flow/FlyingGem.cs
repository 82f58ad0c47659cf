using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// One gem of the level-complete screen's shower, kept for the next shower: ten or twenty new
/// objects with their flights' callbacks were about 9 KB of garbage at every level's end. Its
/// callbacks are made once with it and read where it burst to from it.
/// </summary>
public sealed class FlyingGem
{
    public readonly SceneObject Object;
    public readonly UiRect Rect;
    public readonly Action<Vector3> Place;
    public readonly Action ToCounter, Land;
    /// <summary>Where the burst threw it, where its flight to the counter starts.</summary>
    public Vector2 Burst;

    public FlyingGem(SceneObject obj, Action<FlyingGem> toCounter, Action<FlyingGem> land)
    {
        Object = obj;
        Rect = UiRect.Of(obj);
        Place = p => Rect.AnchoredPosition = new Vector2(p.X, p.Y);
        ToCounter = () => toCounter(this);
        Land = () => land(this);
    }

    /// <summary>In flight: shown. A landed gem is switched off and waits.</summary>
    public bool Flying => Object.ActiveSelf;
}
