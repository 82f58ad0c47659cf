/*
 * Keeps three things in step for each setting: the stored integer, the icon, and the live effect,
 * which is the engine's master volume for sound and can_vibrate for vibration. Start applies the
 * stored values through the Get methods; the Set methods flip them. A stored 1 means on and any
 * other value means off.
 */
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.services;

/// <summary>The settings panel: sound and vibration toggles, each stored and shown with an on/off icon.</summary>
public sealed class Settings_Script : Script
{
    private static Settings_Script s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Settings_Script instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    /// <summary>
    /// Static, so it can be read without a panel; it stays false until Get_Vibration or
    /// Set_Vibration turns it on.
    /// </summary>
    public static bool can_vibrate;

    public UiImage audio_i;
    public UiImage vibration_i;
    public string audio_off = Sprites.SoundOff, audio_on = Sprites.SoundOn;
    public string vibration_off = Sprites.VibrationOff, vibration_on = Sprites.VibrationOn;

    /// <summary>
    /// Statics outlive the scene's objects, so the registered reset clears both the instance and
    /// the vibration flag.
    /// </summary>
    static Settings_Script() => GameStatics.Register(() => { instance = null; can_vibrate = false; });

    /// <summary>
    /// The latest panel to wake takes over as the instance.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Get_Audio();
        Get_Vibration();
    }

    /// <summary>
    /// Changes nothing in the store. The icon is optional, and the volume is applied even without
    /// one.
    /// </summary>
    public void Get_Audio()
    {
        bool on = Store.GetInt(SavedKeys.Sound, SavedKeys.SoundDefault) == 1;
        if (audio_i != null) audio_i.Sprite = on ? audio_on : audio_off;
        Engine.Audio.MasterVolume = on ? 1f : 0f;
    }

    public void Get_Vibration()
    {
        bool on = Store.GetInt(SavedKeys.Vibration, SavedKeys.VibrationDefault) == 1;
        if (vibration_i != null) vibration_i.Sprite = on ? vibration_on : vibration_off;
        can_vibrate = on;
    }

    /// <summary>
    /// Takes no target state: each call reverses the stored one, with SoundDefault standing in when
    /// nothing is saved. Muting uses the master volume, so the per-effect levels stay as they are.
    /// </summary>
    public void Set_Audio()
    {
        if (Store.GetInt(SavedKeys.Sound, SavedKeys.SoundDefault) == 1)
        {
            Store.SetInt(SavedKeys.Sound, 0);
            if (audio_i != null) audio_i.Sprite = audio_off;
            Engine.Audio.MasterVolume = 0f;
        }
        else
        {
            Store.SetInt(SavedKeys.Sound, 1);
            if (audio_i != null) audio_i.Sprite = audio_on;
            Engine.Audio.MasterVolume = 1f;
        }
    }

    /// <summary>
    /// Updates can_vibrate in the same call, so the new choice counts at once without a
    /// Get_Vibration.
    /// </summary>
    public void Set_Vibration()
    {
        if (Store.GetInt(SavedKeys.Vibration, SavedKeys.VibrationDefault) == 1)
        {
            if (vibration_i != null) vibration_i.Sprite = vibration_off;
            Store.SetInt(SavedKeys.Vibration, 0);
            can_vibrate = false;
        }
        else
        {
            if (vibration_i != null) vibration_i.Sprite = vibration_on;
            Store.SetInt(SavedKeys.Vibration, 1);
            can_vibrate = true;
        }
    }
}
