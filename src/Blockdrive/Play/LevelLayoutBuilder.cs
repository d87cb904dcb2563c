/*
 * Builds the whole object tree of a level from its layout data and wires the parts that play needs
 * into one LevelConfig. Build only wraps BuildLayout in a template, so the tree is made when the
 * template runs that delegate, and the layout object is read then. BuildLayout adds the groups in
 * turn and hands each entry to a helper, which creates the object under its group's node and sets
 * its position. The lowest ground has to be known before the end walls, whose depth depends on it.
 * Nothing is kept in static state, so each tree depends only on the arguments.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Stars;
using Blockdrive.Play.Hazards;
using Blockdrive.LevelFormat;
using Blockdrive.Worlds;

namespace Blockdrive.Play;

/// <summary>
/// Turns a checked <see cref="LevelLayout"/> into the level's layout template: a root with its
/// <see cref="LevelConfig"/>, the terrain, the decorations, the start point, the finish, the stars
/// (in file order, which is their identity in the saved progress) and the items node that holds
/// the movable items, the barrels and the blocks. The world gives the terrain its colours and swaps
/// its own pictures in for the decorations the file names (a meadow tree becomes a cactus).
/// </summary>
public static class LevelLayoutBuilder
{
    /// <summary>
    /// Lies between the scene's hill layers, drawn at -200 and -100, and the items at 5.
    /// </summary>
    public const int DecorationOrder = -5;
    public const int ItemOrder = 5;

    /// <param name="groundColliders">False leaves the ground without colliders (the editor's view, which nothing drives on).</param>
    public static Template Build(string name, LevelLayout layout, World? world = null, bool groundColliders = true) =>
        new(name, parent => BuildLayout(layout, world ?? WorldCatalog.Meadow, parent, groundColliders));

    private static GameObject BuildLayout(LevelLayout layout, World world, Transform? parent, bool groundColliders)
    {
        var root = new GameObject("Layout", parent);
        // The fields can be filled in after this call because LevelConfig.Awake only subscribes to
        // events and reads none of them.
        var config = root.AddComponent<LevelConfig>();
        config._cameraRect = layout.Camera;
        config._removeBand = layout.RemoveBand;

        var terrain = new GameObject("Terrain", root.Transform);
        for (int i = 0; i < layout.Terrain.Count; i++) TerrainBuilder.Build(layout.Terrain[i], "Ground" + i, terrain.Transform, world.Terrain, groundColliders);
        config._lowestGround = LowestGround(layout);
        AddWorldEnds(layout.Camera, config._lowestGround, terrain.Transform);

        var decorations = new GameObject("Decorations", root.Transform);
        foreach (var decoration in layout.Decorations) AddDecoration(decoration, world.Decoration(decoration.Sprite), decorations.Transform);

        var start = new GameObject("StartPoint", root.Transform);
        // LevelConfig moves the car here on every return to Edit, then adds the car template's own
        // offset.
        start.Transform.LocalPosition = new Vector3(layout.Car, 0f);
        config._positionCar = start.Transform;

        var finish = HazardTemplates.Finish.Instantiate(root.Transform);
        finish.Transform.LocalPosition = new Vector3(layout.Finish, 0f);

        var stars = new GameObject("Stars", root.Transform);
        // A star's position in this list is the number stored in the saved record, so reordering
        // or skipping entries would credit saved stars to the wrong ones.
        for (int i = 0; i < layout.Stars.Count; i++) config._stars.Add(AddStar(layout.Stars[i], i, stars.Transform));

        var items = new GameObject("Items", root.Transform);
        // LevelConfig searches under this node for the bodies whose positions it records at the
        // start of a run and restores afterwards, so anything that must return to its place
        // belongs here.
        config._items = items.Transform;
        foreach (var item in layout.Items) AddItem(item, items.Transform);
        foreach (var barrel in layout.Barrels) AddBarrel(barrel, items.Transform);
        foreach (var block in layout.Blocks) AddBlock(block, layout.RemoveBand, items.Transform);
        return root;
    }

    /// <summary>How far the world's end walls reach below the lowest ground and above the camera, metres.</summary>
    public const float WorldEndReach = 50f;

    private const float WorldEndThickness = 1f;

    /// <summary>The lowest corner of any terrain piece, metres.</summary>
    private static float LowestGround(LevelLayout layout)
    {
        float lowest = float.PositiveInfinity;
        // An open piece reaches its thickness below its points, a closed one ends at them: a point
        // at height 2 with thickness 0.5 counts as 1.5 when open and 2 when closed. Without any
        // points the result stays positive infinity.
        foreach (var ground in layout.Terrain)
        foreach (var point in ground.Points)
            lowest = MathF.Min(lowest, point.Y - (ground.Closed ? 0f : ground.Thickness));
        return lowest;
    }

    /// <summary>Invisible walls on the camera rectangle's sides: nothing drives or rolls out of the level's world.</summary>
    private static void AddWorldEnds(RectF camera, float lowestGround, Transform parent)
    {
        // Taking the lower of ground and camera bottom also keeps the wall finite when there is no
        // ground. With ground at -3 and a camera from -5 to 15, the wall runs from -55 to 65, so
        // its centre is at 5 and its height is 120.
        float bottom = MathF.Min(lowestGround, camera.Y) - WorldEndReach;
        float top = camera.Y + camera.Height + WorldEndReach;
        // Shifted outwards by half the thickness so the inner face lies exactly on the camera
        // edge: a left edge at 0 puts the centre at -0.5.
        foreach (float side in new[] { camera.X - WorldEndThickness * 0.5f, camera.X + camera.Width + WorldEndThickness * 0.5f })
        {
            var wall = new GameObject("WorldEnd", parent);
            wall.Transform.LocalPosition = new Vector3(side, (bottom + top) * 0.5f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(WorldEndThickness, top - bottom);
        }
    }

    private static void AddDecoration(LevelLayout.Decoration decoration, string sprite, Transform parent)
    {
        var go = new GameObject(sprite, parent);
        // The layout gives the foot of the picture, so the object is raised by half its height: a
        // base at 1 with height 3 gives a centre at 2.5.
        go.Transform.LocalPosition = new Vector3(decoration.Base + new Vector2(0f, decoration.Height * 0.5f), 0f);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get(sprite);
        picture.SetHeight(decoration.Height);
        picture.FlipX = decoration.Flip;
        picture.SortingOrder = DecorationOrder;
    }

    private static BaseStar AddStar(LevelLayout.StarPlacement placement, int index, Transform parent)
    {
        var template = placement.Kind == LevelLayout.StarKind.Frozen ? StarTemplates.Frozen : StarTemplates.Plain;
        var star = template.Instantiate(parent);
        star.Name += index;
        star.Transform.LocalPosition = new Vector3(placement.At, 0f);
        if (placement.Circle is { } circle)
        {
            var mover = star.AddComponent<CircleMoverBaseStar>();
            mover._speed = circle.Speed;
            mover._radius = circle.Radius;
            mover._startAngle = circle.StartAngle;
        }
        if (placement.Lines is { } lines)
        {
            var mover = star.AddComponent<LinesMoverBaseStar>();
            mover._speed = lines.Speed;
            mover._points = lines.Points;
        }
        return star.GetComponent<BaseStar>()!;
    }

    private static void AddItem(LevelLayout.ItemPlacement item, Transform parent)
    {
        var go = new GameObject("Item", parent);
        go.Transform.LocalPosition = new Vector3(item.At, 0f);
        // LevelBody looks this body up in its Awake and ignores mode switches without one, so it
        // is added first.
        go.AddComponent<Rigidbody2D>();
        // Only the width sets the radius, 0.8 giving 0.4, while the picture takes both sizes, so a
        // ball needs equal sides to match its collider.
        if (item.Shape == LevelLayout.ItemShape.Ball) go.AddComponent<CircleCollider2D>().Radius = item.Size.X * 0.5f;
        else
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = item.Size;
            box.EdgeRadius = 0.05f;
        }
        var mode = go.AddComponent<LevelBody>();
        mode._bodyTypeEdit = item.Edit;
        mode._bodyTypeGame = item.Game;
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get(item.Sprite);
        picture.Size = item.Size;
        picture.SortingOrder = ItemOrder;
    }

    private static void AddBlock(LevelLayout.BlockPlacement placement, Vector2 removeBand, Transform parent)
    {
        var go = BlockTemplates.Get(placement.Type).Instantiate(parent);
        go.Transform.LocalPosition = new Vector3(placement.At, 0f);
        var block = go.GetComponent<LevelBlock>()!;
        block.Locked = placement.Locked;
        // The same band LevelConfig gives to blocks pulled from the palette, bottom in X and top
        // in Y.
        block.SetRemoveBand(removeBand.X, removeBand.Y);
    }

    private static void AddBarrel(LevelLayout.BarrelPlacement barrel, Transform parent)
    {
        var go = HazardTemplates.Barrel(barrel.Size, barrel.Force, barrel.Radius, barrel.Body).Instantiate(parent);
        // Raised by half its size, as the layout gives the point the barrel stands on.
        go.Transform.LocalPosition = new Vector3(barrel.Base + new Vector2(0f, barrel.Size * 0.5f), 0f);
    }
}
