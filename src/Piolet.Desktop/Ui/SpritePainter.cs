using System.Numerics;
using Piolet.Game;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiImage"/>: the shape its sprite names (panel, button, circle, pill,
/// ring, rect) or one of the icons, cut by its fill amount, turned by its object's Z rotation.
/// </summary>
internal sealed class SpritePainter
{
    private readonly VectorPainter _p;
    private readonly IconPainter _icons;
    private readonly IconAtlas _atlas = new();
    private float _degrees;
    private readonly HashSet<string> _warned = new();

    // The fill cut of the image being drawn.
    private FillMethod _fill;
    private float _amount;
    private ScreenRect _rect;

    public SpritePainter(VectorPainter painter)
    {
        _p = painter;
        _icons = new IconPainter(painter);
    }

    /// <summary>Bakes the icon atlas (or loads this build's bake from the cache folder); call once, outside drawing.</summary>
    public void Load(string cacheFolder = null, bool bakeLater = false) => _atlas.Bake(_icons, cacheFolder, bakeLater);

    /// <summary>Bakes the icon atlas if <see cref="Load"/> left it for later; outside any drawing.</summary>
    public bool BakeLater() => _atlas.BakeLater();

    public void Unload() => _atlas.Unload();

    /// <summary>Uploads the icon atlas if it is still waiting; false when there was nothing to upload.</summary>
    public bool UploadPending() => _atlas.UploadPending();

    /// <summary>Still shapes drawn from textures (see <see cref="ImageBakes"/>); null draws every shape each frame.</summary>
    public ImageBakes Bakes { get; set; }

    public void Draw(UiImage img, in UiDrawItem it)
    {
        float alpha = img.Color.A * it.Alpha;
        if (alpha <= 0.002f) return;
        if (img.FillMethod != FillMethod.None && img.FillAmount <= 0f) return;
        float u = it.Units * MathF.Min(it.ScaleX, it.ScaleY); // pixels per reference unit, scale included
        if (Bakes != null && Bakes.TryDraw(img, it, u)) return;
        DrawShape(img, it.Rect, u, alpha);
    }

    /// <summary>Whether a picture of this image may be kept and laid down instead of drawing it.</summary>
    public static bool Bakeable(UiImage img, float alpha)
    {
        switch (img.Sprite ?? "")
        {
            case Sprites.Panel: case Sprites.Button: case Sprites.Circle: case Sprites.Pill: case Sprites.Ring:
                return true;
            case "": case Sprites.Rect: case Sprites.White:
                return img.CornerRadius > 0f; // a plain rectangle is four corners: cheaper than any texture
            default:
                // Cut icons use the scissor, fading ones are drawn from the atlas in one quad already.
                bool cut = img.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && img.FillAmount < 1f;
                return IconPainter.Has(img.Sprite) && alpha > 0.995f && !cut;
        }
    }

    /// <summary>Draws the image into the rect <paramref name="r"/>, <paramref name="u"/> pixels a reference unit, at <paramref name="alpha"/> in all.</summary>
    internal void DrawShape(UiImage img, in ScreenRect r, float u, float alpha)
    {
        var color = img.Color;
        _fill = img.FillMethod;
        _amount = img.FillAmount;
        _rect = r;

        var rot = img.Transform.LocalRotation;
        _degrees = rot == Quaternion.Identity ? 0f : -MathX.ToEuler(rot).Z; // Z turns counter-clockwise on screen
        if (_degrees != 0f) _p.SetRotation(r.CenterX, r.CenterY, _degrees);

        string sprite = img.Sprite ?? "";
        float radius = img.CornerRadius;
        switch (sprite)
        {
            case Sprites.Panel: Panel(r, radius >= 0 ? radius * u : 40f * u, u, color, alpha); break;
            case Sprites.Button: ButtonShape(img, r, radius >= 0 ? radius * u : 36f * u, u, color, alpha); break;
            case Sprites.Circle:
            {
                float d = MathF.Min(r.Width, r.Height) * 0.5f;
                _p.BeginPath();
                _p.AddCircle(r.CenterX, r.CenterY, d);
                FillCut(Paint.ToRaylib(color, alpha));
                break;
            }
            case Sprites.Pill: Shape(r, MathF.Min(r.Width, r.Height) * 0.5f, Paint.ToRaylib(color, alpha)); break;
            case Sprites.Ring:
            {
                float d = MathF.Min(r.Width, r.Height) * 0.5f;
                float t = MathF.Max(2f, d * 0.22f);
                float sweep = _fill == FillMethod.Radial ? 360f * _amount : 360f;
                _p.Arc(r.CenterX, r.CenterY, d - t * 0.5f, t, -MathF.PI / 2f, -MathF.PI / 2f + sweep * MathF.PI / 180f,
                    Paint.ToRaylib(color, alpha), roundEnds: sweep < 360f);
                break;
            }
            case "":
            case Sprites.Rect:
            case Sprites.White:
                Shape(r, radius >= 0 ? radius * u : 0f, Paint.ToRaylib(color, alpha));
                break;
            default:
                if (IconPainter.Has(sprite)) Icon(sprite, r, color, alpha);
                else
                {
                    if (_warned.Add(sprite)) Log.Warning($"UI image '{img.Object.Name}': no sprite called '{sprite}'; drawing a rounded rectangle.");
                    Shape(r, radius >= 0 ? radius * u : 16f * u, Paint.ToRaylib(color, alpha));
                }
                break;
        }
        _p.ClearRotation();
    }

