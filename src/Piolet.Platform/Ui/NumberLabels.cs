using System.Globalization;

namespace Piolet.Platform.Ui;

/// <summary>
/// The text of whole numbers, each made once and kept: a score or balance counting up every
/// frame then costs no allocation once its values have been shown. Numbers from 0 to
/// <see cref="Kept"/> - 1 are kept (in blocks made on first use); others are formatted each time.
/// </summary>
public sealed class NumberLabels
{
    /// <summary>Numbers kept: far above any score or balance of normal play.</summary>
    public const int Kept = 1 << 20;

    private const int BlockSize = 1024;

    /// <summary>Plain invariant digits ("1234").</summary>
    public static readonly NumberLabels Plain = new(static v => v.ToString(CultureInfo.InvariantCulture));

    private readonly Func<int, string> _format;
    private readonly string?[]?[] _blocks = new string?[Kept / BlockSize][];

    /// <param name="format">Makes the text of a number; called once per number kept.</param>
    public NumberLabels(Func<int, string> format)
    {
        _format = format ?? throw new ArgumentNullException(nameof(format));
    }

    /// <summary>Makes the texts of <paramref name="first"/> to <paramref name="last"/> now, ahead of their first showing in play.</summary>
    public void MakeAhead(int first, int last)
    {
        for (int v = first; v <= last; v++) _ = this[v];
    }

    public string this[int value]
    {
        get
        {
            if ((uint)value >= Kept) return _format(value);
            var block = _blocks[value / BlockSize] ??= new string?[BlockSize];
            return block[value % BlockSize] ??= _format(value);
        }
    }
}
