/*
 * Checks how a camera maps world points to window pixels, how the main camera is picked and which
 * layers a camera draws. Both tests put cameras in a HeadlessHost scene and query them without
 * stepping it. The first counts on the default pose, at the origin looking along +Z.
 */
using System.Numerics;
using PillowHop.Platform.Hosting;
using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_point_on_either_side_within_the_field_of_view_stays_on_screen_in_wide_and_tall_windows(int width, int height)
    {
        var host = new HeadlessHost();
        Camera camera = host.Scene.CreateObject("Eye").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var size = new Vector2(width, height);
        // 25° to the right of straight ahead, ten metres away: inside a 60° view held across.
        float a = 25f * MathF.PI / 180f;
        Vector3 right = camera.WorldToScreenPoint(new Vector3(10f * MathF.Sin(a), 0f, 10f * MathF.Cos(a)), size);
        Vector3 left = camera.WorldToScreenPoint(new Vector3(-10f * MathF.Sin(a), 0f, 10f * MathF.Cos(a)), size);

        // tan 25° / tan 30° is about 0.81, so the right point lands near 640 + 0.81 * 640 = 1157
        // of 1280, or 651 of 720. With the 60° held down the height instead, the tall window would
        // see only about 18° to each side.
        Assert.InRange(right.X, width / 2f, width);
        Assert.InRange(left.X, 0f, width / 2f);
        Assert.Equal(height / 2f, right.Y, 1);
        // Z is depth along the view axis, about 9.06, not the straight distance of 10.
        Assert.Equal(10f * MathF.Cos(a), right.Z, 2);
    }

    [Fact]
    public void The_main_camera_is_the_first_one_drawing_into_the_window_and_each_camera_draws_only_its_layers()
    {
        var host = new HeadlessHost();
        Camera preview = host.Scene.CreateObject("Preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        preview.CullingMask = 1 << 5;
        Camera inactive = host.Scene.CreateObject("Off").AddComponent<Camera>();
        inactive.GameObject.SetActive(false);
        Camera main = host.Scene.CreateObject("Main").AddComponent<Camera>();
        main.CullingMask = ~(1 << 5);

        // Two cameras were created earlier, but one draws into a texture and the other is
        // inactive.
        Assert.Same(main, Camera.MainOf(host.Scene));
        Assert.Equal((true, false, false), (preview.Draws(5), preview.Draws(0), preview.Draws(32)));
        // Layer 31 is the sign bit of the mask, so a "greater than zero" test on the masked value
        // would miss it.
        Assert.Equal((false, true, true), (main.Draws(5), main.Draws(0), main.Draws(31)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 64));
    }
}
