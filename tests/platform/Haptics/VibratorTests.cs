/*
 * Checks a vibrator's two observable effects: the log of requests it accepted and a short shake of
 * the eye point. Each test sends requests, steps the headless host so that unscaled time moves on,
 * then reads the log or the shake offset. xUnit builds a new instance for each test case, so no
 * host, scene or log is shared between them.
 */
using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.Haptics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tests.Haptics;

public sealed class VibratorTests
{
    private readonly HeadlessHost _host = new();

    private Vibrator Vibrator => _host.Scene.Vibrator;

    [Fact]
    public void Requests_AreLoggedAsTheDeviceReceivedThem()
    {
        _host.Step(3);
        Vibrator.Vibrate(20, 40);
        long[] timings = [0, 40, 20, 40, 20, 80, 20, 20];
        int[] amplitudes = [0, 120, 0, 120, 0, 255, 0, 40];
        Vibrator.Vibrate(timings, amplitudes);
        // Changing the caller's array after the call shows that the log holds its own copy: index
        // 1 must still read 40 below.
        timings[1] = 999;

        Assert.Collection(
            Vibrator.Log,
            one =>
            {
                Assert.Equal((VibrationKind.OneShot, -1, 20L), (one.Kind, one.Repeat, one.TotalMilliseconds));
                Assert.Equal([20L], one.Timings);
                Assert.Equal([40], one.Amplitudes);
                // The times can be compared because the host is not stepped between the requests
                // and this check.
                Assert.Equal(_host.Scene.Time.UnscaledTime, one.Time);
            },
            wave =>
            {
                // 240 is the sum of the timings: 0 + 40 + 20 + 40 + 20 + 80 + 20 + 20. Repeat is
                // -1 when the caller passes none.
                Assert.Equal((VibrationKind.Waveform, -1, 240L), (wave.Kind, wave.Repeat, wave.TotalMilliseconds));
                Assert.Equal([0L, 40, 20, 40, 20, 80, 20, 20], wave.Timings);
                Assert.Equal(amplitudes, wave.Amplitudes);
            });
    }

    /// <summary>
    /// Each entry breaks one rule: a zero duration, an amplitude of 0 or above 255, empty arrays,
    /// unequal lengths, a negative timing, a total of zero, and a repeat index past the end or
    /// below -1.
    /// </summary>
    public static TheoryData<Action<Vibrator>> InvalidRequests => new()
    {
        v => v.Vibrate(0, 40),
        v => v.Vibrate(20, 0),
        v => v.Vibrate(20, 256),
        v => v.Vibrate([], []),
        v => v.Vibrate([10, 20], [100]),
        v => v.Vibrate([10, -1], [0, 100]),
        v => v.Vibrate([0, 0], [0, 100]),
        v => v.Vibrate([10, 20], [0, 300]),
        v => v.Vibrate([10, 20], [0, 100], repeat: 2),
        v => v.Vibrate([10, 20], [0, 100], repeat: -2),
    };

    [Theory]
    [MemberData(nameof(InvalidRequests))]
    public void InvalidRequest_IsRejectedAndNotLogged(Action<Vibrator> request)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => request(Vibrator));
        Assert.Empty(Vibrator.Log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Shake_MovesTheEyeSubtly_ThenLeavesTheCameraExactlyWhereItWas(float timeScale)
    {
        Transform camera = _host.Scene.CreateObject("Camera").AddComponent<Camera>().Transform;
        camera.Position = new Vector3(0.1f, 3.7f, -9.3f);
        camera.LocalEulerAngles = new Vector3(17, 33, 0);
        (Vector3 position, Quaternion rotation) = (camera.Position, camera.Rotation);
        // A scale of 0 freezes game time, so that case passes only if the shake runs on unscaled
        // time.
        _host.Scene.Time.TimeScale = timeScale;
        _host.Step();

        Vibrator.Vibrate([0, 80, 20, 40], [0, 255, 0, 120]);
        List<Vector3> offsets = [];
        // Sampling runs 0.05 s past the minimum shake time, so the last offset is taken after the
        // shake has ended.
        while (_host.Scene.Time.UnscaledTime - Vibrator.Log[0].Time < Vibrator.MinShakeSeconds + 0.05f)
        {
            // The shake appears only in the returned eye point; the camera's own Transform must
            // stay as it was set.
            offsets.Add(Vibrator.ShakenEye(camera) - position);
            _host.Step();
        }

        Assert.True(offsets.Count(o => o != Vector3.Zero) >= 6, "the shake is too short to see");
        Assert.All(offsets, o => Assert.True(o.Length() <= Vibrator.ShakeStrength * 1.5f, $"{o} is not subtle"));
        Assert.Equal(Vector3.Zero, offsets[^1]);
        Assert.Equal(Vector3.Zero, Vibrator.ShakeOffset);
        Assert.Equal(position, Vibrator.ShakenEye(camera));
        Assert.Equal((position, rotation), (camera.Position, camera.Rotation));
    }

    [Fact]
    public void ShortBuzz_StillShowsForSeveralFrames_AndCancelStopsIt()
    {
        _host.Step();
        Vibrator.Vibrate(20, 40);
        _host.Step(4);
        Assert.NotEqual(Vector3.Zero, Vibrator.ShakeOffset);

        Vibrator.Cancel();

        // No step follows Cancel, so the offset has to drop to zero at once.
        Assert.Equal(Vector3.Zero, Vibrator.ShakeOffset);
    }
}
