/*
 * Checks the save decoder directly on byte arrays, without a store or a disk. Bodies get a header
 * with the correct length and checksum, so decoding passes those checks and must fail on the
 * content itself. The last test does the reverse: it keeps a valid header and changes the number
 * of bytes after it.
 */
using System.Text;
using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

/// <summary>Bodies whose checksum is right but whose content is not a save are still refused.</summary>
public sealed class SaveFileFormatTests
{
    private static byte[] WithGoodHeader(string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The length counts UTF-8 bytes, not characters, and the checksum is written as eight
        // lowercase hex digits.
        byte[] header = Encoding.ASCII.GetBytes($"PIOLET-SAVE 1 {bytes.Length} {Crc32.Compute(bytes):x8}\n");
        return header.Concat(bytes).ToArray();
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue. In the last case the extra newline makes an empty
    /// second line, which the reason must name by number.
    /// </summary>
    [Theory]
    [InlineData("x\tk\t1\n", "not a value line")]
    [InlineData("i\tk\n", "not a value line")]
    [InlineData("i\tk\t1\t2\n", "not a value line")]
    [InlineData("i\tk\tabc\n", "not a 32-bit integer")]
    [InlineData("i\tk\t2147483648\n", "not a 32-bit integer")]
    [InlineData("s\tk\tbad \\q escape\n", "bad escape")]
    [InlineData("s\tk\tshort \\u12\n", "bad escape")]
    [InlineData("s\tk\ttrailing \\\n", "bad escape")]
    [InlineData("i\tk\t1\ns\tk\tx\n", "appears twice")]
    [InlineData("i\tk\t1", "unfinished")]
    [InlineData("i\tk\t1\n\n", "line 2")]
    public void Malformed_bodies_are_rejected_with_a_reason(string body, string reason)
    {
        Assert.False(SaveFileFormat.TryDecode(WithGoodHeader(body), out var values, out string problem));
        Assert.Null(values);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void An_empty_store_round_trips_and_the_header_checks_length_and_checksum()
    {
        byte[] empty = SaveFileFormat.Encode(Array.Empty<KeyValuePair<string, object>>());
        Assert.True(SaveFileFormat.TryDecode(empty, out var values, out _));
        Assert.Equal(0, values.Count);

        byte[] good = SaveFileFormat.Encode(new KeyValuePair<string, object>[] { new("k", 1) });
        // One byte too many exceeds the length in the header, and one byte too few falls short of
        // it. Each has its own message.
        Assert.False(SaveFileFormat.TryDecode(good.Concat(new byte[] { (byte)'x' }).ToArray(), out _, out string extra));
        Assert.Contains("more than its header says", extra);
        Assert.False(SaveFileFormat.TryDecode(good[..^1], out _, out string truncated));
        Assert.Contains("truncated", truncated);
    }
}
