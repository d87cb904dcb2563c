using System.Globalization;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Randomness;

namespace Blockdrive.Play.Help;

/// <summary>
/// The help hand's motion: while shown it slides from the third or fourth palette button towards
/// the middle of the interface, a fixed distance per frame, and starts over from the button.
/// </summary>
public sealed class HelpHandMove : Component
{
    /// <summary>The hand starts from child 2 or 3 of the palette content: [first, end).</summary>
    private const int StartButtonFirst = 2;
    private const int StartButtonEnd = 4;

    /// <summary>Distance per frame in the interface's world units (canvas units); frame time does not scale it.</summary>
    public float speed = 2f;

    /// <summary>Where the hand slides to.</summary>
    public Vector2 whereDrag;

    /// <summary>The palette button the hand starts from.</summary>
    public Transform? objDrag;

    private Transform? _contentItems;

    /// <summary>The node that holds the palette buttons.</summary>
    public Transform? ContentItems
    {
        get => _contentItems;
        set => _contentItems = value;
    }

    protected override void Start()
    {
        whereDrag = RootPoint();
        Log.Error("whereDrag:" + whereDrag.ToString(null, CultureInfo.InvariantCulture));
    }

    /// <summary>Picks the start button; a palette of fewer than four starts from its last button, an empty one holds the hand still.</summary>
    protected override void OnEnable()
    {
        objDrag = null;
        if (_contentItems == null || _contentItems.ChildCount == 0) return;
        int index = Math.Min(Rng.Range(StartButtonFirst, StartButtonEnd), _contentItems.ChildCount - 1);
        objDrag = _contentItems.GetChild(index);
        JumpToStart();
    }

    protected override void Update()
    {
        if (objDrag == null) return;
        var position = Transform.Position;
        var next = MoveTowards(new Vector2(position.X, position.Y), whereDrag, speed);
        Transform.Position = new Vector3(next, 0f);
        if (Vector2.Distance(next, whereDrag) <= speed) JumpToStart();
    }

    private void JumpToStart()
    {
        var start = objDrag!.Position;
        Transform.Position = new Vector3(start.X, start.Y, 0f);
    }

    /// <summary>
    /// The middle of the hierarchy's root. The interface root's own origin is its bottom-left
    /// corner, so its centre is the point on the level the hand shows the player.
    /// </summary>
    private Vector2 RootPoint()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        if (root is RectTransform rect) return rect.TransformPoint(rect.Rect.Center);
        var p = root.Position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxDistance ? to : from + delta / distance * maxDistance;
    }
}
