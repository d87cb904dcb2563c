using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Core;
using Blockdrive.Play;
using Blockdrive.Play.Cars;

namespace Blockdrive.Editor;

/// <summary>
/// The level as the player will see it, built by the level scene's own builder (ground, grass,
/// stars, barrels, items, blocks, scenery, the flag) with the chosen car at its start, but no
/// ground colliders. Rebuilt whole after each edit; while something is dragged only that thing
/// follows (an object moves, a ground piece is drawn again), so a drag stays cheap however large
/// the level.
/// </summary>
public sealed class EditorPreview : Component
{
    private GameObject? _root;
    private LevelConfig? _config;
    private readonly List<GameObject> _ground = new();
    private readonly List<GameObject> _decorations = new();
    private readonly List<GameObject> _stars = new();
    private readonly List<GameObject> _items = new();
    private GameObject? _finish;
    private LevelLayout? _shown;

    /// <summary>How many times the whole level was built (the benchmark reports it).</summary>
    public int Builds { get; private set; }

    public void Rebuild(LevelLayout level)
    {
        if (_root != null) GameObject.Destroy(_root);
        _ground.Clear();
        _decorations.Clear();
        _stars.Clear();
        _items.Clear();
        _shown = level;
        Builds++;
        _root = LevelLayoutBuilder.Build("Preview", level, groundColliders: false).Instantiate(Transform);
        _config = _root.GetComponent<LevelConfig>();
        Collect(_root.Transform.Find("Terrain"), _ground);
        Collect(_root.Transform.Find("Decorations"), _decorations);
        Collect(_root.Transform.Find("Stars"), _stars);
        Collect(_root.Transform.Find("Items"), _items);
        _finish = FindFinish(_root.Transform);
        _config?.Init(CarTemplates.For(Game.CarConfig != null ? Game.Car : Car.RedMini));
    }

    /// <summary>Shows a level that differs from the last built one only in the dragged target.</summary>
    public void Follow(LevelLayout level, EditTarget target)
    {
        if (_shown == null || _root == null)
        {
            Rebuild(level);
            return;
        }
        var go = ObjectOf(level, target);
        switch (target.Kind)
        {
            case EditKind.Ground when target.Index < _ground.Count:
                var old = _ground[target.Index];
                var piece = TerrainBuilder.Build(level.Terrain[target.Index], old.Name, old.Transform.Parent!, collider: false);
                piece.Transform.SetSiblingIndex(old.Transform.GetSiblingIndex());
                GameObject.Destroy(old);
                _ground[target.Index] = piece;
                break;
            case EditKind.Car when _config?.Car is { } car:
                car.Transform.Position += new Vector3(level.Car - _shown.Car, 0f);
                break;
            case EditKind.StarPath:
            case EditKind.CameraMin or EditKind.CameraMax or EditKind.BandBottom or EditKind.BandTop:
                break; // the overlay draws these
            default:
                if (go.Object != null) go.Object.Transform.LocalPosition = new Vector3(go.Position, go.Object.Transform.LocalPosition.Z);
                break;
        }
        _shown = level;
    }

    private (GameObject? Object, Vector2 Position) ObjectOf(LevelLayout level, EditTarget t)
    {
        int items = level.Items.Count, barrels = level.Barrels.Count;
        return t.Kind switch
        {
            EditKind.Finish => (_finish, level.Finish),
            EditKind.Star when t.Index < _stars.Count => (_stars[t.Index], level.Stars[t.Index].At),
            EditKind.Decoration when t.Index < _decorations.Count => (_decorations[t.Index],
                level.Decorations[t.Index].Base + new Vector2(0f, level.Decorations[t.Index].Height * 0.5f)),
            EditKind.Item when t.Index < _items.Count => (_items[t.Index], level.Items[t.Index].At),
            EditKind.Barrel when items + t.Index < _items.Count => (_items[items + t.Index],
                level.Barrels[t.Index].Base + new Vector2(0f, level.Barrels[t.Index].Size * 0.5f)),
            EditKind.Block when items + barrels + t.Index < _items.Count => (_items[items + barrels + t.Index], level.Blocks[t.Index].At),
            _ => (null, Vector2.Zero),
        };
    }

    private static void Collect(Transform? parent, List<GameObject> into)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++) into.Add(parent.GetChild(i).GameObject);
    }

    private static GameObject? FindFinish(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.GetComponent<Play.Hazards.Finish>() != null) return root.GetChild(i).GameObject;
        return null;
    }
}
