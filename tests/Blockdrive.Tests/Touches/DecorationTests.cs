/*
 * Checks four decorations that move or hide by themselves: Fly, FlyPingPong, TipsClose and
 * ParallaxXBack. Each test builds the few objects its component needs under the canvas made in the
 * constructor, sets the component's fields before the first frame, then steps the runner and
 * compares places, scales or activity. The expected numbers rest on the runner's fixed 60 frames a
 * second, so a changed frame time would shift them.
 */
using System.Numerics;
using Blockdrive.Menus.Touches;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Touches;

/// <summary>The self-running decorations on a bare canvas of the real engine, stepped frame by frame.</summary>
public sealed class DecorationTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly Transform _canvas;

    public DecorationTests()
    {
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>Start and finish x, speed (units per second, 2 per frame at 120), frames run, the x then.</summary>
    public static TheoryData<string, float, float, float, int, float> Flights => new()
    {
        { "moves left at its speed", 100f, -1000f, 60f, 30, 70f },
        { "at the finish it stays", 9f, 1f, 120f, 4, 1f },
        { "below the finish it jumps back to the start", 9f, 0f, 120f, 5, 9f },
        { "and flies on from there", 9f, 0f, 120f, 6, 7f },
    };

    /// <summary>
    /// The jump is judged after the move and only strictly below the finish. From 9 at 2 per frame,
    /// four frames give 1, the fifth gives -1, which is below 0 and becomes 9, and the sixth gives
    /// 7. With the finish at 1, the fourth frame lands on it and no jump follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flights))]
    public void Fly_moves_left_and_jumps_back_to_where_it_started_once_below_the_finish(
        string @case, float startX, float finishX, float speed, int frames, float expectedX)
    {
        var rect = AddFly(startX, finishX, speed, y: 30f);

        _runner.Step(frames);

        // Thirty small steps add up rounding errors, hence the tolerance; the case's label goes
        // into the message.
        Assert.True(MathF.Abs(rect.AnchoredPosition.X - expectedX) < 0.01f, $"{@case}: x is {rect.AnchoredPosition.X}, expected {expectedX}.");
        Assert.Equal(30f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Fly_starting_below_its_finish_is_back_at_its_start_on_every_frame()
    {
        var rect = AddFly(startX: -50f, finishX: 0f, speed: 120f, y: 0f);

        for (int frame = 0; frame < 10; frame++)
        {
            _runner.Step();
            // Each frame moves to -52, which is below 0, and puts the start back. The value is
            // restored and not summed, so it can be compared exactly.
            Assert.Equal(-50f, rect.AnchoredPosition.X);
        }
    }

    private const float AreaWidth = 400f;
    private const float AreaHeight = 100f;

    /// <summary>
    /// Bottom and top scale: the first pair gives one size at every height, the second makes the
    /// height visible in the size.
    /// </summary>
    public static TheoryData<float, float> ScaleRanges => new() { { 1f, 1f }, { 0.5f, 1f } };

    [Theory]
    [MemberData(nameof(ScaleRanges))]
    public void FlyPingPong_crosses_edge_to_edge_turning_at_each_end_sized_by_its_height(float bottomScale, float topScale)
    {
        // A flight of 0.25 s and a pause of 0.1 s are 15 and 6 frames, so 150 frames leave ample
        // room for the four turns asked for below.
        var image = AddPingPong(new Vector2(bottomScale, topScale), duration: 0.25f, delay: 0.1f);
        var turns = new List<(float X, float Y, Vector3 Scale)>();
        float facing = image.LocalScale.X;

        for (int frame = 0; frame < 150; frame++)
        {
            _runner.Step();
            var scale = image.LocalScale;
            // The picture is mirrored by the sign of its X scale alone; the Y scale stays positive
            // and carries the size.
            Assert.Equal(MathF.Abs(scale.X), scale.Y);
            Assert.InRange(scale.Y, bottomScale, topScale);
            Assert.InRange(image.AnchoredPosition.X, -AreaWidth / 2, AreaWidth / 2);
            Assert.InRange(image.AnchoredPosition.Y, -AreaHeight / 2, AreaHeight / 2);
            if (MathF.Sign(scale.X) == MathF.Sign(facing)) continue;
            facing = scale.X;
            // Recorded in the very frame the sign changes, while the picture is still at the edge;
            // a frame of flight later the exact comparison with the edge would fail.
            turns.Add((image.AnchoredPosition.X, image.AnchoredPosition.Y, scale));
        }

        Assert.True(turns.Count >= 4, $"Only {turns.Count} turns in 150 frames.");
        for (int i = 0; i < turns.Count; i++)
        {
            // Out to the right edge first, facing right; it turns there to face left, and so on.
            bool atRight = i % 2 == 0;
            Assert.Equal(atRight ? AreaWidth / 2 : -AreaWidth / 2, turns[i].X);
            Assert.Equal(atRight ? -1f : 1f, MathF.Sign(turns[i].Scale.X));
            // Turns the height in the area into 0 at the bottom and 1 at the top. For the range
            // 0.5 to 1, Y = -50 gives scale 0.5, Y = 0 gives 0.75 and Y = 50 gives 1.
            float heightFraction = (turns[i].Y + AreaHeight / 2) / AreaHeight;
            Assert.Equal(float.Lerp(bottomScale, topScale, heightFraction), turns[i].Scale.Y, 4);
        }
    }

    [Fact]
    public void TipsClose_hides_its_object_on_the_101st_frame_shown_and_counts_afresh_when_shown_again()
    {
        var tip = GameObject.CreateUI("Tip", _canvas);
        tip.AddComponent<TipsClose>();

        for (int showing = 0; showing < 2; showing++)
        {
            _runner.Step(100);
            Assert.True(tip.ActiveSelf);
            _runner.Step();
            Assert.False(tip.ActiveSelf);

            // Frames spent hidden must not count: if they did, or if the old count were kept, the
            // tip would vanish before the 100 frames of the second round are over.
            _runner.Step(5);
            tip.SetActive(true);
        }
    }

    [Fact]
    public void ParallaxXBack_starts_where_the_content_puts_it_and_follows_the_content_by_its_factor()
    {
        var view = GameObject.CreateUI("View", _canvas).RectTransform!;
        view.Stretch();
        var content = GameObject.CreateUI("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        // Anchored and pivoted at the left edge, so the anchored X is directly the distance
        // scrolled.
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(3000, 0);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var back = GameObject.CreateUI("Back", _canvas).RectTransform!;
        back.Anchor = Vector2.Zero;
        back.LocalPosition = new Vector3(100, 40, 2);
        var parallax = back.GameObject.AddComponent<ParallaxXBack>();
        parallax._scroll = scroll;
        parallax._factor = 0.5f;
        content.AnchoredPosition = new Vector2(-200, 0);
        // A scroll view reports only at the end of a frame in which its content moved: the first place comes from the start alone.
        scroll.Enabled = false;

        _runner.Step();
        // 100 - 200 * 0.5 = 0: the content's offset at the start already counts, and Y and Z keep
        // their values.
        Assert.Equal(new Vector3(100 - 200 * 0.5f, 40, 2), back.Position);

        scroll.Enabled = true;
        content.AnchoredPosition = new Vector2(-900, 0);
        _runner.Step();
        // The place is worked out from the content's whole offset: 100 - 900 * 0.5 = -350.
        Assert.Equal(new Vector3(100 - 900 * 0.5f, 40, 2), back.Position);
    }

    private RectTransform AddFly(float startX, float finishX, float speed, float y)
    {
        // The start is not passed to Fly, which has only a speed and a finish; it must take the
        // start from where its object stands, so the position has to be set before the first
        // frame.
        var rect = GameObject.CreateUI("Cloud", _canvas).RectTransform!;
        rect.AnchoredPosition = new Vector2(startX, y);
        var fly = rect.GameObject.AddComponent<Fly>();
        fly._speed = speed;
        fly._finishX = finishX;
        return rect;
    }

    /// <summary>A flight area centred on the canvas with a picture anchored at its pivot, facing right.</summary>
    private RectTransform AddPingPong(Vector2 scales, float duration, float delay)
    {
        var area = GameObject.CreateUI("Area", _canvas).RectTransform!;
        area.SizeDelta = new Vector2(AreaWidth, AreaHeight);
        var image = GameObject.CreateUI("Bird", area).RectTransform!;
        image.SizeDelta = new Vector2(40, 20);
        // The component sits on the area and moves the child picture, so the area's size gives the
        // edges of the flight.
        var flight = area.GameObject.AddComponent<FlyPingPong>();
        flight._scaleRane = scales;
        flight._duration = duration;
        flight._delayBetweenFly = delay;
        flight._image = image;
        return image;
    }
}
