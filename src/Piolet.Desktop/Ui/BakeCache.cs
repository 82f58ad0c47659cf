namespace Piolet.Desktop.Ui;

/// <summary>
/// The life of baked UI pictures: a picture whose look held for a frame is drawn into its
/// texture before the next frame starts (render textures cannot be switched to in the middle
/// of one), then laid down in one quad while the look holds; a texture unused for
/// <see cref="KeepFrames"/> frames is freed.
/// </summary>
internal abstract class BakeCache<TBake, TKey> where TBake : BakeSlot<TKey> where TKey : struct, IEquatable<TKey>
{
    /// <summary>Frames a texture is kept after its picture was last drawn.</summary>
    public const int KeepFrames = 120;

    protected readonly BakedPicture Baker = new();
    private readonly List<TBake> _live = new(64);
    private int _frame;

    /// <summary>Pictures drawn from their texture now.</summary>
    public int ReadyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _live) if (b.Ready) n++;
            return n;
        }
    }

    /// <summary>Prepare steps so far: the clock of <see cref="BakeSlot{TKey}.UsedFrame"/>.</summary>
    protected int Frame => _frame;

    /// <summary>False until the first prepare step: with none running there is nowhere to bake.</summary>
    protected bool Preparing => _frame != 0;

    /// <summary>
    /// Draws the picture from its texture, its rect's corner rounded down at (<paramref name="cornerX"/>,
    /// <paramref name="cornerY"/>), when the texture shows exactly <paramref name="key"/>; otherwise notes
    /// the look and returns false, with <paramref name="bakeNext"/> set when it held still a frame and is
    /// baked at the next prepare step (the caller then says what from).
    /// </summary>
    protected bool DrawOrNote(TBake bake, in TKey key, float cornerX, float cornerY, string what, out bool bakeNext)
    {
        if (!ReadyOrNote(bake, key, what, out bakeNext)) return false;
        BakedPicture.Draw(bake.Picture, cornerX + bake.Left, cornerY + bake.Top, bake.Width, bake.Height);
        return true;
    }

    /// <summary>
    /// True when the texture shows exactly <paramref name="key"/> (the caller lays it down);
    /// otherwise notes the look as <see cref="DrawOrNote"/> does.
    /// </summary>
    protected bool ReadyOrNote(TBake bake, in TKey key, string what, out bool bakeNext)
    {
        bakeNext = false;
        bake.UsedFrame = _frame;
        if (bake.Ready && bake.Baked.Equals(key)) return true;
        if (bake.SeenFrame == _frame - 1 && bake.Seen.Equals(key) && Baker.Ready(what))
        {
            bake.Pending = true;
            bake.Baked = key;
            bakeNext = true;
            if (!_live.Contains(bake)) _live.Add(bake);
        }
        bake.Seen = key;
        bake.SeenFrame = _frame;
        return false;
    }

    /// <summary>Call once a frame before anything is drawn: bakes what held still, frees what went unused.</summary>
    public void Prepare()
    {
        _frame++;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var b = _live[i];
            if (_frame - b.UsedFrame > KeepFrames)
            {
                b.Release();
                _live.RemoveAt(i);
                continue;
            }
            if (b.Pending)
            {
                b.Pending = false;
                Bake(b);
            }
        }
    }

    public virtual void Unload()
    {
        foreach (var b in _live) b.Release();
        _live.Clear();
        Baker.Unload();
        _frame = 0;
    }

    /// <summary>Draws <paramref name="b"/>'s look (its <see cref="BakeSlot{TKey}.Baked"/> key) into its texture, or leaves it not ready.</summary>
    protected abstract void Bake(TBake b);

    /// <summary>After a bake's drawing: copies the texture out to the picture drawn.</summary>
    protected static void CopyOut(TBake b)
    {
        if (b.Ready) b.Ready = BakedPicture.CopyOut(b.Target, ref b.Picture, b.Width, b.Height);
    }
}
