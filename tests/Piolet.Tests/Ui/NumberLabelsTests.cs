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
        Assert.Equal(kept, ReferenceEquals(NumberLabels.Plain[value], NumberLabels.Plain[value]));
    }

    [Fact]
    public void A_format_is_called_once_per_kept_number()
    {
        int calls = 0;
        var labels = new NumberLabels(v => { calls++; return "x" + v; });
        Assert.Equal("x7", labels[7]);
        Assert.Equal("x7", labels[7]);
        Assert.Equal(1, calls);
    }
}
