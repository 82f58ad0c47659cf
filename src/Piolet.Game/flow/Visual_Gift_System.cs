using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.levels;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// Praise words on perfect hits: on the 1st, 3rd, 6th, 9th... perfect of a streak a word pops
/// out beside the striking axe, bigger and warmer as the streak grows; bonus levels cheer in
/// yellow from their own list. Words are screen labels placed where the axe's point shows.
/// </summary>
public sealed class Visual_Gift_System : Script
{
    private static Visual_Gift_System s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Visual_Gift_System instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    /// <summary>The engine's predefined yellow (255, 235, 4).</summary>
    public static readonly Color BonusYellow = new(1f, 235f / 255f, 4f / 255f);

    public ColorGradient text_gradient;
    public string[] words = Array.Empty<string>();
    public string[] words_bonus = Array.Empty<string>();
    public Template visual_gift;

    /// <summary>The cheer of a jump pad: a label whose <see cref="Visual_Gift_Jump"/> picks its line.</summary>
    public Template jump_gift;

    static Visual_Gift_System() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>Praise words and cheers made with the scene, waiting off the layer: two words cover a fast streak's overlap.</summary>
    public const int WordsReady = 2, CheersReady = 1;

    protected override void Start()
    {
        for (int i = 0; i < WordsReady && visual_gift != null; i++)
            if (!_words.MakeReady(Instantiate(visual_gift, Transform))) break;
        // A cheer goes off before the start pass: its line is picked when it is first shown, as a new one's would be.
        for (int i = 0; i < CheersReady && jump_gift != null; i++)
            if (!_cheers.MakeReady(Instantiate(jump_gift, Transform))) break;
    }

    public static bool ShowsWord(int p) => p == 1 || (p > 0 && p % 3 == 0);

    /// <summary>Scale of the word for a streak of p: grows to 1/1.2 + 0.3 at six and stays there.</summary>
    public static float WordScale(int p) => 1f / 1.2f + 1f / 20f * Math.Min(p, 6);

    /// <summary>Where on the gradient a streak of p sits; long streaks stay at its warm end.</summary>
    public static float GradientPoint(int p) => Math.Clamp(1f - 0.1f * (10 - p), 0f, 1f);

    public void Show_Gift(Vector3 pos)
    {
        int p = Axe_Controller.instance != null ? Axe_Controller.instance.perfects : 1;
        if (!ShowsWord(p) || visual_gift == null) return;

        var word = TakeWord();
        if (word == null) return;
        var gift = word.Object;
        var label = word.Label;
        bool right = pos.X > 0f;
        var rect = word.Rect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var at = CanvasPoint(pos);
        float s = WordScale(p);
        rect.AnchoredPosition = at;
        if (label != null)
        {
            var lr = UiRect.Of(label.Object);
            lr.AnchoredPosition = new Vector2(right ? LabelGap : -LabelGap, 0f);
            lr.Pivot = new Vector2(right ? 0f : 1f, 0.5f);
            label.Alignment = right ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight;
            bool bonus = _LevelGenerator.instance.Alive() && _LevelGenerator.instance.isBonusLevel;
            var list = bonus ? words_bonus : words;
            if (list.Length > 0) label.Text = list[Random.Range(0, list.Length)];
            label.Color = bonus ? BonusYellow : text_gradient?.Evaluate(GradientPoint(p)) ?? Color.White;
        }

        // Our camera stands close to the wall: a short step out keeps the word on screen.
        int letters = label != null ? label.Text.Length : 12;
        var to = Clamp(CanvasPoint(pos + new Vector3(right ? Step : -Step, 0f, 0f)), right, s, letters);
        gift.Transform.LocalScale = Vector3.Zero;
        Tweens.Value(new Vector3(at, 0f), new Vector3(to, 0f), 0.15f, word.Place).SetOwner(gift);
        Tweens.Scale(gift.Transform, new Vector3(s), 0.15f).SetEase(Ease.InOutBounce).SetOwner(gift);
        Tweens.Scale(gift.Transform, Vector3.Zero, 0.15f).SetDelay(0.6f).SetOwner(gift);
        word.HideAt = Time.Time + 1f;
    }

