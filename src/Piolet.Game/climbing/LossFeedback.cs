using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.climbing;

/// <summary>
/// The moment a run is lost, before the lost screen has grown in (it takes 0.5 s): a white
/// flash over the screen that fades in 0.35 s, a camera shake, a hard impact sound, and the
/// climber flung off the cliff away from whatever ended the run. Nothing here delays the lost
/// screen or changes what the loss does.
/// </summary>
public sealed class LossFeedback : Script
{
    private static LossFeedback s_instance;

    /// <summary>The live one; null once its object is destroyed.</summary>
    public static LossFeedback instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public const float FlashSeconds = 0.35f;
    public const float FlashAlpha = 0.8f;
    /// <summary>Push per unit of distance from the hazard: a limb 1.5 away leaves at about 7 m/s.</summary>
    public const float FlingForce = 3f;

    /// <summary>How long the lost screen's dimming takes to come in, so the fling is seen first.</summary>
    public const float DimSeconds = 0.45f;

    public UiImage flash;
    private int _fade, _dim;
    // The flash's end, made once: a loss comes in play.
    private UiImage _fading;
    private readonly Action _flashDone;

    public LossFeedback() { _flashDone = () => _fading.Object.SetActive(false); }
    private float _dimAlpha = -1f; // the backdrop's own alpha, read before its first fade

    static LossFeedback() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>
    /// Plays the feedback for a loss caused at <paramref name="hazard"/> (a world point); the lost
    /// screen's <paramref name="backdrop"/>, shown at once as before, fades in instead of popping.
    /// </summary>
    public void Play(Vector3 hazard, SceneObject backdrop = null)
    {
        var dim = backdrop?.GetComponent<UiImage>();
        if (dim != null)
        {
            if (_dimAlpha < 0f) _dimAlpha = dim.Color.A;
            Tweens.Cancel(_dim);
            dim.Color = dim.Color.WithAlpha(0f);
            _dim = Tweens.Alpha(dim, _dimAlpha, DimSeconds).Id;
        }
        if (flash != null)
        {
            Tweens.Cancel(_fade);
            flash.Object.SetActive(true);
            flash.Color = flash.Color.WithAlpha(FlashAlpha);
            _fading = flash;
            _fade = Tweens.Alpha(flash, 0f, FlashSeconds).SetOnComplete(_flashDone).Id;
        }
        Camera_Script.instance?.Shake();
        Sound_Manager.Play(SoundType.Splat);
        // A hazard that already threw the climber (a bird, a ghost) has had its say.
        var body = _CharacterScript.instance;
        if (body != null && body.IsHeld) body.ImpactForce(hazard, FlingForce);
    }
}
