using System.Numerics;
using Blockdrive.Play.Effects;
using Blockdrive.GameState;
using Blockdrive.Play.Hazards;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// The eighteen placed-block templates, one builder fed by a definition per type, and the
/// <see cref="BlocksRes"/> table that maps each type to its picture and template. A block is one
/// object carrying its glow sprite, its rigid body with its <see cref="LevelBody"/> (static in Edit,
/// dynamic in Game), its collider and the <see cref="LevelBlock"/> (and a barrel's <see cref="Barrel"/>);
/// its picture and the remove mark are children.
/// </summary>
public static class BlockTemplates
{
    /// <summary>The glow reaches this far beyond the block on every side, metres.</summary>
    private const float GlowMargin = 0.2f;

    /// <summary>Side of the padlock shown on a locked block in Edit mode, metres.</summary>
    private const float LockMarkSize = 0.32f;

    /// <summary>Side of the cross shown over a block that a drop would remove, metres.</summary>
    private const float RemoveMarkSize = 0.45f;

    /// <summary>Blocks draw among the layout's items, each glow behind every picture, the mark on top.</summary>
    private const int GlowOrder = LevelLayoutBuilder.ItemOrder - 1;
    private const int PictureOrder = LevelLayoutBuilder.ItemOrder;
    private const int MarkOrder = LevelLayoutBuilder.ItemOrder + 2;

    private static readonly BlockDefinition[] _definitions =
    [
        Ball(Block.Ball0, 0.5f), Ball(Block.Ball1, 0.8f), Ball(Block.Ball2, 1.1f),
        Slope(Block.LeftSlope0, BlockShape.LeftSlope, 1.0f, 0.6f),
        Slope(Block.LeftSlope1, BlockShape.LeftSlope, 1.5f, 0.9f),
        Slope(Block.LeftSlope2, BlockShape.LeftSlope, 2.0f, 1.2f),
        Slope(Block.RightSlope0, BlockShape.RightSlope, 1.0f, 0.6f),
        Slope(Block.RightSlope1, BlockShape.RightSlope, 1.5f, 0.9f),
        Slope(Block.RightSlope2, BlockShape.RightSlope, 2.0f, 1.2f),
        Box(Block.Box0, 0.6f), Box(Block.Box1, 0.9f), Box(Block.Box2, 1.2f),
        Board(Block.Board0, 1.6f), Board(Block.Board1, 2.4f), Board(Block.Board2, 3.2f),
        Barrel(Block.Barrel0, 0.45f, 0.6f, 30000f, 2.5f),
        Barrel(Block.Barrel1, 0.6f, 0.8f, 45000f, 3.5f),
        Barrel(Block.Barrel2, 0.75f, 1.0f, 60000f, 4.5f),
    ];

    private static readonly Dictionary<Block, Template> _templates = BuildTemplates();
    private static BlocksRes? _res;

    /// <summary>The table of every block type's picture and template.</summary>
    public static BlocksRes Res => _res ??= BuildRes();

    /// <summary>The template of a block type.</summary>
    public static Template Get(Block type) => _templates[type];

    /// <summary>The world size of a block type's art, metres.</summary>
    public static Vector2 SizeOf(Block type) => Definition(type).Size;

    /// <summary>Whether the type has a block to build (its picture, shape and template).</summary>
    public static bool Exists(Block type) => Array.Exists(_definitions, d => d.Type == type);

    internal static BlockDefinition Definition(Block type) => Array.Find(_definitions, d => d.Type == type)!;

    private static Dictionary<Block, Template> BuildTemplates()
    {
        var templates = new Dictionary<Block, Template>();
        foreach (var definition in _definitions)
        {
            Template template = null!;
            template = new Template(definition.Type.ToString(), parent => Build(definition, template, parent));
            templates.Add(definition.Type, template);
        }
        return templates;
    }

    private static BlocksRes BuildRes()
    {
        var entries = new BlocksRes.BlockRes[_definitions.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var definition = _definitions[i];
            var prefab = _templates[definition.Type].Get<LevelBlock>()!;
            entries[i] = new BlocksRes.BlockRes(definition.Type, SpriteLibrary.Get(definition.SpriteName), prefab);
        }
        return new BlocksRes(entries);
    }

    private static GameObject Build(BlockDefinition definition, Template template, Transform? parent)
    {
        var go = new GameObject(definition.Type.ToString(), parent);
        var glow = go.AddComponent<SpriteRenderer>();
        glow.Sprite = SpriteLibrary.Get("Blocks/Glow");
        glow.Size = definition.Size + new Vector2(2 * GlowMargin);
        glow.SortingOrder = GlowOrder;
        AddPicture(go, definition);
        var mark = AddRemoveMark(go);
        var lockMark = AddLockMark(go, definition);
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Static;
        AddCollider(go, definition);
        var mode = go.AddComponent<LevelBody>();
        mode._bodyTypeEdit = BodyType.Static;
        mode._bodyTypeGame = BodyType.Dynamic;
        var block = go.AddComponent<LevelBlock>();
        block.Template = template;
        block.Setup(definition.Type, definition.Size, BonusAnimation.Template, mark, lockMark,
            SoundLibrary.Get("Bonus"), SoundLibrary.Get("DragBegin"), SoundLibrary.Get("DragEnd"));
        if (definition.Shape == BlockShape.Barrel) AddBarrel(go, definition);
        return go;
    }

