/*
 * Follows the sound and vibration settings from the saved value, through the buttons, to the icon,
 * the master volume and the haptics flag, and checks what Sound_Manager sends to the recording
 * audio backend. Tests drive a FlowGame: they click a button, step a frame, then read the store,
 * the settings script or the recorded plays. Audio.Clear comes before the action under test so
 * that earlier sounds are not counted. One Sound_Manager serves all scenes, so several tests reach
 * it through its static instance, even after a restart.
 */
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>The sound and vibration toggles, and the one sound manager of the process.</summary>
[Collection(DesktopHostCollection.Name)]
public class SettingsAndSoundTests
{
    // stored value (null: never set), on at start, value stored by one toggle, by a second toggle
    [Theory]
    [InlineData(null, true, 0, 1)]
    [InlineData(1, true, 0, 1)]
    [InlineData(0, false, 1, 0)]
    [InlineData(5, false, 1, 0)]   // anything but 1 reads as off
    [InlineData(-1, false, 1, 0)]
    public void The_sound_toggle_reads_1_as_on_and_switches_master_volume_between_full_and_mute(int? stored, bool on, int first, int second)
    {
        var store = new MemoryKeyValueStore();
        // Null leaves the key out of the store, so that row tests the default rather than a stored
        // 0.
        if (stored is int s) store.SetInt("SOUND", s);
        var game = new FlowGame(store: store);
        var settings = Settings_Script.instance;
        AssertSound(game, on);

        game.Host.Click("SoundToggle");
        game.Step();
        // A toggle flips what the setting reads as, not the number itself: a stored 5 reads as
        // off, so the first click writes 1 and the second 0.
        Assert.Equal(first, store.GetInt("SOUND"));
        AssertSound(game, first == 1);

        game.Host.Click("SoundToggle");
        game.Step();
        Assert.Equal(second, store.GetInt("SOUND"));
        AssertSound(game, second == 1);
        Assert.Same(settings, Settings_Script.instance);
    }

    [Theory]
    [InlineData(null, true, 0, 1)]
    [InlineData(0, false, 1, 0)]
    [InlineData(5, false, 1, 0)]
    public void The_vibration_toggle_reads_1_as_on_and_flips_the_haptics_flag(int? stored, bool on, int first, int second)
    {
        var store = new MemoryKeyValueStore();
        if (stored is int s) store.SetInt("VIBRATION", s);
        var game = new FlowGame(store: store);
        AssertVibration(on);

        game.Host.Click("VibrationToggle");
        game.Step();
        // Same rule as for sound: the stored value becomes 1 or 0 after a click, whatever it was
        // before.
        Assert.Equal(first, store.GetInt("VIBRATION"));
        AssertVibration(first == 1);

        game.Host.Click("VibrationToggle");
        game.Step();
        Assert.Equal(second, store.GetInt("VIBRATION"));
        AssertVibration(second == 1);
    }

    [Fact]
    public void A_fresh_install_has_sound_and_vibration_on_and_stores_neither()
    {
        var game = new FlowGame();
        AssertSound(game, true);
        AssertVibration(true);
        // The defaults must come from reading a missing key, not from writing one at start.
        // ContainsKey is asked because it tells a missing key from a stored value.
        Assert.False(game.Store.ContainsKey("SOUND"));
        Assert.False(game.Store.ContainsKey("VIBRATION"));
    }

    [Fact]
    public void Muting_holds_in_the_next_scene()
    {
        var game = new FlowGame();
        game.Host.Click("SoundToggle");
        game.Step();
        // The restart loads the scene again with new settings objects, so the mute has to come
        // back from what was saved or kept.
        game.Gc.Restart();
        game.Step(2);
        AssertSound(game, false);
        game.Audio.Clear();
        Sound_Manager.instance.PlaySound(SoundType.Gem);
        // A muted effect still reaches the backend; the silence shows only in the master volume
        // recorded with the play.
        Assert.Equal(0f, Assert.Single(game.Audio.Plays).MasterVolume);
    }

    [Fact]
    public void Effects_asked_for_in_one_frame_all_play_over_each_other()
    {
        var game = new FlowGame();
        game.Audio.Clear();
        var sm = Sound_Manager.instance;
        sm.PlaySound(SoundType.Gem);
        sm.PlaySound(SoundType.Point);
        sm.PlaySound(SoundType.Gem);
        sm.Play_Axe_SFX();
        game.Step();

        var plays = game.Audio.Plays;
        // No play may replace another, not even the second Gem, which repeats a clip already asked
        // for in this frame.
        Assert.Equal(4, plays.Count);
        Assert.Equal(new[] { "Gem", "Point", "Gem" }, new[] { plays[0].Clip, plays[1].Clip, plays[2].Clip });
        for (int i = 0; i < 3; i++) Assert.Equal(AudioPlayKind.OneShot, plays[i].Kind);
        Assert.Equal(Sound_Manager.VolumeOf(SoundType.Gem), plays[0].Volume, 3);
        Assert.Equal(Sound_Manager.VolumeOf(SoundType.Point), plays[1].Volume, 3);
        // The axe hit is recorded as a restart instead of a one-shot. Its clip may be any of the
        // manager's hits, so the test checks membership and not a fixed name.
        Assert.Equal(AudioPlayKind.Restart, plays[3].Kind);
        Assert.Contains(plays[3].Clip, sm.hits.Select(h => h.Name));
        Assert.Equal(Sound_Manager.HitLevel.Volume, plays[3].Volume, 3);
    }

