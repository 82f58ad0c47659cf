using Piolet.Platform.Ui;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Slider tracks drawn from a texture while they hold still. A track is a rounded bar filled as
/// a fan with a fading ring, about 72 small triangles at 540×960, and software GL pays for
/// triangles more than for pixels: the play screen's progress bar, track and fill, cost the
/// filling threads 0.25-0.36 ms a frame and the drawing thread 0.04. The fill moves every frame,
/// so only the track is baked (see <see cref="ImageBakes"/> for the life of a bake): 10-20 µs a
/// frame less of the drawing thread, one bar on level 40, two on the race level.
/// </summary>
internal sealed class TrackBakes : BakeCache<TrackBake, TrackBake.Key>
{
    private readonly VectorPainter _painter;
    // Weak: a screen that is gone must not be kept reachable by its pictures.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Slider, TrackBake> _bakes = new();

    public TrackBakes(VectorPainter painter) => _painter = painter;

    /// <summary>
    /// Draws the track from its texture when that texture shows exactly this look; false leaves
    /// it to the caller (and notes the look, to be baked if it holds).
    /// </summary>
    public bool TryDraw(Slider slider, in ScreenRect r, float radius, Color color)
    {
        if (!Preparing || color.A == 0 || r.Width * r.Height > ImageBakes.MaxPixels) return false;
        if (!_bakes.TryGetValue(slider, out var bake))
        {
            bake = new TrackBake();
            _bakes.Add(slider, bake);
        }
        var key = new TrackBake.Key
        {
            Width = r.Width, Height = r.Height, FracX = r.X - MathF.Floor(r.X), FracY = r.Y - MathF.Floor(r.Y),
            Radius = radius, Color = color,
        };
        return DrawOrNote(bake, key, MathF.Floor(r.X), MathF.Floor(r.Y), "Slider track", out _);
    }

    public override void Unload()
    {
        base.Unload();
        _bakes.Clear();
    }

    protected override void Bake(TrackBake b)
    {
        var key = b.Baked;
        // The fading edge reaches half a pixel out; a pixel more for filtering.
        const float Reach = 2f;
        int left = (int)MathF.Floor(key.FracX - Reach), top = (int)MathF.Floor(key.FracY - Reach);
        int width = (int)MathF.Ceiling(key.FracX + key.Width + Reach) + 1 - left;
        int height = (int)MathF.Ceiling(key.FracY + key.Height + Reach) + 1 - top;
        if (!b.Place(left, top, width, height, 2048, float.IsFinite(key.Width + key.Height + key.Radius))) return;

        Baker.Begin(b.Target);
        try
        {
            _painter.FillRoundedRect(key.FracX - left, key.FracY - top, key.Width, key.Height, key.Radius, key.Color);
            b.Ready = true;
        }
        finally { BakedPicture.End(); }
        CopyOut(b);
    }
}
