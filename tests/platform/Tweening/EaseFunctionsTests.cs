/*
 * Checks EaseFunctions.Evaluate, which maps progress from 0 to 1 onto an eased value, against
 * numbers worked out from the formulas. One test takes each listed ease at its start, middle and
 * end, another picks points inside particular pieces, and the last varies the optional overshoot
 * and amplitude. A changed constant or a swapped piece in a formula shows up as a wrong number
 * here.
 */
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.Tests.Tweening;

public class EaseFunctionsTests
{
    // Expected values at 0.5 come from each ease's closed form, worked by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]   // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.70710678f)]  // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InExpo, 0.03125f)]      // 2^-5
    [InlineData(Ease.OutExpo, 0.96875f)]     // 1 - 2^-5
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]    // 1 - sqrt(0.75)
    [InlineData(Ease.OutCirc, 0.8660254f)]   // sqrt(0.75)
    [InlineData(Ease.InBack, -0.0876975f)]   // 0.25 * (2.70158 * 0.5 - 1.70158)
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)] // -2^-5 * sin(-0.575 * 2pi / 0.3)
    [InlineData(Ease.OutElastic, 1.015625f)] // 1 + 2^-5 * sin(0.425 * 2pi / 0.3)
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]   // 1 - (7.5625 * (0.5 - 1.5/2.75)^2 + 0.75)
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void EaseMatchesItsDefinitionAtStartMiddleAndEnd(Ease ease, float atHalf)
    {
        // The ends need care in the formulas: 2^(10(t - 1)) at 0 gives 2^-10, about 0.001, which
        // is outside this tolerance, so InExpo cannot use the bare power there.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 1e-5f);
        // The In and Out forms of a family mirror each other, so their rows add up to 1, for
        // example 0.234375 + 0.765625 for bounce.
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 1e-5f);
    }

    /// <summary>
    /// The InOut eases all give 0.5 at the middle, whichever half computes it, so these points lie
    /// well inside one piece. InOutCubic at 0.75, for example, is 1 - 0.5^3 / 2 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)] // (1 - OutBounce(0.5)) / 2
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]     // third bounce: 7.5625 * (0.9 - 2.25/2.75)^2 + 0.9375
    [InlineData(Ease.OutBounce, 0.95f, 0.98453f)]     // last bounce: 7.5625 * (0.95 - 2.625/2.75)^2 + 0.984375
    public void PiecewiseEasesUseTheRightPiece(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    /// <summary>
    /// The two trailing arguments are the overshoot or amplitude, and the period. NaN for the
    /// period means "not given" and selects the default.
    /// </summary>
    [Fact]
    public void BackOvershootAndElasticAmplitudeChangeTheCurve()
    {
        // OutBack at 0.5 with overshoot s: 1 + (s + 1)(-0.5)^3 + s(-0.5)^2 = 0.875 + 0.125 s.
        Assert.Equal(0.875f + (0.125f * 3f), EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 3f, float.NaN), 5);
        // An amplitude below 1 cannot reach 0 at the start, so it acts as 1; one above 1 swings wider.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutElastic, 0.2f), EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 0.5f, float.NaN), 1e-6f);
        // With period 0.3 and amplitude 1 the phase shift is 0.075, so 1 + 2^-2 * sin(0.125 * 2pi
        // / 0.3) = 1 + 0.25 * sin(150°) = 1.125.
        Assert.Equal(1.125f, EaseFunctions.Evaluate(Ease.OutElastic, 0.2f), 1e-4f);
        // Amplitude 2 shortens the shift to 0.3 / 2pi * asin(1/2) = 0.025, so 1 + 2 * 0.25 *
        // sin(210°) = 0.75.
        Assert.Equal(0.75f, EaseFunctions.Evaluate(Ease.OutElastic, 0.2f, 2f, float.NaN), 1e-4f);
    }
}