    [Fact]
    public void Every_button_press_clicks_through_the_sound_manager_and_the_sound_setting_mutes_it()
    {
        var game = new FlowGame();
        game.Audio.Clear();
        game.Host.Click("VibrationToggle");
        game.Step();
        // Single also fails on two clicks, so one press must give exactly one click sound.
        var click = Assert.Single(game.Audio.Plays, p => p.Clip == nameof(SoundType.Click));
        Assert.Equal(Sound_Manager.VolumeOf(SoundType.Click), click.Volume, 3);
        Assert.Equal(1f, click.MasterVolume);

        game.Host.Click("SoundToggle"); // the click of the press that mutes is the last one heard
        game.Step();
        game.Audio.Clear();
        game.Host.Click("VibrationToggle");
        game.Step();
        Assert.Equal(0f, Assert.Single(game.Audio.Plays, p => p.Clip == nameof(SoundType.Click)).MasterVolume);

        game.Play();
        // Cleared after play has begun, so that only sounds from the tap onwards are searched.
        game.Audio.Clear();
        game.Host.Tap(); // a tap on the cliff is a strike, not a button press
        game.Host.RunSeconds(0.5);
        Assert.DoesNotContain(game.Audio.Plays, p => p.Clip == nameof(SoundType.Click));
    }

    [Fact]
    public void Every_effect_name_plays_its_own_clip()
    {
        var game = new FlowGame();
        game.Audio.Clear();
        foreach (var type in Enum.GetValues<SoundType>()) Sound_Manager.instance.PlaySound(type);
        // Clip names must equal the enum names in enum order. A new SoundType without a clip of
        // the same name fails here.
        Assert.Equal(Enum.GetNames<SoundType>(), game.Audio.Plays.Select(p => p.Clip));
        Assert.Equal(Enum.GetValues<SoundType>().Select(Sound_Manager.VolumeOf), game.Audio.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void Losing_plays_the_game_over_effect()
    {
        var game = new FlowGame();
        game.Play();
        game.Audio.Clear();
        game.Lose();
        Assert.Contains(game.Audio.Plays, p => p.Clip == nameof(SoundType.GameOver) && p.Kind == AudioPlayKind.OneShot);
    }

    [Fact]
    public void The_sound_manager_of_the_start_up_scene_lives_through_every_load_and_later_copies_remove_themselves()
    {
        // Staying in the start-up scene lets the test take hold of its manager before a gameplay
        // scene brings another.
        var game = new FlowGame(toMenu: false);
        game.Step();
        var first = Sound_Manager.instance;
        Assert.NotNull(first);

        game.Host.RunSeconds(FlowGame.StartupSeconds); // into a gameplay scene, which brings its own copy
        AssertOnlyManager(game.Engine, first);
        game.Gc.Restart();
        game.Step(2);
        AssertOnlyManager(game.Engine, first);
        // The survivor must also keep its axe source and its full clip list, or it would be alive
        // but unable to play.
        Assert.NotNull(first.axe_source);
        Assert.Equal(Enum.GetNames<SoundType>(), first.clips.Select(c => c.Name));
    }

    /// <summary>
    /// Checks the script and its root object separately: a copy that removed only its component
    /// would pass the script count but leave a second root with the same name.
    /// </summary>
    private static void AssertOnlyManager(Engine engine, Sound_Manager expected)
    {
        Assert.Same(expected, Sound_Manager.instance);
        Assert.True(expected.Alive());
        Assert.Single(engine.Scripts, s => s is Sound_Manager && s.Alive());
        int named = engine.Roots.Count(r => r.Name == "Sound_Manager" && r.Alive());
        Assert.Equal(1, named);
    }

    /// <summary>
    /// Checks icon and volume together, so a toggle that changes one without the other fails.
    /// </summary>
    private static void AssertSound(FlowGame game, bool on)
    {
        Assert.Equal(on ? "sound_on" : "sound_off", Settings_Script.instance.audio_i.Sprite);
        Assert.Equal(on ? 1f : 0f, game.Engine.Audio.MasterVolume);
    }

    /// <summary>
    /// Needs no game argument, because the flag is static and the icon is reached through the
    /// static instance.
    /// </summary>
    private static void AssertVibration(bool on)
    {
        Assert.Equal(on ? "vibration_on" : "vibration_off", Settings_Script.instance.vibration_i.Sprite);
        Assert.Equal(on, Settings_Script.can_vibrate);
    }
}