    // Words shown or waiting; the few a fast streak overlaps, about two.
    private readonly KeptPieces<PraiseWord> _words = new(4, o => new PraiseWord(o));

    private PraiseWord TakeWord() => _words.TakeWaiting(Transform) ?? _words.Add(Instantiate(visual_gift, Transform));

    // Takes words and cheers off the screen when their time is up, after the frame's tweens as a timed
    // destroy would.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        float now = Time.Time;
        _cheers.PutAwayDue(now, Tweens);
        _words.PutAwayDue(now, Tweens);
    }

    /// <summary>A jump pad throws the climber up: a cheer rises from the pad and fades.</summary>
    public void Show_Jump(Vector3 pos)
    {
        if (jump_gift == null) return;
        var cheer = TakeCheer();
        if (cheer == null) return;
        var gift = cheer.Object;
        var rect = cheer.Rect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var at = Clamp(CanvasPoint(pos), growsRight: pos.X > 0f, 1f, letters: 10);
        rect.AnchoredPosition = at;
        gift.Transform.LocalScale = Vector3.Zero;
        Tweens.Value(new Vector3(at, 0f), new Vector3(at + new Vector2(0f, 160f), 0f), 0.6f, cheer.Place).SetOwner(gift);
        Tweens.Scale(gift.Transform, Vector3.One, 0.15f).SetEase(Ease.OutBack).SetOwner(gift);
        Tweens.Scale(gift.Transform, Vector3.Zero, 0.2f).SetDelay(0.5f).SetOwner(gift);
        cheer.HideAt = Time.Time + CheerSeconds;
    }

    /// <summary>How long a cheer is up; its last tween ends at 0.7 s.</summary>
    public const float CheerSeconds = 0.8f;

    // Cheers shown or waiting: jump pads are seconds apart, so one is nearly always enough.
    private readonly KeptPieces<JumpCheer> _cheers = new(2, o => new JumpCheer(o));

    private JumpCheer TakeCheer() => _cheers.TakeWaiting(Transform) ?? _cheers.Add(Instantiate(jump_gift, Transform));

    /// <summary>How far beside the axe the word flies (world units) and how far from that point its text starts (canvas units).</summary>
    public const float Step = 0.5f, LabelGap = 30f;

    /// <summary>
    /// Keeps a word's start inside the canvas with room for its text on the side it grows to:
    /// a letter of the 92-unit bold face is about 58 units wide ("UNSTOPPABLE!" about 700), and
    /// the word is drawn up to 1.13 times that on long streaks.
    /// </summary>
    private Vector2 Clamp(Vector2 p, bool growsRight, float scale, int letters)
    {
        var me = UiRect.Of(Object);
        float u = me.UnitsToPixels;
        if (!(u > 0f)) return p;
        float width = me.LayoutRect.Width / u;
        const float margin = 20f;
        float room = 58f * Math.Max(1, letters) * Math.Max(1f, scale);
        float x = growsRight ? Math.Min(p.X, width - room - LabelGap) : Math.Max(p.X, room + LabelGap);
        return new Vector2(Math.Clamp(x, margin, width - margin), p.Y);
    }

    /// <summary>A world point as a position on this canvas (anchored at its lower left).</summary>
    private Vector2 CanvasPoint(Vector3 world)
    {
        var cam = RenderRegistry.Of(Engine).MainCamera;
        var me = UiRect.Of(Object);
        var layout = me.LayoutRect;
        float u = me.UnitsToPixels;
        if (cam == null || !(u > 0f)) return Vector2.Zero;
        var v = cam.WorldToViewport(world, Camera.SafeAspect(Engine.Screen.Width, Engine.Screen.Height));
        return new Vector2(v.X * layout.Width / u, v.Y * layout.Height / u);
    }
}
