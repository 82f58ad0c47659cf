/*
 * Walks the arguments once from left to right, each switch case setting a flag or taking the next
 * argument as its value. TakeValue moves the shared index past that value, so the loop next lands
 * on an option again. Values are checked before they are stored, and the first failure ends the
 * walk. Numbers are read with the invariant culture, so a command line means the same under any
 * system locale. The size and KEY=VALUE forms have their own helpers, which only report success or
 * failure; the wording of the message stays in TryParse.
 */
using System.Globalization;

namespace Piolet.Desktop.Cli;

/// <summary>
/// Turns the arguments into <see cref="RunOptions"/>. Any problem gives one message naming the
/// option and the bad value; the caller prints it with the usage and exits with code 2.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Inclusive bounds for each side. ProgramRunner.WindowFits also uses the lower one as a floor
    /// when it shrinks the default window.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;
    /// <summary>The game never sees a frame longer than 0.1 s, so slower frames would test nothing more.</summary>
    public const int MaxFrameTimeMs = 100;

    /// <summary>
    /// On false, options still holds whatever was set before the bad argument, so use it only after
    /// true. A null list counts as empty and succeeds with the defaults. Repeating a single-valued
    /// option keeps the last value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out RunOptions options, out string error)
    {
        options = new RunOptions();
        error = null;
        args ??= Array.Empty<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? "";
            switch (arg)
            {
                // Only sets a flag and the walk goes on, so "--help --bogus" still fails on the
                // second argument.
                case "--help": case "-h": options.Help = true; break;
                case "--headless": options.Headless = true; break;
                case "--dump": options.Dump = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--crash-test": options.CrashTest = true; break;
                case "--capture-panel": options.CapturePanel = true; break;

                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return false;
                    options.DataDir = dir;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, arg, out var script, out error)) return false;
                    options.ScriptPath = script;
                    break;
                case "--write-sounds":
                    if (!TakeValue(args, ref i, arg, out var soundDir, out error)) return false;
                    options.SoundsDir = soundDir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return false;
                    if (!IsPngPath(shot)) { error = $"--screenshot: '{shot}' must be a .png file path."; return false; }
                    options.ScreenshotPath = shot;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out var secText, out error)) return false;
                    // NumberStyles.Float lets through exponents, signs, NaN and infinity. The
                    // finite test is needed because NaN <= 0 is false and would slip past the
                    // range test.
                    if (!double.TryParse(secText, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec)
                        || !double.IsFinite(sec) || sec <= 0)
                    {
                        error = $"--seconds: '{secText}' is not a positive number of seconds.";
                        return false;
                    }
                    options.Seconds = sec;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var seedText, out error)) return false;
                    // NumberStyles.None takes bare digits: "+5", "-1" and "1 000" are refused, as
                    // is anything above the ulong range.
                    if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed: '{seedText}' is not a whole number from 0 to {ulong.MaxValue}.";
                        return false;
                    }
                    options.Seed = seed;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, out var sizeText, out error)) return false;
                    if (!TryParseSize(sizeText, out int w, out int h))
                    {
                        error = $"--window: '{sizeText}' is not a size WIDTHxHEIGHT with sides from {MinWindowSide} to {MaxWindowSide} (e.g. 540x960).";
                        return false;
                    }
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    // Tells WindowFits that the size was asked for: one too big for the display is
                    // then an error, where the default would be shrunk.
                    options.WindowSizeGiven = true;
                    break;
                case "--builder":
                    if (!TakeValue(args, ref i, arg, out var builder, out error)) return false;
                    if (!Piolet.Game.scenes.BuilderScenes.TryGet(builder, out int scene))
                    {
                        error = $"--builder: '{builder}' is not a level builder (there are: {Piolet.Game.scenes.BuilderScenes.Names}).";
                        return false;
                    }
                    options.StartScene = scene;
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, arg, out var adsText, out error)) return false;
                    // Enum.TryParse also accepts numbers. IsDefined drops those that match no
                    // mode, and the int test drops those that do, such as "0", so modes are given
                    // by name.
                    if (!Enum.TryParse<Piolet.Desktop.Services.AdMode>(adsText, ignoreCase: true, out var mode)
                        || !Enum.IsDefined(mode) || int.TryParse(adsText, out _))
                    {
                        error = $"--ads: '{adsText}' is not one of normal, failing, instant, off.";
                        return false;
                    }
                    options.Ads = mode;
                    break;
                case "--weather":
                    if (!TakeValue(args, ref i, arg, out var mood, out error)) return false;
                    if (!Piolet.Game.world._WeatherController.IsMood(mood))
                    {
                        error = $"--weather: '{mood}' is not a weather mood (known: {Piolet.Game.world._WeatherController.MoodNames}).";
                        return false;
                    }
                    // The mood was checked as typed; it is stored trimmed and in lower case, so
                    // later code sees one spelling.
                    options.Weather = mood.Trim().ToLowerInvariant();
                    break;
                case "--frame-time":
                    if (!TakeValue(args, ref i, arg, out var msText, out error)) return false;
                    if (!int.TryParse(msText, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) || ms < 1 || ms > MaxFrameTimeMs)
                    {
                        error = $"--frame-time: '{msText}' is not a whole number of milliseconds from 1 to {MaxFrameTimeMs}.";
                        return false;
                    }
                    options.FrameTimeMs = ms;
                    break;
                case "--set":
                    if (!TakeValue(args, ref i, arg, out var setText, out error)) return false;
                    if (!TryParseSet(setText, out var pair))
                    {
                        error = $"--set: '{setText}' is not KEY=VALUE with a non-empty key.";
                        return false;
                    }
                    // Pairs add up in command-line order, and a repeated key is kept as a further
                    // entry rather than replacing the earlier one.
                    options.Sets.Add(pair);
                    break;

                default:
                    error = arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Moves i only on success. A missing, null or empty next argument is refused, and so is one
    /// starting with "--", so "--seed --dump" reports a missing seed instead of swallowing the next
    /// option. A single dash passes: "--seconds -5" gets as far as the range check, which gives the
    /// more exact message.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string error)
    {
        value = null;
        error = null;
        if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// The length test refuses a bare ".png", which has no name before the extension.
    /// </summary>
    public static bool IsPngPath(string path) => path != null && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && path.Length > 4;

    /// <summary>
    /// Width and height mean something only on true; a failure can leave one or both already
    /// parsed.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(text)) return false;
        // Splits at the first x: "540x960" gives index 3, then "540" and "960". A second x, as in
        // "5x6x7", ends up in the height text and fails the digits-only parse.
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x <= 0 || x == text.Length - 1) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }

    /// <summary>KEY=VALUE; the value is an int when it reads as one, else a text (which may be empty).</summary>
    public static bool TryParseSet(string text, out KeyValuePair<string, object> pair)
    {
        pair = default;
        // Null text gives -1 and is refused below, as is "=5" with index 0. Only the first sign
        // splits, so "a=b=c" is key "a" with value "b=c".
        int eq = text?.IndexOf('=') ?? -1;
        if (eq <= 0) return false;
        string key = text.Substring(0, eq);
        if (string.IsNullOrWhiteSpace(key)) return false;
        string value = text.Substring(eq + 1);
        // "-5" becomes the int -5 and "007" becomes 7, losing its zeros. "1.5", an empty value and
        // digits too large for an int stay text.
        object typed = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : value;
        pair = new KeyValuePair<string, object>(key, typed);
        return true;
    }
}
