namespace Burrow.Engine.Hosting;

/// <summary>
/// Frame times of a run in 0.1 ms buckets (up to 1 s; longer frames count in the last bucket), so median and
/// percentiles cost no memory per frame however long the run.
/// </summary>
public sealed class FrameTimeStats
{
    private const double BucketMs = 0.1;
    private readonly int[] _buckets = new int[10_001];

    public int Count { get; private set; }

    public double MaxMs { get; private set; }

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0))
        {
            return;
        }

        int i = (int)Math.Min(_buckets.Length - 1, Math.Round(milliseconds / BucketMs));
        _buckets[i]++;
        Count++;
        MaxMs = Math.Max(MaxMs, milliseconds);
    }

    /// <summary>The frame time below which <paramref name="percent"/> % of frames fall (nearest rank), 0 with no frames.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        int rank = Math.Clamp((int)Math.Ceiling(percent / 100.0 * Count), 1, Count);
        int seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return i * BucketMs;
            }
        }

        return MaxMs;
    }

    public double Median => Percentile(50);

    /// <summary>Frames longer than <paramref name="milliseconds"/> (to the bucket's 0.1 ms).</summary>
    public int CountOver(double milliseconds)
    {
        int first = (int)Math.Floor(milliseconds / BucketMs) + 1;
        int n = 0;
        for (int i = Math.Max(0, first); i < _buckets.Length; i++)
        {
            n += _buckets[i];
        }

        return n;
    }
}
