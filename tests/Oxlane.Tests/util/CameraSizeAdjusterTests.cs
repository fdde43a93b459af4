/*
 * Checks how a CameraSizeAdjuster sets the orthographic size, which is half the view height, of
 * the camera on its own node. One helper builds the scene with a target of known size. The tests
 * then run a frame in a headless host so that the adjuster has acted before they read the camera.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class CameraSizeAdjusterTests
{
    static HeadlessHost HostWithCamera(Vector2 targetSize, int width, int height, bool withTarget = true) =>
        new(new[]
        {
            new SceneDefinition("camera", _ =>
            {
                var target = new Node("Board") { SizeDelta = targetSize };
                var camera = new Node("Camera");
                camera.AddComponent<SceneCamera>();
                var adjuster = camera.AddComponent<CameraSizeAdjuster>();
                if (withTarget) adjuster.targetTransform = target;
            }),
        }, width: width, height: height);

    /// <summary>
    /// At 1080 by 1920, 80% of the width needs a view 12.5 wide and 12.5 / 0.5625 = 22.22 high, so
    /// the size is 11.11. At 1920 by 1080 that view would be only 7.03 high, less than the target's
    /// 10, so a 70% share of the height decides instead: 10 / 0.7 / 2 = 7.14.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1080, 1920, 11.1111, 0.80, 0.45)]
    [InlineData(10, 10, 1920, 1080, 7.1429, 0.39375, 0.70)]
    [InlineData(9, 12, 900, 2000, 12.5, 0.80, 0.48)]
    public void Target_takes_its_share_of_the_width_unless_that_makes_it_too_tall(
        float w, float h, int screenWidth, int screenHeight, double expectedSize, double widthShare, double heightShare)
    {
        using var host = HostWithCamera(new Vector2(w, h), screenWidth, screenHeight);
        host.RunFrames(1);

        var camera = host.Get("Camera").GetComponent<SceneCamera>()!;
        var viewHeight = 2 * camera.OrthographicSize;
        Assert.Equal(expectedSize, camera.OrthographicSize, 3);
        Assert.Equal(widthShare, w / (viewHeight * camera.Aspect), 1e-5);
        Assert.Equal(heightShare, h / viewHeight, 1e-5);
    }

    [Fact]
    public void Turning_the_screen_after_the_start_leaves_the_size_unchanged()
    {
        using var host = HostWithCamera(new Vector2(10, 10), 1080, 1920);
        host.RunFrames(1);
        var camera = host.Get("Camera").GetComponent<SceneCamera>()!;
        var size = camera.OrthographicSize;

        // The new shape would give 7.14 instead of 11.11 if the size were worked out again in
        // later frames.
        World.Screen.Resize(1920, 1080);
        host.RunFrames(3);

        Assert.Equal(size, camera.OrthographicSize);
    }

    [Fact]
    public void A_missing_target_is_one_error_line_and_the_camera_keeps_its_size()
    {
        using var host = HostWithCamera(new Vector2(10, 10), 1080, 1920, withTarget: false);
        host.RunFrames(1);

        Assert.Single(host.Errors);
        Assert.Equal(5f, host.Get("Camera").GetComponent<SceneCamera>()!.OrthographicSize);
    }
}
