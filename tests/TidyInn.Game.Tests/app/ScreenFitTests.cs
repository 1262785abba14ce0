/*
 * Checks the sizing arithmetic directly for several aspect ratios, then its use in a running scene
 * and on a canvas.
 */
using TidyInn.Game.App;
using TidyInn.Game.Meta;

namespace TidyInn.Game.Tests.app;

/// <summary>The camera size and canvas match for the screen's shape, and the safe area.</summary>
public class ScreenFitTests
{
    /// <summary>
    /// The reference aspect is 1080 / 1920 = 0.5625. At 1080 x 2400 it is 0.45, so the size grows
    /// to 9.9 * 0.5625 / 0.45 = 12.375; at 0.75 it stays 9.9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9.9f)]
    [InlineData(1080, 2400, 9.9f * 0.5625f / 0.45f)]
    [InlineData(1536, 2048, 9.9f)]
    public void Narrow_screens_keep_the_width_and_others_the_height(int width, int height, float size)
    {
        Assert.Equal(size, CameraScale.OrthographicSize(width / (float)height), 4);
    }

    [Fact]
    public void The_rooms_camera_takes_its_size_on_the_first_frame()
    {
        // The rig's constructor has already stepped the first frame.
        using var rig = new GameRig();
        Assert.Equal(CameraScale.ReferenceSize, rig.Meta.mainCamera.orthographicSize, 4);
    }

    [Theory]
    [InlineData(0.45f, 0f)]
    [InlineData(0.5625f, 0f)]
    [InlineData(0.75f, 1f)]
    public void Screens_wider_than_the_reference_match_the_height(float aspect, float match)
    {
        // An aspect equal to the reference still matches the width (0).
        Assert.Equal(match, CanvasScalerApplication.MatchFor(aspect, 1080f / 1920f));
    }

    [Fact]
    public void The_safe_area_rect_is_anchored_over_the_screens_safe_area()
    {
        using var runner = new HeadlessRunner();
        // On a 1920-high screen the anchors become 96 / 1920 = 0.05 and (96 + 1728) / 1920 = 0.95.
        Screen.safeArea = new Rect(0, 96, 1080, 1728);
        var canvas = Canvas.Create("Interface");
        var fit = CanvasScalerApplication.AddTo(canvas, "SafeArea");
        runner.Step();
        var rect = fit.safeAreaRectTransform!;
        Assert.Equal(new Vector2(0, 0.05f), rect.anchorMin);
        Assert.Equal(new Vector2(1, 0.95f), rect.anchorMax);
    }
}
