using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>A value bar: background, fill up to the value and an optional round handle, all drawn from its rect.</summary>
public sealed class Slider : UiElement, IAlphaTweenTarget
{
    private float _min, _max = 1f, _value;

    public Slider() : base(raycastTarget: false) { }

    public float Min
    {
        get => _min;
        set { if (Finite(value, nameof(Min))) { _min = value; _value = Clamp(_value); } }
    }

    public float Max
    {
        get => _max;
        set { if (Finite(value, nameof(Max))) { _max = value; _value = Clamp(_value); } }
    }

    public float Value
    {
        get => _value;
        set { if (Finite(value, nameof(Value))) _value = Clamp(value); }
    }

    /// <summary>Where the value sits between min and max, 0..1 (0 when the range is empty).</summary>
    public float Normalized
    {
        get
        {
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            return hi - lo < 1e-6f ? 0f : (_value - lo) / (hi - lo);
        }
        set => Value = MathF.Min(_min, _max) + MathX.Clamp01(value) * MathF.Abs(_max - _min);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    public Color FillColor { get; set; } = new(0.36f, 0.85f, 0.35f);
    public Color HandleColor { get; set; } = Color.White;
    public bool ShowHandle { get; set; }

    /// <summary>Gap between the background's edge and the fill, in reference units.</summary>
    public float FillPadding { get; set; } = 6f;

    /// <summary>Corner radius in reference units; negative makes the ends fully round.</summary>
    public float CornerRadius { get; set; } = -1f;

    private float Clamp(float v) => Math.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));

    private bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Warning($"Slider '{Object?.Name}': {what} {v} ignored.");
        return false;
    }

    float IAlphaTweenTarget.TweenAlpha { get => Rect.Alpha; set => Rect.Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