    /// <summary>A barrel block explodes as the level's barrels do: at the car's first touch, once, and is gone.</summary>
    private static void AddBarrel(GameObject block, BlockDefinition definition)
    {
        var barrel = block.AddComponent<Barrel>();
        barrel._force = definition.ExplosionForce;
        barrel._radius = definition.ExplosionRadius;
        barrel._prefabExplosion = EffectTemplates.Explosion;
    }

    private static void AddPicture(GameObject block, BlockDefinition definition)
    {
        var picture = new GameObject("Picture", block.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get(definition.SpriteName);
        picture.Size = definition.Size;
        picture.SortingOrder = PictureOrder;
    }

    private static SpriteRenderer AddRemoveMark(GameObject block)
    {
        var mark = new GameObject("RemoveMark", block.Transform).AddComponent<SpriteRenderer>();
        mark.Sprite = SpriteLibrary.Get("UI/IconClose");
        mark.Size = new Vector2(RemoveMarkSize);
        mark.SortingOrder = MarkOrder;
        mark.Enabled = false;
        return mark;
    }

    /// <summary>A padlock on a locked block's top corner: the missing glow alone would say it by its absence.</summary>
    private static SpriteRenderer AddLockMark(GameObject block, BlockDefinition definition)
    {
        var mark = new GameObject("LockMark", block.Transform).AddComponent<SpriteRenderer>();
        mark.Sprite = SpriteLibrary.Get("UI/IconLock");
        mark.Size = new Vector2(LockMarkSize);
        mark.Transform.LocalPosition = new Vector3(LockMarkAt(definition), 0);
        mark.SortingOrder = MarkOrder;
        mark.Enabled = false;
        return mark;
    }

    /// <summary>
    /// The padlock's centre, over the block itself: in from the top-right corner (on a ball, from
    /// the rim at 45°), but on a slope under its high corner, since a left slope's top right is empty air.
    /// </summary>
    private static Vector2 LockMarkAt(BlockDefinition definition)
    {
        var half = definition.Size * 0.5f;
        float inset = LockMarkSize * 0.5f;
        return definition.Shape switch
        {
            BlockShape.LeftSlope => new Vector2(-half.X + inset, half.Y - inset * 2f),
            BlockShape.RightSlope => new Vector2(half.X - inset, half.Y - inset * 2f),
            BlockShape.Ball => new Vector2(MathF.Sqrt(0.5f) * (half.X - inset)),
            _ => new Vector2(half.X - inset, half.Y - inset),
        };
    }

    private static void AddCollider(GameObject block, BlockDefinition definition)
    {
        Collider2D collider = definition.Shape switch
        {
            BlockShape.Ball => AddCircle(block, definition.Size.X * 0.5f),
            BlockShape.LeftSlope or BlockShape.RightSlope => AddTriangle(block, definition),
            _ => AddBox(block, definition),
        };
        collider.Density = definition.Density;
        collider.Friction = definition.Friction;
        collider.Restitution = definition.Restitution;
    }

    private static Collider2D AddCircle(GameObject block, float radius)
    {
        var circle = block.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    private static Collider2D AddBox(GameObject block, BlockDefinition definition)
    {
        var box = block.AddComponent<BoxCollider2D>();
        box.Size = definition.Size;
        box.EdgeRadius = definition.EdgeRadius;
        return box;
    }

    /// <summary>The wedge fills its box: the high side is on the left for a left slope, on the right for a right one.</summary>
    private static Collider2D AddTriangle(GameObject block, BlockDefinition definition)
    {
        var half = definition.Size * 0.5f;
        float highX = definition.Shape == BlockShape.LeftSlope ? -half.X : half.X;
        var polygon = block.AddComponent<PolygonCollider2D>();
        polygon.Points = [new Vector2(highX, half.Y), new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y)];
        return polygon;
    }

    // Materials: beach balls bounce a little, steel wedges are heavy, wood grips as the ground does
    // (so a car drives on a board as on the ground).

    private static BlockDefinition Ball(Block type, float diameter) =>
        new(type, BlockShape.Ball, new Vector2(diameter)) { Friction = 0.5f, Restitution = 0.3f };

    private static BlockDefinition Slope(Block type, BlockShape shape, float width, float height) =>
        new(type, shape, new Vector2(width, height)) { Density = 500f };

    private static BlockDefinition Box(Block type, float side) =>
        new(type, BlockShape.Box, new Vector2(side)) { Density = 300f, EdgeRadius = 0.06f };

    private static BlockDefinition Board(Block type, float length) =>
        new(type, BlockShape.Board, new Vector2(length, 0.4f)) { Density = 300f, EdgeRadius = 0.06f };

    private static BlockDefinition Barrel(Block type, float width, float height, float force, float radius) =>
        new(type, BlockShape.Barrel, new Vector2(width, height))
        {
            Density = 300f, EdgeRadius = 0.08f, ExplosionForce = force, ExplosionRadius = radius,
        };
}
