/*
 * Checks that cached number strings and labels set by number give the same result as plain text.
 * The first two tests read a NumberLabels table twice and compare references or count calls to the
 * format function. The last two drive a TextLabel through both Text and SetNumber, then compare
 * runs, characters and the Version counter, so the two setters have to agree on what the label
 * currently shows.
 */
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

public class NumberLabelsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1023, "1023")]
    [InlineData(1024, "1024")]
    [InlineData(-5, "-5")]
    [InlineData(NumberLabels.Kept, "1048576")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Numbers_read_as_invariant_digits_and_kept_ones_are_made_once(int value, string text)
    {
        Assert.Equal(text, NumberLabels.Plain[value]);
        bool kept = value >= 0 && value < NumberLabels.Kept;
        // Kept numbers run from 0 up to but not including Kept. Reading one twice gives the same
        // string object, while -5 or Kept itself gets a new string on each read.
        Assert.Equal(kept, ReferenceEquals(NumberLabels.Plain[value], NumberLabels.Plain[value]));
    }

    [Fact]
    public void A_format_is_called_once_per_kept_number()
    {
        // The counter sits inside the format function, so a second read of 7 that formatted again
        // would make it 2.
        int calls = 0;
        var labels = new NumberLabels(v => { calls++; return "x" + v; });
        Assert.Equal("x7", labels[7]);
        Assert.Equal("x7", labels[7]);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(0, true, "")]
    [InlineData(-2147483648, true, "")]
    [InlineData(2147483647, false, "")]
    [InlineData(98765, true, "<size=40>x</size>")]  // the gem counters
    [InlineData(98765, false, "<size=40>x</size>")]
    [InlineData(12, true, "x")]                       // joins the prefix's run
    [InlineData(12, true, "<color=#FF0000>a</color>b")]
    [InlineData(12, true, "<b>open")]                 // an unclosed tag shows as written
    public void A_number_shown_in_place_reads_and_lays_out_as_its_text_would(int value, bool rich, string prefix)
    {
        var engine = new Piolet.Platform.Engine(new Piolet.Platform.EngineOptions());
        var byText = new Piolet.Platform.SceneObject("t", null, engine).AddComponent<TextLabel>();
        var byNumber = new Piolet.Platform.SceneObject("n", null, engine).AddComponent<TextLabel>();
        byText.RichText = byNumber.RichText = rich;
        // Bold starts on here, so switching it off further down is a real change of weight.
        byText.Bold = byNumber.Bold = true;
        string text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        byText.Text = text;
        byNumber.SetNumber(value, prefix);

        Assert.Equal(byText.Runs, byNumber.Runs);
        Assert.Equal(byText.DisplayText, new string(byNumber.DisplayChars));
        Assert.Equal(text, byNumber.Text);
        Assert.Equal(byText.DisplayText, byNumber.DisplayText);

        // A new size or weight lays the prefix out again.
        byText.FontSize = byNumber.FontSize = 33f;
        byText.Bold = byNumber.Bold = false;
        Assert.Equal(byText.Runs, byNumber.Runs);
    }

    [Fact]
    public void A_number_label_changes_only_when_what_it_shows_changes_whichever_way_it_is_set()
    {
        var engine = new Piolet.Platform.Engine(new Piolet.Platform.EngineOptions());
        var label = new Piolet.Platform.SceneObject("n", null, engine).AddComponent<TextLabel>();
        label.SetNumber(120);
        int v = label.Version;
        // The label already shows 120, so neither the repeated number nor the equal text may move
        // Version.
        label.SetNumber(120);
        label.Text = "120";
        label.SetNumber(120);
        Assert.Equal(v, label.Version);
        Assert.Equal("120", new string(label.DisplayChars));

        label.SetNumber(121);
        // One visible change moves Version by exactly one, so setting a number may not count
        // twice.
        Assert.Equal(v + 1, label.Version);
        Assert.Equal("121", new string(label.DisplayChars));
        label.Text = "x121";
        Assert.Equal("x121", label.Text);
        Assert.Equal("x121", new string(label.DisplayChars));
        label.SetNumber(-7);
        Assert.Equal("-7", label.Text);
        Assert.Single(label.Runs);
        // The minus sign belongs to the number's run: "-7" is one run of length 2.
        Assert.Equal(2, label.Runs[0].Length);
        label.Text = null;
        Assert.Equal("", label.Text);
        Assert.Empty(label.Runs);
    }
}
