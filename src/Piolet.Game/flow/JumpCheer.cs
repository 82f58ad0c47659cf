using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// One jump pad's cheer, kept for the next pad once its time is up instead of made anew for
/// every pad. Its rise tween's callback is made once with it.
/// </summary>
public sealed class JumpCheer
{
    public readonly SceneObject Object;
    public readonly UiRect Rect;
    public readonly Visual_Gift_Jump Line;
    public readonly Action<Vector3> Place;
    /// <summary>Game time at which the cheer is taken off the screen.</summary>
    public float HideAt;

    public JumpCheer(SceneObject obj)
    {
        Object = obj;
        Rect = UiRect.Of(obj);
        Line = obj.GetComponent<Visual_Gift_Jump>();
        Place = v => Rect.AnchoredPosition = new Vector2(v.X, v.Y);
    }

    public bool Showing => Object.ActiveSelf && Object.Transform.Parent != null;
}
