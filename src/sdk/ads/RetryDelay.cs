namespace Halvern.HyperCasual;

/// <summary>The wait before an ad load is tried again: 2^(n/2) seconds after n failures in a row, never above <see cref="MaximumSeconds"/>.</summary>
public static class RetryDelay
{
    /// <summary>A network that keeps failing is asked at least this often.</summary>
    public const float MaximumSeconds = 64f;

    /// <summary>The wait before the next load after <paramref name="failures"/> failures in a row: doubling every two failures, at most <see cref="MaximumSeconds"/>.</summary>
    public static float Seconds(float failures) => MathF.Min(MaximumSeconds, MathF.Pow(2f, failures / 2f));
}
