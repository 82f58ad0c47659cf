using Piolet.Platform.Tweens;

namespace Piolet.Platform.Ui;

/// <summary>
/// Text in a rect, with optional rich-text tags (see <see cref="RichText"/>). The text is
/// parsed into runs once per change; <see cref="Version"/> moves on every change that
/// alters the layout, so a renderer can keep its measured glyphs until then.
/// </summary>
public sealed class TextLabel : UiElement, IColorTweenTarget, IAlphaTweenTarget
{
    private readonly List<TextRun> _runs = new();
    private string? _text = "";
    private string? _display = "";
    private float _fontSize = 60f;
    private bool _bold, _rich = true, _wrap = true, _shrink;
    private float _lineSpacing = 1f;
    private TextAlignment _alignment = TextAlignment.MiddleCenter;
    private bool _parsed;

    public TextLabel() : base(raycastTarget: false) { }

    public string Text
    {
        // A number shown with SetNumber becomes a string only when someone asks for it.
        get => _text ??= string.Concat(_prefix, Digits);
        set
        {
            value ??= "";
            if (_text == null ? IsNumberText(value, _prefix) : string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                return;
            }
            _text = value;
            _prefix = "";
            _digitCount = 0;
            Changed();
        }
    }

    // A number label: a fixed prefix (rich text allowed) and digits written in place. A score
    // counting up shows a new value almost every frame, and a string for each was garbage; the
    // renderer reads DisplayChars, so the text is made only if someone reads Text.
    private string _prefix = "";
    private char[]? _digits;
    private int _digitCount;
    private ReadOnlySpan<char> Digits => _digits.AsSpan(0, _digitCount);

    // What the number's prefix shows, parsed once per prefix and style, and the shown characters.
    private string? _parsedPrefix;
    private float _parsedSize;
    private bool _parsedBold, _parsedRich;
    private string _prefixDisplay = "";
    private readonly List<TextRun> _prefixRuns = new();
    private char[] _shown = Array.Empty<char>();
    private int _shownCount;

    private bool IsNumberText(string value, string prefix) =>
        value.Length == prefix.Length + _digitCount && value.StartsWith(prefix, StringComparison.Ordinal) &&
        value.AsSpan(prefix.Length).SequenceEqual(Digits);

    /// <summary>Makes the digits' buffer now, at a build, for a label whose first number comes in play.</summary>
    public void ReserveNumber() => _digits ??= new char[11];

    /// <summary>
    /// Shows a whole number in invariant digits after <paramref name="prefix"/>, the same as setting
    /// <see cref="Text"/> to the two joined but without making a string: the digits go into a
    /// buffer the label keeps, and a rich-text prefix is parsed once.
    /// </summary>
    public void SetNumber(int value, string? prefix = null)
    {
        prefix ??= "";
        Span<char> now = stackalloc char[11]; // "-2147483648"
        value.TryFormat(now, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        now = now[..n];
        if (_text == null)
        {
            if (string.Equals(prefix, _prefix, StringComparison.Ordinal) && Digits.SequenceEqual(now)) return;
        }
        else if (_text.Length == prefix.Length + n && _text.StartsWith(prefix, StringComparison.Ordinal) && _text.AsSpan(prefix.Length).SequenceEqual(now))
        {
            // Already showing it as text (a label built with its number): the buffer for the
            // next value is made now, usually at the scene's start, rather than in play.
            _digits ??= new char[11];
            return;
        }
        _digits ??= new char[11];
        now.CopyTo(_digits);
        _digitCount = n;
        _prefix = prefix;
        _text = null;
        Changed();
    }

    // The runs and shown characters of a number label: the prefix's, then the digits in the
    // label's own style, joined to the prefix's last run when that is in the same style, as
    // parsing the joined text gives (digits hold no tags, so the prefix parses the same alone).
    private void ParseNumber()
    {
        _runs.Clear();
        _display = null;
        string shownPrefix = _prefix;
        if (!_rich)
        {
            if (_prefix.Length + _digitCount > 0) _runs.Add(new TextRun(0, _prefix.Length + _digitCount, _fontSize, _bold, false, Color.White));
        }
        else
        {
            if (_prefix.Length > 0)
            {
                if (!ReferenceEquals(_parsedPrefix, _prefix) || _parsedSize != _fontSize || _parsedBold != _bold || !_parsedRich)
                {
                    _prefixDisplay = Ui.RichText.Parse(_prefix, _fontSize, _bold, _prefixRuns);
                    _parsedPrefix = _prefix;
                    _parsedSize = _fontSize;
                    _parsedBold = _bold;
                    _parsedRich = true;
                }
                shownPrefix = _prefixDisplay;
                _runs.AddRange(_prefixRuns);
            }
            if (_digitCount > 0)
            {
                int start = shownPrefix.Length;
                if (_runs.Count > 0 && _runs[^1] is var last && last.Start + last.Length == start && last.Size == _fontSize &&
                    last.Bold == _bold && !last.HasColor)
                    _runs[^1] = last with { Length = last.Length + _digitCount };
                else
                    _runs.Add(new TextRun(start, _digitCount, _fontSize, _bold, false, Color.White));
            }
        }
        _shownCount = shownPrefix.Length + _digitCount;
        if (_shown.Length < _shownCount) _shown = new char[Math.Max(16, _shownCount * 2)];
        shownPrefix.AsSpan().CopyTo(_shown);
        Digits.CopyTo(_shown.AsSpan(shownPrefix.Length));
    }

    /// <summary>Font size in reference units (the height of a line before spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Warning($"Label '{Object?.Name}': font size {value} ignored."); return; }
            if (value == _fontSize) return;
            _fontSize = value;
            Changed();
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get => _alignment; set { if (value != _alignment) { _alignment = value; Version++; } } }

