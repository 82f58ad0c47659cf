using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// One praise word of the perfect streak, kept for the next perfect once its second is up: a
/// streak shows one every third perfect, and a new object each time was about half a
/// kilobyte of garbage. Its position tween's callback is made once with it.
/// </summary>
public sealed class PraiseWord
{
    public readonly SceneObject Object;
    public readonly UiRect Rect;
    public readonly TextLabel Label;
    public readonly Action<Vector3> Place;
    /// <summary>Game time at which the word is taken off the screen.</summary>
    public float HideAt;

    public PraiseWord(SceneObject obj)
    {
        Object = obj;
        Rect = UiRect.Of(obj);
        Label = obj.GetComponentInChildren<TextLabel>(includeInactive: true);
        Place = v => Rect.AnchoredPosition = new Vector2(v.X, v.Y);
    }

    public bool Showing => Object.ActiveSelf && Object.Transform.Parent != null;
}
