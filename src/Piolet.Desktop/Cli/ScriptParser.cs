using System.Globalization;

namespace Piolet.Desktop.Cli;

/// <summary>
/// Reads an input script, one command a line. Blank lines and '#' comments are skipped; the
/// first bad line stops the parse with a message that names the file and the line number.
/// </summary>
public static class ScriptParser
{
    public static bool TryParseFile(string path, out List<ScriptCommand> commands, out string error)
    {
        commands = null;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--script: cannot read '{path}': {ex.Message}";
            return false;
        }
        return TryParse(lines, path, out commands, out error);
    }

    public static bool TryParse(IReadOnlyList<string> lines, string source, out List<ScriptCommand> commands, out string error)
    {
        commands = new List<ScriptCommand>();
        error = null;
        for (int i = 0; i < lines.Count; i++)
        {
            int line = i + 1;
            string text = (lines[i] ?? "").Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            int space = text.IndexOfAny(new[] { ' ', '\t' });
            string word = (space < 0 ? text : text.Substring(0, space)).ToLowerInvariant();
            string rest = space < 0 ? "" : text.Substring(space + 1).Trim();
            if (!TryParseCommand(word, rest, line, out var command, out string problem))
            {
                error = $"{source}:{line}: {problem} (in \"{text}\")";
                return false;
            }
            commands.Add(command);
        }
        return true;
    }

    private static bool TryParseCommand(string word, string rest, int line, out ScriptCommand command, out string problem)
    {
        command = default;
        problem = null;
        switch (word)
        {
            case "wait":
                if (!double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
                {
                    problem = rest.Length == 0 ? "wait needs a number of seconds" : $"wait: '{rest}' is not a number of seconds (0 or more)";
                    return false;
                }
                command = new ScriptCommand(ScriptCommandKind.Wait, line, Seconds: s);
                return true;
            case "tap":
            case "dump":
                if (rest.Length > 0) { problem = $"{word} takes no argument"; return false; }
                command = new ScriptCommand(word == "tap" ? ScriptCommandKind.Tap : ScriptCommandKind.Dump, line);
                return true;
            case "click":
                // Object names may contain spaces, so the name is the rest of the line.
                if (rest.Length == 0) { problem = "click needs the name of a control"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Click, line, Text: rest);
                return true;
            case "screenshot":
                if (rest.Length == 0) { problem = "screenshot needs a file path"; return false; }
                if (!CommandLineParser.IsPngPath(rest)) { problem = $"screenshot: '{rest}' must be a .png file path"; return false; }
                command = new ScriptCommand(ScriptCommandKind.Screenshot, line, Text: rest);
                return true;
            case "weather":
                if (!Piolet.Game.world._WeatherController.IsMood(rest))
                {
                    problem = rest.Length == 0 ? $"weather needs a mood ({Piolet.Game.world._WeatherController.MoodNames})"
                        : $"unknown weather '{rest}' (known: {Piolet.Game.world._WeatherController.MoodNames})";
                    return false;
                }
                command = new ScriptCommand(ScriptCommandKind.Weather, line, Text: rest.ToLowerInvariant());
                return true;
            case "key":
                var key = rest.ToLowerInvariant() switch
                {
                    "space" => ScriptKey.Space,
                    "enter" or "return" => ScriptKey.Enter,
                    "escape" or "esc" => ScriptKey.Escape,
                    "f11" => ScriptKey.F11,
                    _ => ScriptKey.None,
                };
                if (key == ScriptKey.None)
                {
                    problem = rest.Length == 0 ? "key needs a key name (space, enter, escape, f11)" : $"unknown key '{rest}' (known: space, enter, escape, f11)";
                    return false;
                }
                command = new ScriptCommand(ScriptCommandKind.Key, line, Key: key);
                return true;
            default:
                problem = $"unknown command '{word}' (known: wait, tap, click, key, screenshot, dump, weather)";
                return false;
        }
    }
}
