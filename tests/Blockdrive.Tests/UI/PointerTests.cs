/*
 * Checks how pointer input reaches controls: picking the topmost one, bubbling to a handler,
 * hovering, clicking, dragging a scroll view, and the button and toggle on top of that. The
 * constructor installs an event system on a headless runner and empties the shared PointerLog.
 * Tests place controls in canvas units, convert points with UiTree.Screen, queue input on the
 * runner and call Step to have it delivered; Tap covers a whole press and release. Results are
 * read from the log, from listeners or from the control's state.
 */
using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly EventSystem _events;

    public PointerTests()
    {
        // Installed before a test builds its scene or sends input; without it the runner's input
        // would reach no control.
        _events = EventSystem.Install(_runner.Runtime);
        PointerLog.Events.Clear();
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Two controls, "back" then "front" (a later sibling), overlap at (150, 150); each case changes
    /// the scene and names who takes a tap there.
    /// </summary>
    [Theory]
    [InlineData("as built", "front")]
    [InlineData("front moved to first sibling", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("front image disabled", "back")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front under a pass-through group", "back")]
    [InlineData("front under a blocking group", "front")]
    [InlineData("back's canvas sorts higher", "back")]
    [InlineData("front in a later canvas", "front")]
    [InlineData("front covered by its own child", "front")]
    [InlineData("front covered by a text", "front")]
    public void The_topmost_control_under_the_pointer_takes_the_tap(string change, string expected)
    {
        var canvas = UiTree.Canvas();
        var back = UiTree.ImageBox("back", canvas, 100, 100, 100, 100);
        // This parent fills the canvas but has no image, so it cannot take the tap itself. It lets
        // a case move or regroup "front" without touching its rectangle.
        var frontParent = UiTree.Box("frontParent", canvas, 0, 0, 1280, 720);
        var front = UiTree.ImageBox("front", frontParent, 120, 120, 100, 100);
        back.GameObject.AddComponent<PointerLog>();
        front.GameObject.AddComponent<PointerLog>();
        switch (change)
        {
            case "front moved to first sibling": frontParent.SetAsFirstSibling(); break;
            case "front inactive": front.GameObject.SetActive(false); break;
            case "front image disabled": front.Enabled = false; break;
            case "front not a raycast target": front.RaycastTarget = false; break;
            case "front under a pass-through group": frontParent.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false; break;
            // Only the alpha is changed: a fully faded group still blocks the pointer, because
            // visibility and BlocksPointer are separate.
            case "front under a blocking group": frontParent.GameObject.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "back's canvas sorts higher":
                // Keeping the local layout leaves "back" at the same spot, as both canvases have
                // the same size; only the sorting order decides.
                back.Transform.SetParent(UiTree.Canvas(sortingOrder: 1), worldPositionStays: false);
                break;
            case "front in a later canvas":
                // Both canvases have the same sorting order here, so the one created later lies on
                // top.
                frontParent.SetParent(UiTree.Canvas(), worldPositionStays: false);
                break;
            case "front covered by its own child":
                // The child is hit first but has no handler, so the events bubble up to "front".
                UiTree.ImageBox("frontChild", front.Transform, 0, 0, 100, 100);
                break;
            case "front covered by a text":
                // A text is drawn on top yet is no pointer target, so the tap goes through to the
                // image below.
                UiTree.Box("label", canvas, 0, 0, 1280, 720).GameObject.AddComponent<Text>().Value = "over everything";
                break;
        }
        _runner.Tap(UiTree.Screen(150, 150));
        string other = expected == "back" ? "front" : "back";
        Assert.Contains($"{expected}.click", PointerLog.Events);
        // Checked on the press and not the click, so that a press that reached the wrong control
        // without a click is caught too.
        Assert.DoesNotContain($"{other}.down", PointerLog.Events);
        Assert.True(_events.IsPointerOverControl);
    }

    [Fact]
    public void Events_bubble_to_the_first_ancestor_with_a_handler_and_a_release_elsewhere_does_not_click()
    {
        var canvas = UiTree.Canvas();
        var button = UiTree.ImageBox("button", canvas, 100, 100, 200, 100).GameObject.AddComponent<Button>();
        UiTree.ImageBox("icon", button.Transform, 10, 10, 50, 50);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _runner.Input.PointerDown(UiTree.Screen(120, 120)); // on the icon
        _runner.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector3(0.92f, 0.92f, 1), button.Transform.LocalScale);
        // The icon under the pointer has no handler, so the press is recorded for its parent, the
        // button. A click later needs the release to resolve to this same object.
        Assert.Same(button.GameObject, _events.PointerData.PointerPress);
        // Pressed, the button shrinks to 184 × 92 from its corner at (100, 100), so it ends at
        // (284, 192) and the point is inside it even then.
        _runner.Input.PointerUp(UiTree.Screen(250, 180)); // still on the button, off the icon
        _runner.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        _runner.Input.PointerDown(UiTree.Screen(120, 120));
        _runner.Step();
        _runner.Input.PointerUp(UiTree.Screen(600, 600)); // off the button: released, no click
        _runner.Step();
        // The count stays at one: the release still reaches the pressed button and lets it go, but
        // no click follows.
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.False(_events.IsPointerOverControl);
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_object_and_its_ancestors()
    {
        var canvas = UiTree.Canvas();
        var panel = UiTree.ImageBox("panel", canvas, 100, 100, 300, 100);
        panel.GameObject.AddComponent<PointerLog>();
        UiTree.ImageBox("a", panel.Transform, 0, 0, 100, 100).GameObject.AddComponent<PointerLog>();
        UiTree.ImageBox("b", panel.Transform, 200, 0, 100, 100).GameObject.AddComponent<PointerLog>();

        // The panel spans x 100 to 400, with a over the first 100 units and b over the last 100,
        // so the stops are a, bare panel, b and nothing.
        foreach (var x in new[] { 150f, 250f, 350f, 600f })
        {
            _runner.Input.PointerMove(UiTree.Screen(x, 150));
            _runner.Step();
        }
        // Enter and exit run from the inner object outwards. Moving between a child and its panel
        // leaves the panel entered, so it logs just one enter and one exit.
        Assert.Equal(new[]
        {
            "a.enter", "panel.enter", // over a
            "a.exit", // over the panel between them
            "b.enter",
            "b.exit", "panel.exit", // off everything
        }, PointerLog.Events);
    }

    [Theory]
    [InlineData(5, 10, true)]
    [InlineData(10, 10, true)] // exactly the threshold is not beyond it
    [InlineData(40, 10, false)]
    [InlineData(40, 50, true)] // the threshold is read at run time
    public void A_press_inside_a_scroll_view_clicks_below_the_drag_threshold_and_scrolls_above_it(int travel, int threshold, bool clicks)
    {
        _events.DragThreshold = threshold;
        var (scroll, content) = ScrollView();
        // The content is 1600 wide in a viewport of 400, so -600 is halfway along its range of
        // -1200 to 0 and leaves room to scroll both ways. The button then lies at 100 - 600 + 650
        // = 150 to 450 on the canvas, under the press at 250.
        content.AnchoredPosition = new Vector2(-600, 0);
        var button = UiTree.ImageBox("button", content, 650, 50, 300, 100).GameObject.AddComponent<Button>();
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        var from = UiTree.Screen(250, 100);
        _runner.Input.PointerDown(from);
        _runner.Step();
        // Drags to the left by the given travel; one pixel is one canvas unit on this screen.
        _runner.Input.PointerMove(from - new Vector2(travel, 0));
        _runner.Step();
        Assert.Equal(!clicks, scroll.IsDragging);
        Assert.Equal(clicks, button.IsPressed); // a drag releases the button at once
        // Once the drag has begun the content follows the pointer from where it was then.
        _runner.Input.PointerMove(from);
        _runner.Step();
        // The travel that started the drag is not applied to the content. With 40 px it starts
        // from -600 when the pointer is already 40 to the left, so moving back gives -560. Below
        // the threshold the content stays put.
        Assert.Equal(clicks ? -600 : -600 + travel, content.AnchoredPosition.X, 3);
        _runner.Input.PointerUp();
        _runner.Step();
        // A drag cancels the click even though the pointer is released over the spot where it was
        // pressed.
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses_and_clicks_and_looks_grey()
    {
        var canvas = UiTree.Canvas();
        var image = UiTree.ImageBox("button", canvas, 100, 100, 200, 100);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        // The tint follows the property at once, without a frame step.
        Assert.Equal(button.DisabledColor, image.StateTint);

        _runner.Input.PointerDown(UiTree.Screen(150, 150));
        _runner.Step();
        Assert.False(button.IsPressed);
        _runner.Input.PointerUp();
        _runner.Step();
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Assert.Equal(Color.White, image.StateTint);
        // The same button works again once enabled, so the earlier presses were refused because of
        // the flag and not because they missed it.
        _runner.Tap(UiTree.Screen(150, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_is_delivered()
    {
        var button = UiTree.ImageBox("button", UiTree.Canvas(), 100, 100, 200, 100).GameObject.AddComponent<Button>();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda refers to itself: a listener can be
        // removed only through the same delegate that was added.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));
        _runner.Tap(UiTree.Screen(150, 150));
        _runner.Tap(UiTree.Screen(150, 150));
        // On the first tap "always" must still run although the list shrank just before its turn.
        // The second tap shows that the removal took effect.
        Assert.Equal(new[] { "once", "always", "always" }, calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_while_on()
    {
        var canvas = UiTree.Canvas();
        var toggle = UiTree.ImageBox("toggle", canvas, 100, 100, 100, 100).GameObject.AddComponent<Toggle>();
        var mark = UiTree.ImageBox("mark", toggle.Transform, 10, 10, 80, 80);
        // The mark lies over the tapped point; taken out of picking, it leaves the tap to the
        // toggle's own image.
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        _runner.Tap(UiTree.Screen(150, 150));
        // The toggle starts on, so the first tap turns it off.
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        _runner.Tap(UiTree.Screen(150, 150));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        toggle.Interactable = false;
        _runner.Tap(UiTree.Screen(150, 150));
        toggle.SetIsOnWithoutNotify(false);
        // Neither the tap on the disabled toggle nor the silent setter adds a value, so the list
        // still holds just the two real flips.
        Assert.Equal(new[] { false, true }, values);
    }

    [Fact]
    public void Controls_scrolled_out_of_the_viewport_do_not_take_the_pointer()
    {
        var (_, content) = ScrollView();
        UiTree.ImageBox("outside", content, 700, 0, 100, 200).GameObject.AddComponent<PointerLog>();
        // The control starts at 100 + 700 = 800 on the canvas.
        _runner.Tap(UiTree.Screen(850, 100)); // on it, but the viewport ends at x = 500
        Assert.Empty(PointerLog.Events);
        // Scrolled by -500, the control covers 300 to 400, inside the viewport, and the same
        // object now takes the tap.
        content.AnchoredPosition = new Vector2(-500, 0);
        _runner.Tap(UiTree.Screen(350, 100));
        // There is no exit, because the pointer stays over the control after the release.
        Assert.Equal(new[] { "outside.enter", "outside.down", "outside.up", "outside.click", }, PointerLog.Events);
    }

    [Fact]
    public void Input_delivery_allocates_nothing_in_steady_state()
    {
        var (_, content) = ScrollView();
        for (int i = 0; i < 20; i++)
            UiTree.ImageBox($"item{i}", content, i * 60, 0, 50, 200).GameObject.AddComponent<Button>();
        // The button is left held down, so the measured loop runs the pressed path as well as
        // picking among twenty controls.
        _runner.Input.PointerDown(UiTree.Screen(150, 100));
        _runner.Step();
        // Calling the interface directly runs input processing alone; a whole Step would add the
        // allocations of other work to the count.
        IFrameSystem system = _events;
        // First rounds may grow lists that are reused later, so they run before the baseline is
        // read.
        for (int i = 0; i < 10; i++) system.ProcessInput(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) system.ProcessInput();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A 400 × 200 scroll view at (100, 0) with a 1600-wide content, its left edge at the viewport's.</summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView()
    {
        // The image makes the empty parts of the view a pointer target, since the content has no
        // image of its own. A control's canvas x is 100 plus the content's position plus its own
        // x.
        var view = UiTree.ImageBox("view", UiTree.Canvas(), 100, 0, 400, 200);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiTree.Box("content", view.Transform, 0, 0, 1600, 200);
        scroll.Content = content;
        return (scroll, content);
    }
}
