namespace PillowHop.Platform.Tweening;

/// <summary>
/// The definitions of the named eases (Penner's equations). Back eases take an overshoot (default 1.70158); elastic
/// eases take an amplitude (default 1; values below 1 act as 1) and a period (default 0.3, and 0.45 for in-out).
/// </summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The eased value of <paramref name="t"/> (0 to 1) with the default parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The eased value of <paramref name="t"/> (0 to 1); <paramref name="overshootOrAmplitude"/> and
    /// <paramref name="period"/> are NaN for their defaults.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
            : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
        Ease.InBack => InBack(t, Overshoot(overshootOrAmplitude)),
        Ease.OutBack => 1f - InBack(1f - t, Overshoot(overshootOrAmplitude)),
        Ease.InOutBack => InOutBack(t, Overshoot(overshootOrAmplitude) * 1.525f),
        Ease.InElastic => InElastic(t, overshootOrAmplitude, float.IsNaN(period) ? 0.3f : period),
        Ease.OutElastic => OutElastic(t, overshootOrAmplitude, float.IsNaN(period) ? 0.3f : period),
        Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, float.IsNaN(period) ? 0.45f : period),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float InOutExpo(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Endpoint(t);
        }
        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    private static float Endpoint(float t) => t <= 0f ? 0f : 1f;

    private static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InOutBack(float t, float s) => t < 0.5f
        ? InBack(2f * t, s) / 2f
        : (2f - InBack(2f - (2f * t), s)) / 2f;

    // Penner's elastic: an amplitude below 1 cannot start the wave at 0, so it is raised to 1.
    // The wave is a * 2^(-10|u|) * sin((u - s) * 2pi / period), growing before u = 0 and decaying after it.
    private static float ElasticWave(float u, float amplitude, float period)
    {
        float a = float.IsNaN(amplitude) ? 1f : MathF.Max(amplitude, 1f);
        float s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * MathF.Abs(u)) * MathF.Sin((u - s) * 2f * MathF.PI / period);
    }

    private static float InElastic(float t, float amplitude, float period) =>
        t <= 0f || t >= 1f ? Endpoint(t) : -ElasticWave(t - 1f, amplitude, period);

    private static float OutElastic(float t, float amplitude, float period) =>
        t <= 0f || t >= 1f ? Endpoint(t) : ElasticWave(t, amplitude, period) + 1f;

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return Endpoint(t);
        }
        float u = (2f * t) - 1f;
        return u < 0f ? -0.5f * ElasticWave(u, amplitude, period) : (0.5f * ElasticWave(u, amplitude, period)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
