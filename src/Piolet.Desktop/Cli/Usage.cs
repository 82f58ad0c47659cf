/*
 * Holds the help text as one constant, written by hand and not built from the parsers. A change to
 * an option, a script command, a weather mood or an exit code therefore has to be repeated here,
 * or the help will disagree with the program.
 */
namespace Piolet.Desktop.Cli;

/// <summary>The text printed for --help and after a command-line mistake.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string literal: line breaks and quotes are kept as typed, and the closing quotes at
    /// the left margin mean no indentation is stripped, so the columns print as they stand here. It
    /// does not end in a newline. Nothing is interpolated: 540x960 repeats
    /// RunOptions.DefaultWindowWidth and DefaultWindowHeight, and the --script list repeats the
    /// commands ScriptParser accepts.
    /// </summary>
    public const string Text = """
Usage: piolet [OPTIONS]

  --data-dir DIR     save and log folder (default: $XDG_DATA_HOME/piolet, else ~/.local/share/piolet)
  --headless         no window: frames of 1/60 s as fast as possible
  --seconds S        stop after S seconds of game time (time paused in the window counts too)
  --script FILE      scripted input, one command a line:
                       wait S | tap | click NAME | key space|enter|escape|f11 |
                       screenshot PATH | dump | weather MOOD  (# starts a comment)
  --dump             at exit, print the game state as one JSON line on standard output
  --screenshot PATH  save a PNG of the window at the end of the run (window only)
  --set KEY=VALUE    write a saved value before start (a whole number, else a text); repeatable
  --seed N           seed of the random source
  --autoplay         a bot plays the taps
  --builder NAME     start in a level builder's scene instead of the game:
                     spawner, pieces, pieces-race
  --crash-test       throw a test exception every 61 frames (checks the crash reports)
  --capture-panel    show the capture panel: a colour wheel and six swatches that recolour
                     the scene's materials live, for recording footage (never saved)
  --ads MODE         local adverts: normal (default), failing (nothing loads), instant (videos end at once), off
  --write-sounds DIR write every sound, as the player hears it, to DIR/NAME.wav, print
                     each one's loudness and nearest neighbour, and exit
  --window WxH       window size in pixels, at most the display's (default 540x960)
  --weather MOOD     weather in every level: sunny, snow, rain, night, nightrain, nightsnow,
                     hell, fever, back, mars, space
  --frame-time MS    make every frame last at least MS milliseconds (1 to 100), to see the
                     render resolution drop on a slow machine
  --help             this text

Exit codes: 0 done, 1 could not run (no display, save folder in use), 2 bad command line or script,
3 the run ended but its progress could not be saved.
""";
}
