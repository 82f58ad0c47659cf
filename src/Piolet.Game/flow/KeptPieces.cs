using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.flow;

/// <summary>
/// The kept pieces of one kind on a UI layer (the praise layer's words and cheers, the
/// level-complete screen's flying gems), shown or waiting. A waiting piece is off
/// the layer, so the layer holds only what is shown, and goes back last under it (drawn over
/// the others, as a new one would be).
/// </summary>
public sealed class KeptPieces<T> where T : KeptPiece
{
    private readonly List<T> _pieces;
    private readonly Func<SceneObject, T> _wrap;

    public KeptPieces(int capacity, Func<SceneObject, T> wrap)
    {
        _pieces = new List<T>(capacity);
        _wrap = wrap;
    }

    public int Count => _pieces.Count;

    /// <summary>Keeps a piece just made and puts it away at once; false when nothing was made.</summary>
    public bool MakeReady(SceneObject made)
    {
        if (made == null) return false;
        _pieces.Add(_wrap(made));
        PutAway(made);
        return true;
    }

    /// <summary>Keeps a piece just made under the layer, shown; null when nothing was made.</summary>
    public T Add(SceneObject made)
    {
        if (made == null) return null;
        var piece = _wrap(made);
        _pieces.Add(piece);
        return piece;
    }

    /// <summary>A waiting piece put back on the layer, or null when every kept one is showing.</summary>
    public T TakeWaiting(Transform layer)
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (!piece.Object.Alive()) { _pieces.RemoveAt(i--); continue; }
            if (piece.Showing) continue;
            piece.Object.Transform.SetParent(layer, keepWorld: false);
            piece.Object.SetActive(true);
            piece.ShowAgain();
            return piece;
        }
        return null;
    }

    /// <summary>Takes the pieces whose time is up off the layer, with their tweens.</summary>
    public void PutAwayDue(float now, TweenEngine tweens)
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (!piece.Showing || !piece.Object.Alive() || now < piece.HideAt) continue;
            tweens.CancelAll(piece.Object);
            PutAway(piece.Object);
        }
    }

    /// <summary>Takes a piece off its layer, switched off, to wait for the next showing.</summary>
    public static void PutAway(SceneObject o)
    {
        o.SetActive(false);
        o.Transform.SetParent(null, keepWorld: false);
    }
}
