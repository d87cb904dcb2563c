/*
 * Tests that Camera.Fit shows a whole world rectangle as large as the screen allows, for wide,
 * square and tall screens, and that ScreenToWorld and WorldToScreen undo each other.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;

namespace Blockdrive.Tests.Drawing;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    [InlineData(800, 1280)]
    [InlineData(2560, 720)]
    public void Fit_shows_the_whole_rectangle_tightly_and_screen_points_round_trip(int width, int height)
    {
        using var runner = new HeadlessRunner(width: width, height: height);
        var camera = new GameObject("camera").AddComponent<Camera>();
        var level = new RectF(-3, 1, 20, 8);

        camera.Fit(level);

        // World y grows upwards and screen y downwards, so the rectangle's Min lands at the bottom
        // left and its Max at the top right. That is why min.Y is checked against the height and
        // max.Y against zero.
        var min = camera.WorldToScreen(level.Min);
        var max = camera.WorldToScreen(level.Max);
        const float px = 0.01f;
        Assert.True(min.X >= -px && max.X <= width + px && max.Y >= -px && min.Y <= height + px, $"{min} {max}");
        // Tight: it touches the screen's edges along one axis.
        bool fillsWidth = MathF.Abs(min.X) < 0.5f && MathF.Abs(max.X - width) < 0.5f;
        bool fillsHeight = MathF.Abs(max.Y) < 0.5f && MathF.Abs(min.Y - height) < 0.5f;
        Assert.True(fillsWidth || fillsHeight);
        Assert.Equal(new Vector2(width / 2f, height / 2f), camera.WorldToScreen(level.Center));

        foreach (var screen in new[] { Vector2.Zero, new Vector2(width, height), new Vector2(123.5f, 456.25f) })
            Assert.True(Vector2.Distance(screen, camera.WorldToScreen(camera.ScreenToWorld(screen))) < 0.01f);
    }
}