    public bool Bold { get => _bold; set { if (value != _bold) { _bold = value; Changed(); } } }

    /// <summary>Whether tags in the text are read as styling; off shows them as written.</summary>
    public bool RichText { get => _rich; set { if (value != _rich) { _rich = value; Changed(); } } }

    /// <summary>Breaks lines at spaces to stay inside the rect's width.</summary>
    public bool WordWrap { get => _wrap; set { if (value != _wrap) { _wrap = value; Version++; } } }

    /// <summary>Scales the text down, never up, when it would not fit the rect.</summary>
    public bool ShrinkToFit { get => _shrink; set { if (value != _shrink) { _shrink = value; Version++; } } }

    /// <summary>Multiplier of the natural line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Warning($"Label '{Object?.Name}': line spacing {value} ignored."); return; }
            if (value != _lineSpacing) { _lineSpacing = value; Version++; }
        }
    }

    public TextEffect Effect { get; set; } = TextEffect.Shadow;

    /// <summary>Colour of the outline or shadow; its alpha is multiplied by the label's.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Outline width, and shadow drop, in reference units.</summary>
    public float EffectSize { get; set; } = 5f;

    /// <summary>Bumped whenever the text or anything that changes its layout changes.</summary>
    public int Version { get; private set; }

    /// <summary>The text as shown, tags removed.</summary>
    public string DisplayText { get { EnsureParsed(); return _display ??= new string(_shown, 0, _shownCount); } }

    /// <summary>The text as shown, tags removed, without making a string of a number label's digits.</summary>
    public ReadOnlySpan<char> DisplayChars { get { EnsureParsed(); return _display == null ? _shown.AsSpan(0, _shownCount) : _display.AsSpan(); } }

    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return _runs; } }

    /// <summary>A slot for the renderer's measured layout of this label.</summary>
    public object? RenderCache { get; set; }

    internal override float OwnAlpha => Color.A;

    private void Changed()
    {
        _parsed = false;
        Version++;
    }

    private void EnsureParsed()
    {
        if (_parsed) return;
        _parsed = true;
        if (_text == null)
        {
            ParseNumber();
        }
        else if (_rich)
        {
            _display = Ui.RichText.Parse(_text, _fontSize, _bold, _runs);
        }
        else
        {
            _runs.Clear();
            _display = _text;
            if (_text.Length > 0) _runs.Add(new TextRun(0, _text.Length, _fontSize, _bold, false, Color.White));
        }
    }

    Color IColorTweenTarget.TweenColor { get => Color; set => Color = value; }
    SceneObject IColorTweenTarget.TweenOwner => Object;
    float IAlphaTweenTarget.TweenAlpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;
}
