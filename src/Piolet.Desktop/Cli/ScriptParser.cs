/*
 * Turns script text into a list of ScriptCommand values in line order, without running any of
 * them. TryParseFile gets the whole text from TryReadText, splits it at newlines and passes the
 * lines to TryParse. That cuts each line into a command word and the rest, and TryParseCommand
 * checks the argument and builds the command. Bad input comes back as false with a message, and no
 * state is kept between calls.
 */
using System.Globalization;

namespace Piolet.Desktop.Cli;

/// <summary>
/// Reads an input script, one command a line. Blank lines and '#' comments are skipped; the
/// first bad line stops the parse with a message that names the file and the line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>A script is a few hundred lines; anything past this is not a script (or is /dev/zero).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// On false, commands is null if the file could not be read, but holds the commands before the
    /// bad line if parsing stopped, so go by the return value.
    /// </summary>
    public static bool TryParseFile(string path, out List<ScriptCommand> commands, out string error)
    {
        commands = null;
        if (!TryReadText(path, out string text, out error)) return false;
        return TryParse(text.Split('\n'), path, out commands, out error);
    }

    /// <summary>
    /// Reads at most <see cref="MaxFileBytes"/> (devices and pipes report no length, so the
    /// limit is counted while reading) and refuses text that is not UTF-8 or holds control bytes.
    /// </summary>
    private static bool TryReadText(string path, out string text, out string error)
    {
        text = null;
        error = null;
        // The one byte past the limit tells a file of exactly 1,048,576 bytes, which passes, from
        // a longer one.
        byte[] buffer = new byte[MaxFileBytes + 1];
        int length = 0;
        try
        {
            // Sharing ReadWrite lets the script open while an editor still holds it for writing; a
            // buffer size of 1 turns off the stream's own buffering, as the reads already fill a
            // large array.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // Read may return fewer bytes than asked for, so only 0 means the end; an endless
            // device stops when the array is full.
            int n;
            while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0) length += n;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--script: cannot read '{path}': {ex.Message}";
            return false;
        }
        if (length > MaxFileBytes)
        {
            error = $"--script: '{path}' is larger than {MaxFileBytes / 1024} KiB; a script is a short text file of commands.";
            return false;
        }
        for (int i = 0; i < length; i++)
        {
            byte b = buffer[i];
            // && binds before ||, so this refuses bytes under 0x20 except newline, carriage return
            // and tab, and also 0x7F. Bytes from 0x80 up are left to the UTF-8 decoder.
            if (b < 0x20 && b != (byte)'\n' && b != (byte)'\r' && b != (byte)'\t' || b == 0x7F)
            {
                error = $"--script: '{path}' is not a text file (control byte 0x{b:X2} at offset {i}).";
                return false;
            }
        }
        // A decoder that does not throw would put U+FFFD in place of bad bytes, and a damaged name
        // or path would pass as text.
        try { text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length); }
        catch (System.Text.DecoderFallbackException)
        {
            error = $"--script: '{path}' is not UTF-8 text.";
            return false;
        }
        // GetString keeps a byte order mark and Trim does not remove it, so the first command
        // would be unknown.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
        return true;
    }

    public static bool TryParse(IReadOnlyList<string> lines, string source, out List<ScriptCommand> commands, out string error)
    {
        commands = new List<ScriptCommand>();
        error = null;
        for (int i = 0; i < lines.Count; i++)
        {
            // Blank and comment lines count too, so the number matches what an editor shows.
            int line = i + 1;
            // Trim also drops the '\r' that splitting at '\n' leaves on Windows line endings.
            string text = (lines[i] ?? "").Trim();
            // '#' starts a comment only at the head of a line: "tap # now" fails, because tap
            // takes no argument.
            if (text.Length == 0 || text[0] == '#') continue;
            int space = text.IndexOfAny(new[] { ' ', '\t' });
            // Only the command word is lowercased: "CLICK  Play Button" gives "click" and "Play
            // Button", with the name's case kept.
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
                // The invariant culture reads "1.5" alike on every machine and refuses "1,5". NaN
                // and infinity can parse as doubles, hence the IsFinite test.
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
                // Stored in lower case, so "Snow" and "snow" give the same command.
                command = new ScriptCommand(ScriptCommandKind.Weather, line, Text: rest.ToLowerInvariant());
                return true;
            case "key":
                // None marks an unknown or missing name and is refused below, so no Key command
                // carries it.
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
            // A new command needs a case above, a ScriptCommandKind member, and its name in this
            // message and in Usage.Text.
            default:
                problem = $"unknown command '{word}' (known: wait, tap, click, key, screenshot, dump, weather)";
                return false;
        }
    }
}
