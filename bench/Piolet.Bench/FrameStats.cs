namespace Piolet.Bench;

/// <summary>Frame times in milliseconds, kept whole so percentiles are exact.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms;

    // Made with room for every frame to come, so that keeping the times allocates nothing the
    // bench would count as the game's.
    public FrameStats(int capacity = 0) => _ms = new List<double>(capacity);

    public void Add(double ms) => _ms.Add(ms);
    public int Count => _ms.Count;

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    /// <summary>The value below which <paramref name="p"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Share of frames slower than a budget.</summary>
    public double LateShare(double budgetMs) => _ms.Count == 0 ? 0 : _ms.Count(m => m > budgetMs) / (double)_ms.Count;
}
