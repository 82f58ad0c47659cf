using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Storage;
using Piolet.Desktop.Audio;
using Piolet.Desktop.Rendering;
using Piolet.Desktop.Ui;
using Piolet.Desktop.Storage;
using Piolet.Desktop.Services;
using Piolet.Platform.Services;

namespace Piolet.Desktop.Host;

/// <summary>
/// The one place where the host meets the renderers, the sound device, the save file, the UI
/// model and the bot; nothing else in the host names a concrete part.
/// </summary>
public static class DesktopParts
{
    /// <summary>Draws the 3D scene into the virtual screen.</summary>
    public static IViewDrawer CreateSceneDrawer()
    {
        var r = new SceneRenderer();
        return new ViewDrawer(r.Load, r.Draw, r.Unload);
    }

    /// <summary>Draws the UI canvases over the scene; baked pictures are kept in <paramref name="cacheFolder"/> when given.</summary>
    public static IViewDrawer CreateUiDrawer(string cacheFolder = null, bool bakeLabelEffects = true, bool bakeImages = true)
    {
        var u = new UiRenderer { CacheFolder = cacheFolder, BakeLabelEffects = bakeLabelEffects, BakeImages = bakeImages, IconsAfterFirstFrame = true };
        return new ViewDrawer(u.Load, (e, w, h) => u.Draw(e, w, h), u.Unload, u.Prepare);
    }

    /// <summary>
    /// Sound output: the sound device in a window, the recording backend in headless runs
    /// (which never open the device).
    /// </summary>
    public static IAudioBackend CreateAudioBackend(bool withSoundDevice, Action<string> log)
    {
        if (!withSoundDevice) return new RecordingAudioBackend();
        RaylibLog.Install(); // raylib talks while opening the device; keep it off standard output
        return new RaylibAudioBackend(log);
    }

    /// <summary>Opens the save in a data folder, refusing a folder another copy of the game holds.</summary>
    public static bool TryOpenStore(string dataDir, Action<string> log, out IKeyValueStore store, out string error) =>
        TryOpenStoreWithLevels(dataDir, log == null ? null : (_, m) => log(m), out store, out error);

    /// <summary>As above, with each line's level (recoveries are warnings, failed writes errors).</summary>
    public static bool TryOpenStoreWithLevels(string dataDir, Action<LogLevel, string> log, out IKeyValueStore store, out string error)
    {
        bool ok = FileKeyValueStore.TryOpenWithLevels(dataDir, log, out var file, out error);
        store = file;
        return ok;
    }

    /// <summary>Why saving is failing now, in a few words; null while it works (or for a store that cannot fail).</summary>
    public static string SaveProblem(IKeyValueStore store) => (store as FileKeyValueStore)?.WriteProblem;

    /// <summary>One more try at a failed write; true when everything is on disk.</summary>
    public static bool RetryFailedSave(IKeyValueStore store) => (store as FileKeyValueStore)?.RetryFailedWrite() ?? true;

    /// <summary>The text of every active text label, by object name, for the dump.</summary>
    public static IEnumerable<KeyValuePair<string, string>> ActiveLabels(Engine engine)
    {
        var labels = new List<Piolet.Platform.Ui.TextLabel>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var l in labels)
            if (l.IsActiveAndEnabled) yield return new KeyValuePair<string, string>(l.Object.Name, l.Text ?? "");
    }

    /// <summary>
    /// The outside services of a desktop run: the local advert network in the chosen mode (the
    /// device counts as online while it runs), the rating dialog, the analytics events file in
    /// the data folder, and crash reports on file there too; the rest are recording stand-ins.
    /// </summary>
    public static GameServices CreateServices(ServiceSettings settings, string dataDir, AdMode ads)
    {
        var h = new HeadlessServices();
        var events = new AnalyticsFile(dataDir);
        h.Current = ads == AdMode.Off ? Reachability.NotReachable : Reachability.ViaLocalNetwork;
        return new GameServices
        {
            Analytics = h, Attribution = h, Reachability = h,
            CrashReporter = new LocalCrashReporter(dataDir),
            RatingPrompt = new RatingDialog(events),
            Events = events,
            Ads = ads == AdMode.Off ? null : new LocalAdNetwork(ads),
            Settings = settings ?? new ServiceSettings(),
        };
    }

    /// <summary>The bot behind --autoplay.</summary>
    public static IAutoplayer CreateAutoplayer(Engine engine) => new BotAutoplayer(engine);
}
