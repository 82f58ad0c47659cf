/*
 * Plays the game through a GameHost with the desktop's own services, clicking buttons by name and
 * running time forward, then checks the advert, the game's state and the events file. Each game
 * test builds a Run, which sets the saved level, creates the services for one advert mode and
 * starts the host, and removes its temporary folder at the end. The order of clicks and waits
 * matters, because adverts load, count down and report back as frames run. Game state is read
 * through static instances, so these tests belong to a collection whose tests do not run side by
 * side. The last tests use the events file and the command line parser without a game.
 */
using System.Text.Json;
using Piolet.Desktop.Cli;
using Piolet.Desktop.Host;
using Piolet.Desktop.Services;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Desktop;

/// <summary>The desktop's local advert network, rating dialog and analytics file, through a running game.</summary>
[Collection(DesktopHostCollection.Name)]
public class LocalAdNetworkTests
{
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Set by its initialiser, so the folder is there before the constructor body passes its
        /// path to the services.
        /// </summary>
        public readonly DesktopTempDir Dir = new();
        public readonly GameHost Host;
        public readonly GameServices Services;
        /// <summary>
        /// The level goes into the store before the host is built, so the game finds it when it
        /// starts. The three seconds at the end take the game past its start, so tests begin with
        /// the menu ready for a click.
        /// </summary>
        public Run(AdMode mode, int level = 4)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("LEVEL", level);
            Services = DesktopParts.CreateServices(new ServiceSettings(), Dir.Path, mode);
            Host = new GameHost(new GameHostOptions { Store = store, Services = Services });
            Host.RunSeconds(3);
        }
        public LocalAdNetwork Ads => (LocalAdNetwork)Services.Ads;
        /// <summary>
        /// Looked up on each use and not kept, so a test sees whichever controller is current.
        /// </summary>
        public Game_Controller Gc => Game_Controller.instance;
        /// <summary>
        /// Starts play, loses, waits for the revive offer and presses its button. The last step
        /// gives the advert a frame to appear, so callers can check Showing straight away.
        /// </summary>
        public void LoseAndAskRevive()
        {
            Host.Click("Play_BTTN");
            Host.Step();
            Gc.LOST("Spikes", false, true, 0f);
            Host.RunSeconds(1.5);
            Host.Click("Revive");
            Host.Step();
        }
        /// <summary>
        /// Before the first event there is no file, which counts as no events. Otherwise there is
        /// one string for each event, in the order written.
        /// </summary>
        public string[] Events() => File.Exists(Dir.File(AnalyticsFile.FileName)) ? File.ReadAllLines(Dir.File(AnalyticsFile.FileName)) : Array.Empty<string>();
        public void Dispose() => Dir.Dispose();
    }

    [Fact]
    public void A_watched_video_revives_the_run_and_an_early_close_grants_nothing_and_frees_the_button()
    {
        using var run = new Run(AdMode.Normal);
        run.LoseAndAskRevive();
        Assert.Equal("rewarded", run.Ads.Showing);
        run.Host.RunSeconds(2);
        run.Host.Click("AdClose"); // before the countdown ends
        run.Host.Step(2);
        Assert.Null(run.Ads.Showing);
        Assert.True(run.Gc.lost);
        Assert.False(run.Gc.pressed);

        // Showing the first video used it up, so a second press needs another one loaded. The
        // extra 0.1 s carries the wait past the exact moment of loading.
        run.Host.RunSeconds(LocalAdNetwork.LoadSeconds + 0.1); // the next video loads
        run.Host.Click("Revive");
        // Nobody clicks AdClose this time: the wait covers the whole video and the delay after the
        // reward, and the advert must then close by itself.
        run.Host.RunSeconds(LocalAdNetwork.VideoSeconds + LocalAdNetwork.CloseAfterReward + 0.2);
        Assert.Null(run.Ads.Showing);
        Assert.False(run.Gc.lost);
        // Both closings are in the file in order: watched is 0 for the one cut short and 1 for the
        // one seen to its end.
        var closed = run.Events().Where(l => l.Contains("ad_rewarded_closed")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("watched").GetInt32());
        Assert.Equal(new[] { 0, 1 }, closed);
    }

    [Fact]
    public void Events_reach_the_game_inside_a_frame_never_from_the_call()
    {
        using var run = new Run(AdMode.Instant);
        run.Host.Click("Play_BTTN");
        run.Host.Step();
        run.Gc.LOST("Spikes", false, true, 0f);
        // Called directly, not through the button, so no frame runs between the request and the
        // next check. Even an instant advert must hold its reward until the host steps.
        run.Gc.RewardedVideoRevie();
        Assert.True(run.Gc.lost); // the call itself grants nothing
        run.Host.Step(3);
        Assert.False(run.Gc.lost);
    }

    [Fact]
    public void A_failing_network_offers_no_video_and_play_goes_on()
    {
        using var run = new Run(AdMode.Failing);
        run.Host.RunSeconds(2);
        Assert.False(ZumoAnalitycs.CanOfferVideo);
        // The helper still clicks Revive, but the button is disabled, so no advert may appear.
        run.LoseAndAskRevive();
        Assert.Null(run.Ads.Showing);
        var revive = run.Host.Engine.Ui.FindButton("Revive");
        Assert.False(revive.Interactable);
        run.Host.Click("No Thanks");
        run.Host.Step(3);
        Assert.False(Game_Controller.instance.lost);
        Assert.True(Game_Controller.instance.Main_Menu.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_covers_the_game_until_it_may_be_closed_and_then_returns_to_it()
    {
        using var run = new Run(AdMode.Normal);
        run.Host.RunSeconds(20);
        run.Gc.Restart();
        run.Host.Step(2);
        Assert.Equal("interstitial", run.Ads.Showing);
        run.Host.Click("AdClose"); // not yet closable
        run.Host.Step();
        Assert.Equal("interstitial", run.Ads.Showing);
        // Waits the full closing delay from here, on top of the frames already run, so the second
        // click surely comes late enough.
        run.Host.RunSeconds(LocalAdNetwork.InterstitialCloseAfter);
        run.Host.Click("AdClose");
        run.Host.Step(2);
        Assert.Null(run.Ads.Showing);
        // The game keeps its own flag for a running advert, and it must be cleared as well as the
        // network's.
        Assert.False(ZumoAnalitycs.instance.AdIsPlaying);
    }

    [Fact]
    public void The_banner_shows_on_the_menu_and_goes_when_play_starts()
    {
        using var run = new Run(AdMode.Normal);
        run.Gc.TryDisplayBanner();
        run.Host.RunSeconds(LocalAdNetwork.LoadSeconds);
        Assert.True(run.Ads.BannerShown);
        run.Host.Click("Play_BTTN");
        run.Host.Step();
        Assert.False(run.Ads.BannerShown);
    }

    [Fact]
    public void The_rating_dialog_records_the_stars_chosen()
    {
        using var run = new Run(AdMode.Off, level: 6);
        var dialog = (RatingDialog)run.Services.RatingPrompt;
        Assert.Equal(1, dialog.Shown); // level 6 asks at its start
        run.Host.Click("RatingRate"); // no stars yet: nothing to send
        run.Host.Step();
        Assert.True(dialog.IsOpen);
        run.Host.Click("Star4");
        run.Host.Step();
        run.Host.Click("RatingRate");
        run.Host.RunSeconds(1.5);
        Assert.False(dialog.IsOpen);
        // Matches the raw text, so it also requires JSON written without a space after the colon.
        Assert.Contains(run.Events(), l => l.Contains("\"event\":\"rating\"") && l.Contains("\"stars\":4"));
    }

    [Fact]
    public void The_events_file_is_one_json_object_a_line_and_stays_bounded()
    {
        using var dir = new DesktopTempDir();
        var file = new AnalyticsFile(dir.Path, maxBytes: 2048);
        // Each line takes over 60 bytes, so 200 of them come to more than 12,000, several times
        // the limit, and the file has to be rolled over again and again. The quotes in the reason
        // check that values are escaped.
        for (int i = 0; i < 200; i++)
            file.Record("level_failed", new[] { new KeyValuePair<string, object>("reason", "Spikes \"quoted\""), new("level", i) });
        var lines = File.ReadAllLines(dir.File(AnalyticsFile.FileName));
        Assert.All(lines, l => Assert.Equal("level_failed", JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        // The newest event must be in the current file, so rolling over may drop old lines but not
        // the latest.
        Assert.Equal(199, JsonDocument.Parse(lines[^1]).RootElement.GetProperty("level").GetInt32());
        Assert.True(new FileInfo(dir.File(AnalyticsFile.FileName)).Length <= 2048);
        // Reading the length throws if the file is missing, so this also proves that an old file
        // was kept.
        Assert.True(new FileInfo(dir.File(AnalyticsFile.OldFileName)).Length <= 2048);
    }

    [Theory]
    [InlineData("normal", AdMode.Normal)]
    [InlineData("FAILING", AdMode.Failing)]
    [InlineData("instant", AdMode.Instant)]
    [InlineData("off", AdMode.Off)]
    public void The_ads_option_takes_the_four_modes(string text, AdMode mode)
    {
        Assert.True(CommandLineParser.TryParse(new[] { "--ads", text }, out var o, out var error), error);
        Assert.Equal(mode, o.Ads);
    }

    /// <summary>
    /// A number is refused as well as an unknown word, though a plain enum parse would accept "2".
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("2")]
    public void A_wrong_ads_mode_is_refused_by_name(string text)
    {
        Assert.False(CommandLineParser.TryParse(new[] { "--ads", text }, out _, out var error));
        Assert.Contains("--ads", error);
    }
}
