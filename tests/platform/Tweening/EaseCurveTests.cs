/*
 * Checks EaseCurve, which turns a time into a value by interpolating between keys, either along
 * Hermite segments or along straight lines. Curves are built here from keys in code, parsed from
 * JSON text, or loaded as a named resource. Parsing and loading errors must name their source,
 * since that name is what leads to the broken file.
 */
using PillowHop.Platform.Tweening;

namespace PillowHop.Platform.Tests.Tweening;

public class EaseCurveTests
{
    [Fact]
    public void HermiteSegmentFollowsTheKeysAndTheirSlopes()
    {
        // With slopes 0 at both ends a unit segment is smoothstep: 3s^2 - 2s^3.
        var flat = new EaseCurve([new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f)]);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // 3 * 0.0625 - 2 * 0.015625 = 0.15625, where a straight line would give 0.25.
        Assert.Equal(0.156f, flat.Evaluate(0.25f), 3);

        // Slopes equal to the secant make the Hermite segment a straight line.
        var straight = new EaseCurve([new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)]);
        Assert.Equal(0.25f, straight.Evaluate(0.25f), 5);

        // Missing slopes come from the neighbours: the middle key of 0, 1, 0 is flat, so it is a peak.
        var peak = new EaseCurve([new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)]);
        // The slope across the neighbours is (0 - 0) / (1 - 0) = 0. Any other slope at the middle
        // key would carry the curve above 1 on one side of it.
        Assert.True(peak.Evaluate(0.45f) < 1f && peak.Evaluate(0.55f) < 1f);
    }

    [Fact]
    public void LinearCurveIgnoresSlopesAndHoldsItsEnds()
    {
        // The slopes of 9 would bend a Hermite segment. Here 0.4 is halfway from 0.2 to 0.6, so
        // the value is halfway from 0 to 2; times outside the keys get the nearest end value.
        var curve = new EaseCurve([new Keyframe(0.2f, 0f, 9f, 9f), new Keyframe(0.6f, 2f)], CurveInterpolation.Linear);
        Assert.Equal(1f, curve.Evaluate(0.4f), 5);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The second row has two keys at the same time: times must strictly increase, as a segment of
    /// zero length has no slope.
    /// </summary>
    [Theory]
    [InlineData("{ \"keys\": [] }", "at least one key")]
    [InlineData("{ \"keys\": [ { \"time\": 0.5, \"value\": 0 }, { \"time\": 0.5, \"value\": 1 } ] }", "not later")]
    [InlineData("{ \"keys\": [ { \"value\": 0 } ] }", "time")]
    [InlineData("{ \"interpolation\": \"bezier\", \"keys\": [ { \"time\": 0, \"value\": 0 } ] }", "bezier")]
    [InlineData("not json", "Curves/Broken")]
    public void InvalidCurveTextFailsNamingTheSourceAndTheProblem(string json, string expected)
    {
        FormatException e = Assert.Throws<FormatException>(() => EaseCurve.Parse(json, "Curves/Broken"));
        Assert.StartsWith("Curves/Broken:", e.Message);
        Assert.Contains(expected, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ShippedJumpCurveRisesPastTheEndAndSettlesOnIt()
    {
        EaseCurve jump = EaseCurve.Load("EaseSettings/Jump");
        Assert.Equal(0f, jump.Evaluate(0f));
        Assert.Equal(1f, jump.Evaluate(1f));
        // The overshoot at 0.55 and the exact 1 at the end together pin the shape: past the
        // target, then back onto it.
        Assert.True(jump.Evaluate(0.55f) > 1f);
        Assert.True(jump.Evaluate(0.2f) > 0.2f, "a jump starts fast");
    }

    [Fact]
    public void MissingCurveResourceIsReportedByName()
    {
        FileNotFoundException e = Assert.Throws<FileNotFoundException>(() => EaseCurve.Load("EaseSettings/NoSuchCurve"));
        Assert.Contains("EaseSettings/NoSuchCurve", e.Message);
    }
}
