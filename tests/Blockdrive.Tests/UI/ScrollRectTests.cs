/*
 * Drives a scroll view through simulated pointer input and checks where its content ends up, frame
 * by frame. The constructor builds the view and its content, runs one frame and empties the list
 * of reported positions, so each test starts from a settled state. Tests then drag, press or set
 * properties, step the runner, and read the content's anchored position. Content moves left as
 * scrolling advances: 1600 units in a 400-unit view leave 1200 hidden, so x runs from 0 to -1200.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

/// <summary>A 400 × 200 scroll view at (100, 0) over a 1600 × 200 content; the screen is 1280 × 720, one pixel per unit.</summary>
public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    /// <summary>
    /// Each normalized position reported through the change event, in order of arrival.
    /// </summary>
    private readonly List<Vector2> _values = new();

    public ScrollRectTests()
    {
        // Installed before the first step, since the pointer input of these tests reaches the view
        // through it.
        EventSystem.Install(_runner.Runtime);
        var view = UiTree.ImageBox("view", UiTree.Canvas(), 100, 0, 400, 200);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _content = UiTree.Box("content", view.Transform, 0, 0, 1600, 200);
        _scroll.Content = _content;
        _scroll.OnValueChanged.AddListener(_values.Add);
        _runner.Step();
        // Drops whatever the first frame reported, so that the counts in the tests start at zero.
        _values.Clear();
    }

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void A_drag_moves_the_content_and_its_normalized_position_and_tells_the_listeners()
    {
        // Without inertia the content stays where the drag left it, which makes an exact position
        // testable.
        _scroll.Inertia = false;
        // 20 px per frame: the drag begins on the first frame (beyond 10 px), from where the pointer is then.
        _runner.Drag(UiTree.Screen(400, 100), UiTree.Screen(200, 100), frames: 10);
        // Ten frames of 20 px make 200, but the first is spent on beginning the drag: 9 × 20 =
        // 180.
        Assert.Equal(-180, _content.AnchoredPosition.X, 3);
        Assert.Equal(180f / 1200f, _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(9, _values.Count); // every frame the content moved
        Assert.Equal(_scroll.NormalizedPosition, _values[^1]);
        Assert.Equal(0, _content.AnchoredPosition.Y); // the content is exactly as tall as the view
    }

    [Fact]
    public void After_a_release_the_content_glides_on_decelerating_and_stops()
    {
        // Starts halfway along the 1200-unit range, leaving 600 units to glide in before an edge
        // interferes.
        _content.AnchoredPosition = new Vector2(-600, 0);
        _runner.Drag(UiTree.Screen(400, 100), UiTree.Screen(250, 100), frames: 10);
        float released = _content.AnchoredPosition.X;
        Assert.True(_scroll.Velocity.X < -500, $"velocity {_scroll.Velocity}");
        Assert.True(_runner.StepUntil(() => _scroll.Velocity == Vector2.Zero, maxFrames: 600));
        float stopped = _content.AnchoredPosition.X;
        Assert.True(stopped < released - 100, $"released at {released}, stopped at {stopped}");
        _runner.Step(10);
        // Compared without tolerance: once the velocity is zero the content may not creep at all.
        Assert.Equal(stopped, _content.AnchoredPosition.X);
    }

    [Fact]
    public void A_press_stops_the_gliding_content()
    {
        _content.AnchoredPosition = new Vector2(-600, 0);
        _scroll.Velocity = new Vector2(-800, 0);
        // One frame of gliding passes before the press, so there is a movement to stop.
        _runner.Step();
        _runner.Input.PointerDown(UiTree.Screen(300, 100));
        _runner.Step();
        float held = _content.AnchoredPosition.X;
        // The pointer stays down during these frames, so the content must hold still under it
        // without a release.
        _runner.Step(5);
        Assert.Equal(held, _content.AnchoredPosition.X);
    }

    public static TheoryData<ScrollMovement, float, float> PullPastTheEdge => new()
    {
        // Movement, where the content is at the end of a 200 px pull to the right, and where it rests after.
        { ScrollMovement.Elastic, 79.4f, 0f }, // follows with resistance (180 → 79), springs back
        { ScrollMovement.Clamped, 0f, 0f },
        { ScrollMovement.Unrestricted, 180f, 180f },
    };

    [Theory]
    [MemberData(nameof(PullPastTheEdge))]
    public void Pulling_past_an_edge_follows_the_movement_type(ScrollMovement movement, float pulled, float rest)
    {
        _scroll.Movement = movement;
        // Keeps gliding out of the result, so that a return to the edge comes from the movement
        // type alone.
        _scroll.Inertia = false;
        _runner.Input.PointerDown(UiTree.Screen(200, 100));
        _runner.Step();
        // Ten moves of 20 px: the first, at 220, begins the drag and the other nine ask for 180
        // units past the left edge. The table's first number is what each movement type makes of
        // those 180.
        for (int x = 220; x <= 400; x += 20)
        {
            _runner.Input.PointerMove(UiTree.Screen(x, 100));
            _runner.Step();
        }
        Assert.Equal(pulled, _content.AnchoredPosition.X, 1);
        _runner.Input.PointerUp();
        // Gives the elastic case time to spring back; the other two types must rest where they
        // were when released.
        _runner.Step(30);
        Assert.Equal(rest, _content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void With_horizontal_scrolling_off_a_horizontal_drag_moves_nothing_and_it_can_be_switched_back_on()
    {
        _scroll.Horizontal = false;
        _runner.Drag(UiTree.Screen(400, 100), UiTree.Screen(100, 100), frames: 10);
        _runner.Step(30);
        Assert.Equal(0, _content.AnchoredPosition.X);
        // A blocked drag must also stay silent, not report an unchanged position.
        Assert.Empty(_values);

        _scroll.Horizontal = true;
        _runner.Drag(UiTree.Screen(400, 100), UiTree.Screen(100, 100), frames: 10);
        // Of the 300 px, the first 30 begin the drag and 270 remain to move the content, well
        // beyond the 200 asked for.
        Assert.True(_content.AnchoredPosition.X < -200);
    }

    [Fact]
    public void Switching_horizontal_scrolling_off_mid_drag_freezes_the_content_where_it_is()
    {
        _runner.Input.PointerDown(UiTree.Screen(400, 100));
        _runner.Step();
        // This move begins the drag; the next one, from 350 to 300, gives the -50 expected below.
        _runner.Input.PointerMove(UiTree.Screen(350, 100));
        _runner.Step();
        _runner.Input.PointerMove(UiTree.Screen(300, 100));
        _runner.Step();
        float frozen = _content.AnchoredPosition.X;
        Assert.Equal(-50, frozen, 3);
        _scroll.Horizontal = false; // as when a block is pulled out of the palette
        _runner.Input.PointerMove(UiTree.Screen(100, 300));
        _runner.Step();
        // The release comes after the content was moving, so this also checks that no leftover
        // speed carries it on.
        _runner.Input.PointerUp();
        _runner.Step(30);
        Assert.Equal(frozen, _content.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -300f)]
    [InlineData(1f, -1200f)]
    public void Setting_the_normalized_position_moves_the_content_and_notifies_at_the_frame_end(float value, float x)
    {
        _scroll.HorizontalNormalizedPosition = value;
        // Read before any step, because the setter must move the content at once: 0.25 × 1200
        // gives x = -300. The listeners hear of it in the next frame.
        Assert.Equal(x, _content.AnchoredPosition.X, 3);
        Assert.Equal(value, _scroll.NormalizedPosition.X, 4);
        _runner.Step();
        // Setting 0 leaves the content where it already was, so no notification is due.
        Assert.Equal(value == 0 ? 0 : 1, _values.Count);
    }

    [Fact]
    public void Content_smaller_than_the_view_rests_where_its_pivot_puts_it()
    {
        _content.SizeDelta = new Vector2(100, 200);
        // With its right edge pinned to the view's left edge the content spans -100 to 0; resting
        // against the right edge it spans 300 to 400.
        _content.Pivot = new Vector2(1, 0); // now 400 units left of its rest against the right edge
        _runner.Step(60);
        // The view begins at x = 100, so subtracting 100 turns the world position into one within
        // the view.
        Assert.Equal(300, _content.WorldRect.X - 100, 3);
        Assert.Equal(0, _scroll.HorizontalNormalizedPosition); // nothing is hidden
        _values.Clear();
        _runner.Step(10);
        Assert.Empty(_values); // the spring-back has ended, not creeping on
    }
}