    private void Shape(in ScreenRect r, float radius, RColor c)
    {
        _p.BeginPath();
        _p.AddRoundedRect(r.X, r.Y, r.Width, r.Height, radius);
        FillCut(c);
    }

    /// <summary>Cuts the built path to the fill amount, then fills it.</summary>
    private void FillCut(RColor top, RColor bottom, float yTop, float yBottom, float feather = VectorPainter.Edge)
    {
        bool radial = ApplyCut();
        _p.Fill(top, bottom, yTop, yBottom, feather, fromFirst: radial);
    }

    private void FillCut(RColor c, float feather = VectorPainter.Edge) => FillCut(c, c, 0f, 1f, feather);

    private bool ApplyCut()
    {
        if (_fill == FillMethod.None || _amount >= 1f) return false;
        switch (_fill)
        {
            case FillMethod.Horizontal:
                _p.ClipHalfPlane(new Vector2(1, 0), _rect.X + _rect.Width * _amount);
                return false;
            case FillMethod.Vertical:
                _p.ClipHalfPlane(new Vector2(0, -1), -(_rect.Bottom - _rect.Height * _amount));
                return false;
            default:
                _p.ClipRadial(_rect.CenterX, _rect.CenterY, -MathF.PI / 2f, MathF.PI * 2f * _amount);
                return true;
        }
    }

    private void Panel(in ScreenRect r, float radius, float u, PColor color, float alpha)
    {
        var shadow = new RColor((byte)10, (byte)14, (byte)30, (byte)(70 * alpha));
        _p.BeginPath();
        float blur = 30f * u;
        _p.AddRoundedRect(r.X - blur * 0.1f, r.Y + 12f * u, r.Width + blur * 0.2f, r.Height, radius + blur * 0.5f);
        FillCut(shadow, blur);

        float rim = MathF.Max(1.5f, 5f * u);
        _p.BeginPath();
        _p.AddRoundedRect(r.X, r.Y, r.Width, r.Height, radius);
        FillCut(Paint.ToRaylib(Paint.Shade(color, 0.80f), alpha));

        _p.BeginPath();
        _p.AddRoundedRect(r.X + rim, r.Y + rim, r.Width - rim * 2, r.Height - rim * 2, MathF.Max(0, radius - rim));
        FillCut(Paint.ToRaylib(Paint.Shade(color, 1.05f), alpha), Paint.ToRaylib(Paint.Shade(color, 0.96f), alpha), r.Y, r.Bottom);
    }

    private void ButtonShape(UiImage img, in ScreenRect r, float radius, float u, PColor color, float alpha)
    {
        bool pressed = img.GetComponent<Button>()?.IsPressed ?? false;
        float lipMax = MathF.Min(r.Height * 0.10f, 14f * u + 1f);
        float lip = pressed ? lipMax * 0.35f : lipMax;
        float faceTop = r.Y + (lipMax - lip);
        float faceH = r.Height - lipMax;
        radius = MathF.Min(radius, faceH * 0.5f);

        var shadow = new RColor((byte)10, (byte)14, (byte)30, (byte)(60 * alpha));
        float blur = 20f * u;
        _p.BeginPath();
        _p.AddRoundedRect(r.X, r.Y + lipMax + 4f * u, r.Width, r.Height - lipMax, radius + blur * 0.5f);
        FillCut(shadow, blur);

        _p.BeginPath();
        _p.AddRoundedRect(r.X, faceTop, r.Width, r.Bottom - faceTop, radius);
        FillCut(Paint.ToRaylib(Paint.Shade(color, 0.68f), alpha));

        _p.BeginPath();
        _p.AddRoundedRect(r.X, faceTop, r.Width, faceH, radius);
        FillCut(Paint.ToRaylib(Paint.Shade(color, 1.14f), alpha), Paint.ToRaylib(color, alpha), faceTop, faceTop + faceH);

        // A soft gloss across the upper face.
        float inset = MathF.Max(radius * 0.45f, 6f * u);
        float gh = faceH * 0.36f;
        if (r.Width - inset * 2 > 4f && gh > 3f)
        {
            _p.BeginPath();
            _p.AddRoundedRect(r.X + inset, faceTop + faceH * 0.08f, r.Width - inset * 2, gh, MathF.Min(radius * 0.7f, gh * 0.5f));
            var hi = new RColor((byte)255, (byte)255, (byte)255, (byte)(46 * alpha));
            FillCut(hi, new RColor((byte)255, (byte)255, (byte)255, (byte)(8 * alpha)), faceTop, faceTop + faceH * 0.44f);
        }
    }

    private void Icon(string sprite, in ScreenRect r, PColor color, float alpha)
    {
        bool cut = (_fill == FillMethod.Horizontal || _fill == FillMethod.Vertical) && _amount < 1f;
        if (cut)
        {
            // Icons are many shapes: cut them all at once with the scissor.
            if (_fill == FillMethod.Horizontal)
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * _amount), (int)MathF.Ceiling(r.Height));
            else
            {
                float h = r.Height * _amount;
                Raylib.BeginScissorMode((int)r.X, (int)(r.Bottom - h), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(h));
            }
        }
        // Opaque icons are drawn as shapes (sharp at any size); fading ones from the atlas, as a whole.
        if (alpha > 0.995f || !_atlas.Draw(sprite, r.X, r.Y, r.Width, r.Height, color, alpha, _degrees))
            _icons.Draw(sprite, r.X, r.Y, r.Width, r.Height, color, alpha);
        if (cut) Raylib.EndScissorMode();
    }
}
