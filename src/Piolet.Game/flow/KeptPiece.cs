using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// A piece of a UI layer (a praise word, a cheer, a flying gem) kept for the next showing once its time is up
/// instead of made anew: each new one was about half a kilobyte of garbage with its tween's
/// closure. Its position tween's callback is made once with it.
/// </summary>
public abstract class KeptPiece
{
    public readonly SceneObject Object;
    public readonly UiRect Rect;
    public readonly Action<Vector3> Place;
    /// <summary>Game time at which the piece is taken off the screen.</summary>
    public float HideAt;

    protected KeptPiece(SceneObject obj)
    {
        Object = obj;
        Rect = UiRect.Of(obj);
        Place = v => Rect.AnchoredPosition = new Vector2(v.X, v.Y);
    }

    public bool Showing => Object.ActiveSelf && Object.Transform.Parent != null;

    /// <summary>Called when a kept piece goes back on the layer, before it is placed.</summary>
    public virtual void ShowAgain() { }
}
