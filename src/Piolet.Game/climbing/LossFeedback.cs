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

    public UiImage flash;
    private int _fade;

    static LossFeedback() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    /// <summary>Plays the feedback for a loss caused at <paramref name="hazard"/> (a world point).</summary>
    public void Play(Vector3 hazard)
    {
        if (flash != null)
        {
            Tweens.Cancel(_fade);
            flash.Object.SetActive(true);
            flash.Color = flash.Color.WithAlpha(FlashAlpha);
            var img = flash;
            _fade = Tweens.Alpha(img, 0f, FlashSeconds).SetOnComplete(() => img.Object.SetActive(false)).Id;
        }
        Camera_Script.instance?.Shake();
        Sound_Manager.Play(SoundType.Splat);
        // A hazard that already threw the climber (a bird, a ghost) has had its say.
        var body = _CharacterScript.instance;
        if (body != null && body.IsHeld) body.ImpactForce(hazard, FlingForce);
    }
}
