/*
 * Checks how rich text markup turns into display text plus styled runs, and how TextLabel caches
 * that result. Describe flattens the output of RichText.Parse into one string, so a whole parse
 * can be compared with a single expected value. The label test then goes through TextLabel itself,
 * using Version and string identity to show when work is redone.
 */
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// Parses at base size 60, not bold, and writes each run as [text|size], adding " b" for bold
    /// and a hex colour when one is set. Start and Length index the display text, not the marked-up
    /// source.
    /// </summary>
    private static string Describe(string text)
    {
        var runs = new List<TextRun>();
        string display = RichText.Parse(text, 60, false, runs);
        var parts = new List<string>();
        foreach (var r in runs)
        {
            string style = $"{r.Size}" + (r.Bold ? " b" : "") + (r.HasColor ? " #" + r.Color.ToHexRgb() : "");
            parts.Add($"[{display.Substring(r.Start, r.Length)}|{style}]");
        }
        return string.Concat(parts);
    }

    /// <summary>
    /// A percentage is taken of the base size, so 50% of 60 gives 30. Neighbouring runs of equal
    /// style merge into one, as with the two red letters. When tags cross, the size pair still
    /// matches and both bold tags stay as text.
    /// </summary>
    [Theory]
    [InlineData("Level 1", "[Level 1|60]")]
    [InlineData("<size=40>x</size>120", "[x|40][120|60]")]
    [InlineData("<size=80><color=#FF8800>Best <b>12</b></color> pts</size>!",
        "[Best |80 #FF8800][12|80 b #FF8800][ pts|80][!|60]")]
    [InlineData("<size=50%>half</size>", "[half|30]")]
    [InlineData("<color=red>a</color><color=red>b</color>", "[ab|60 #FF0000]")]
    [InlineData("<COLOR=\"#00ff00\">ok</COLOR>", "[ok|60 #00FF00]")]
    // Broken tags show as written instead of eating text.
    [InlineData("<size=40>unclosed", "[<size=40>unclosed|60]")]
    [InlineData("stray</b> end", "[stray</b> end|60]")]
    [InlineData("<size=abc>x</size>", "[<size=abc>x</size>|60]")]
    [InlineData("<color=#12>x</color>", "[<color=#12>x</color>|60]")]
    [InlineData("<b><size=3>x</b></size>", "[<b>|60][x</b>|3]")]
    [InlineData("1 < 2 > 0", "[1 < 2 > 0|60]")]
    [InlineData("a <<b>c</b>", "[a <|60][c|60 b]")]
    [InlineData("<i>kept</i>", "[<i>kept</i>|60]")]
    public void Parses_tags_into_runs(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void Empty_text_has_no_runs() => Assert.Equal("", Describe(""));

    [Fact]
    public void Label_parses_once_per_change_and_can_show_tags_literally()
    {
        var engine = new Engine(new EngineOptions());
        var label = new SceneObject("l", null, engine).AddComponent<TextLabel>();
        label.Text = "<size=40>x</size>120";
        int v = label.Version;
        Assert.Equal("x120", label.DisplayText);
        // Two reads return the same string object, so reading does not build the text again.
        Assert.Same(label.DisplayText, label.DisplayText);

        label.Text = "<size=40>x</size>120"; // same text: nothing to redo
        Assert.Equal(v, label.Version);

        // With markup off the tags become ordinary characters, so the whole source is a single
        // run.
        label.RichText = false;
        Assert.Equal("<size=40>x</size>120", label.DisplayText);
        Assert.Single(label.Runs);

        label.Text = null;
        Assert.Equal("", label.DisplayText);
        Assert.Empty(label.Runs);
    }
}
