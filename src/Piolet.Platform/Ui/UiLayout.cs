namespace Piolet.Platform.Ui;

/// <summary>
/// What a UI node hands its children: its unscaled layout rect in pixels (Y down), the
/// scale mapping accumulated from its own and its ancestors' transform scales
/// (screen = layout * S + O), the group alpha so far and the canvas's pixels per unit.
/// Children anchor to the unscaled rect so a scale tween scales the whole subtree around
/// the pivot instead of re-flowing it.
/// </summary>
internal readonly struct UiLayout : IEquatable<UiLayout>
{
    public readonly float X, Y, W, H;
    public readonly float Sx, Sy, Ox, Oy;
    public readonly float Alpha;
    public readonly float Units;

    public UiLayout(float x, float y, float w, float h, float sx, float sy, float ox, float oy, float alpha, float units)
    {
        X = x; Y = y; W = w; H = h; Sx = sx; Sy = sy; Ox = ox; Oy = oy; Alpha = alpha; Units = units;
    }

    /// <summary>The root of a canvas: the whole screen, no scale, full alpha.</summary>
    public static UiLayout Root(float width, float height, float units) =>
        new(0, 0, width, height, 1, 1, 0, 0, 1, units);

    public ScreenRect ToScreen()
    {
        float x0 = X * Sx + Ox, x1 = (X + W) * Sx + Ox;
        float y0 = Y * Sy + Oy, y1 = (Y + H) * Sy + Oy;
        return new ScreenRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    public UiLayout WithAlpha(float alpha) => new(X, Y, W, H, Sx, Sy, Ox, Oy, alpha, Units);

    public bool Equals(UiLayout o) =>
        X == o.X && Y == o.Y && W == o.W && H == o.H && Sx == o.Sx && Sy == o.Sy &&
        Ox == o.Ox && Oy == o.Oy && Alpha == o.Alpha && Units == o.Units;

    public override bool Equals(object? obj) => obj is UiLayout l && Equals(l);
    public override int GetHashCode() => HashCode.Combine(X, Y, W, H, Sx, Sy, Alpha, Units);
}
