/*
 * Turns the store's entries into the bytes of a save file and back. Encode builds the escaped body
 * first, because the header needs its length and checksum. TryDecode checks from the outside in:
 * header, version, length, checksum, UTF-8, then each line, and stops at the first fault.
 * AppendEscaped and TryUnescape must stay inverse, and a change to either side that old files
 * would not survive needs a new Version. FileKeyValueStore writes what Encode returns, and
 * SaveFileLoader falls back to the backup when TryDecode refuses the main file.
 */
using System.Globalization;
using System.Text;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Storage;

/// <summary>
/// The save file's bytes. A header line names the format, its version, the body's length in
/// bytes and the body's CRC-32, so a torn or damaged file is caught before anything is read:
/// <code>
/// PIOLET-SAVE 1 &lt;body bytes&gt; &lt;crc32, 8 hex digits&gt;\n
/// i\t&lt;key&gt;\t&lt;int&gt;\n
/// s\t&lt;key&gt;\t&lt;text&gt;\n
/// </code>
/// Body lines are UTF-8, one per key in ordinal key order. Keys and texts are escaped
/// (\\ \t \n \r, and \uXXXX for other control characters and lone surrogates), so any
/// string survives and a line never holds a raw tab or newline of its own.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;
    private const string Magic = "PIOLET-SAVE";

    /// <summary>
    /// Strict both ways: bad bytes raise an exception instead of quietly turning into replacement
    /// characters, and encoding a lone surrogate would throw, which is why AppendEscaped escapes
    /// those.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Entries are written in the order given, so the key order comes from the caller's snapshot. A
    /// value must be an int or a string; another type fails the cast.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        var body = new StringBuilder();
        foreach (var entry in entries)
        {
            if (entry.Value is int number)
            {
                body.Append("i\t");
                AppendEscaped(body, entry.Key);
                body.Append('\t').Append(number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                body.Append("s\t");
                AppendEscaped(body, entry.Key);
                body.Append('\t');
                AppendEscaped(body, (string)entry.Value);
            }
            body.Append('\n');
        }

        byte[] bodyBytes = StrictUtf8.GetBytes(body.ToString());
        // The length counts encoded bytes, not characters. Key a with the number 7 makes the body
        // i, tab, a, tab, 7, newline: 6 bytes. The checksum is padded to 8 digits because
        // TryDecode insists on that width.
        string header = string.Create(CultureInfo.InvariantCulture,
            $"{Magic} {Version} {bodyBytes.Length} {Crc32.Compute(bodyBytes):x8}\n");
        byte[] headerBytes = Encoding.ASCII.GetBytes(header);

        var file = new byte[headerBytes.Length + bodyBytes.Length];
        headerBytes.CopyTo(file, 0);
        bodyBytes.CopyTo(file, headerBytes.Length);
        return file;
    }

    /// <summary>Reads a whole file; on any fault returns false with a short reason and no values.</summary>
    public static bool TryDecode(byte[] file, out MemoryKeyValueStore values, out string problem)
    {
        values = null;
        int newline = Array.IndexOf(file, (byte)'\n');
        if (file.Length == 0)
            return Fail("the file is empty", out problem);
        // Encode's longest header has 33 characters before its newline (11 + 1 + 10 + 8 and three
        // spaces), so 80 leaves room while keeping a foreign file's long first line from being
        // parsed.
        if (newline < 0 || newline > 80)
            return Fail("no valid header line", out problem);

        string[] header = Encoding.ASCII.GetString(file, 0, newline).Split(' ');
        if (header.Length != 4 || header[0] != Magic)
            return Fail("not a Piolet save (bad header)", out problem);
        // NumberStyles.None takes digits only, so a sign or a space is refused here and in the
        // length below.
        if (!int.TryParse(header[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
            return Fail("unreadable format version", out problem);
        // Tested before the length and checksum, so a save from a newer version is reported as
        // that and not as damage.
        if (version != Version)
            return Fail(version > Version
                ? $"written by a newer version of the game (format {version}, this build reads {Version})"
                : $"unknown format version {version}", out problem);
        // The width is checked separately because the hex parser would also accept a short field
        // such as ff.
        if (!long.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
            || !uint.TryParse(header[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint crc)
            || header[3].Length != 8)
            return Fail("bad header fields", out problem);

        var body = new ReadOnlySpan<byte>(file, newline + 1, file.Length - newline - 1);
        if (body.Length != length)
            return Fail(body.Length < length
                ? $"truncated: body has {body.Length} of {length} bytes"
                : $"body has {body.Length - length} bytes more than its header says", out problem);
        if (Crc32.Compute(body) != crc)
            return Fail("checksum mismatch (the content is damaged)", out problem);

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return Fail("body is not valid UTF-8", out problem);
        }

        // An empty body is valid and gives an empty store.
        if (text.Length > 0 && text[^1] != '\n')
            return Fail("the last line is unfinished", out problem);
        // Filled apart from the out parameter, so a fault halfway through never hands out a
        // partial set of values.
        var parsed = new MemoryKeyValueStore();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++) // the last piece is the empty one after the final newline
        {
            // Line numbers in the message count from the first body line, leaving out the header.
            if (!TryParseLine(lines[i], parsed, out string lineProblem))
                return Fail($"line {i + 1}: {lineProblem}", out problem);
        }

        values = parsed;
        problem = null;
        return true;
    }

    private static bool TryParseLine(string line, MemoryKeyValueStore into, out string problem)
    {
        string[] fields = line.Split('\t');
        // Tabs inside keys and texts are escaped, so a good line splits into exactly three fields.
        if (fields.Length != 3 || (fields[0] != "i" && fields[0] != "s"))
            return Fail("not a value line", out problem);
        if (!TryUnescape(fields[1], out string key))
            return Fail("bad escape in key", out problem);
        if (into.ContainsKey(key))
            return Fail($"key '{key}' appears twice", out problem);

        if (fields[0] == "i")
        {
            // Allows -5 but no surrounding spaces, and 2147483648 fails as out of range.
            if (!int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                return Fail($"'{key}' is not a 32-bit integer", out problem);
            into.SetInt(key, number);
        }
        else
        {
            if (!TryUnescape(fields[2], out string value))
                return Fail($"bad escape in the text of '{key}'", out problem);
            into.SetString(key, value);
        }
        problem = null;
        return true;
    }

    private static void AppendEscaped(StringBuilder sb, string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            // Each continue moves the for loop to the next character, past the checks below.
            switch (c)
            {
                case '\\': sb.Append("\\\\"); continue;
                case '\t': sb.Append("\\t"); continue;
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
            }
            bool pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            if (pairedSurrogate)
            {
                // Takes both halves and steps over the second; otherwise the next pass would see
                // it alone and escape it.
                sb.Append(c).Append(s[++i]);
            }
            else if (c < 0x20 || c == 0x7F || char.IsSurrogate(c))
            {
                // UTF-8 cannot carry a lone surrogate, so it goes as an escape like the controls.
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        result = null;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length)
                return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length)
                        return false;
                    if (!ushort.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                        return false;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    /// <summary>
    /// Always returns false, so a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
