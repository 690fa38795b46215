/*
 * Checks the motion and colour pulse of hazard surfaces at three levels: the wrapping arithmetic
 * alone, the shipped water and fog templates, and a single ripple with known settings. The scene
 * tests step a HeadlessHost at 0.1 s a step and compare places and colours between steps.
 */
using System.Numerics;
using PillowHop.Platform.Content;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;

namespace PillowHop.Tests.Gameplay;

public class HazardMotionTests
{
    /// <summary>
    /// The band runs from -0.4 to 0.4, so wrapping shifts by multiples of its width, 0.8: 0.5
    /// becomes -0.3, and 1.7 becomes 1.7 - 1.6 = 0.1. Values already inside stay as they are. Four
    /// decimals absorb float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.5f, -0.3f)]
    [InlineData(-0.5f, 0.3f)]
    [InlineData(1.7f, 0.1f)]
    [InlineData(-1.3f, 0.3f)]
    public void Wrap_brings_a_position_into_its_band(float x, float expected) => Assert.Equal(expected, HazardMotion.Wrap(x, 0.4f), 4);

    // Every fail zone moves and pulses its warning rim in the same colour, so that water and fog read alike as
    // hazards, and neither is a still, opaque slab as a platform is.
    [Theory]
    [InlineData("Props/Water")]
    [InlineData("Props/Fog")]
    public void A_fail_zone_moves_and_pulses_its_rim(string template)
    {
        var scene = new Scene("Hazard");
        GameObject zone = scene.Instantiate(Resources.Load(template)!);
        var host = new HeadlessHost(scene, 0.1f);
        host.Step(1);
        // Snapshot of place and colour for each moving part, keyed by the component so that the
        // same part is compared after the next four steps.
        Dictionary<HazardMotion, (Vector3 Place, Color Color)> before = zone.GetComponentsInChildren<HazardMotion>()
            .ToDictionary(m => m, m => (m.Transform.LocalPosition, m.GetComponent<MeshRenderer>()!.Color));

        host.Step(4);

        // Assert.All passes on an empty collection, so a template without moving parts has to be
        // caught here.
        Assert.NotEmpty(before);
        // A change of either place or colour is enough for a part.
        Assert.All(before, pair => Assert.True(pair.Key.Transform.LocalPosition != pair.Value.Place || pair.Key.GetComponent<MeshRenderer>()!.Color != pair.Value.Color, pair.Key.GameObject.Name));
        MeshRenderer[] rim = zone.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Rim", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, rim.Length);
        Assert.All(rim, r => Assert.True(r.Color.R > 0.9f && r.Color.A > 0.99f, r.Color.ToString()));
        // The first renderer found in the zone is taken as its body, so the order of objects in
        // the template matters here.
        MeshRenderer slab = zone.GetComponentsInChildren<MeshRenderer>().First();
        Assert.True(slab.Color.A < 0.9f, $"the zone's body is opaque: {slab.Color}");
    }

    [Fact]
    public void A_ripple_stays_within_its_band_and_fades_into_the_surface_at_its_edges()
    {
        var scene = new Scene("Ripple");
        GameObject go = scene.CreateObject("Ripple");
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Color = Color.White;
        HazardMotion motion = go.AddComponent<HazardMotion>();
        motion.drift = new Vector3(0.1f, 0f, 0f);
        motion.wrap = 0.4f;
        // With white as its own colour and blue as the pulse, red alone measures the blend: 1 is
        // pure white, 0 is pure blue.
        motion.pulseColor = Color.Blue;
        var host = new HeadlessHost(scene, 0.1f);
        // Both start at the opposite end of the range, so the sampled colours alone decide the
        // results.
        float least = 1f;
        float most = 0f;

        for (int i = 0; i < 120; i++)
        {
            host.Step(1);
            Assert.InRange(go.Transform.LocalPosition.X, -0.4f, 0.4f);
            least = Math.Min(least, renderer.Color.R);
            most = Math.Max(most, renderer.Color.R);
        }

        // Red is the ripple's own white showing: full in the middle of the band, gone into the surface at its edges.
        Assert.True(most > 0.99f, $"the ripple never shows fully: {most}");
        Assert.True(least < 0.1f, $"the ripple never fades at the band's edge: {least}");
        // The fade works through colour and not transparency, so alpha stays at 1.
        Assert.Equal(1f, renderer.Color.A);
    }
}
