using System.Globalization;
using System.Text;

namespace Piolet.Platform.Ui;

/// <summary>
/// Turns label text with &lt;size=N&gt;, &lt;color=#RRGGBB&gt; and &lt;b&gt; tags into plain
/// display text and style runs. A tag counts only when it is well formed and properly
/// closed; anything else, an unclosed or stray tag included, is shown as written so a
/// typo is visible instead of swallowing the text. Sizes may be absolute or "N%".
/// </summary>
public static class RichText
{
    private enum Kind { Size, Color, Bold }

    private struct Tag
    {
        public int Start, End; // [Start, End) in the source, '<' to '>'
        public Kind Kind;
        public bool Closing;
        public float Size;
        public bool Percent;
        public Color Color;
        public bool Matched;
    }

    private struct Style
    {
        public float Size;
        public bool Bold, HasColor;
        public Color Color;
    }

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first) and returns the display text.</summary>
    public static string Parse(string text, float baseSize, bool bold, List<TextRun> runs)
    {
        runs.Clear();
        text ??= "";
        if (text.Length == 0) return text;

        // Most texts hold no tag: a praise word shown in play made a tag list for nothing (32 B).
        var tags = text.Contains('<') ? FindTags(text) : null;
        if (tags == null || tags.Count == 0)
        {
            runs.Add(new TextRun(0, text.Length, baseSize, bold, false, Color.White));
            return text;
        }
        MatchTags(tags);

        var sb = new StringBuilder(text.Length);
        var stack = new List<Style>();
        var style = new Style { Size = baseSize, Bold = bold };
        int runStart = 0;
        int tagIndex = 0;
        for (int i = 0; i < text.Length;)
        {
            if (tagIndex < tags.Count && tags[tagIndex].Start == i)
            {
                var tag = tags[tagIndex++];
                if (tag.Matched)
                {
                    AddRun(runs, runStart, sb.Length - runStart, style);
                    runStart = sb.Length;
                    if (tag.Closing)
                    {
                        style = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                    }
                    else
                    {
                        stack.Add(style);
                        switch (tag.Kind)
                        {
                            case Kind.Size: style.Size = tag.Percent ? style.Size * tag.Size / 100f : tag.Size; break;
                            case Kind.Color: style.Color = tag.Color; style.HasColor = true; break;
                            case Kind.Bold: style.Bold = true; break;
                        }
                    }
                    i = tag.End;
                    continue;
                }
                // An unmatched tag falls through and is copied as plain text.
            }
            sb.Append(text[i]);
            i++;
        }
        AddRun(runs, runStart, sb.Length - runStart, style);
        return sb.ToString();
    }

    private static void AddRun(List<TextRun> runs, int start, int length, in Style s)
    {
        if (length <= 0) return;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Start + last.Length == start && last.Size == s.Size && last.Bold == s.Bold &&
                last.HasColor == s.HasColor && (!s.HasColor || last.Color == s.Color))
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(new TextRun(start, length, s.Size, s.Bold, s.HasColor, s.HasColor ? s.Color : Color.White));
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            // A '<' before the '>' means this one is just a character; try again from the next.
            int inner = text.IndexOf('<', i + 1, close - i - 1);
            if (inner >= 0) continue;
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.Start = i;
                tag.End = close + 1;
                tags.Add(tag);
                i = close;
            }
        }
        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        body = body.Trim();
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            tag.Closing = true;
            return TryKind(body[1..].Trim(), out tag.Kind);
        }
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        if (!TryKind(name, out tag.Kind)) return false;
        if (tag.Kind == Kind.Bold) return eq < 0;
        if (eq < 0) return false;
        var value = body[(eq + 1)..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (tag.Kind == Kind.Size)
        {
            if (value.Length > 0 && value[^1] == '%') { tag.Percent = true; value = value[..^1]; }
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.Size) &&
                   tag.Size > 0 && float.IsFinite(tag.Size);
        }
        return TryColor(value, out tag.Color);
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Size; return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        { kind = Kind.Color; return true; }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Bold; return true; }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        color = Color.White;
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Grey; return true;
            case "orange": color = new Color(1f, 0.6f, 0f); return true;
            default: return false;
        }
    }

    /// <summary>Pairs each closing tag with the innermost open tag of its kind; the rest stay literal.</summary>
    private static void MatchTags(List<Tag> tags)
    {
        var open = new List<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            var t = tags[i];
            if (!t.Closing) { open.Add(i); continue; }
            if (open.Count == 0 || tags[open[^1]].Kind != t.Kind) continue; // stray or crossed: literal
            int o = open[^1];
            open.RemoveAt(open.Count - 1);
            var ot = tags[o]; ot.Matched = true; tags[o] = ot;
            t.Matched = true; tags[i] = t;
        }
    }
}
