using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Ui;
using Blockdrive.Worlds;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// The worlds along the map's path: under the first level of each world a ribbon with the world's
/// name ("World1", "World2", …), and beside the path between its levels the world's own
/// decorations (cacti in the desert, firs and snowmen in the snow, lamps in the city), above and
/// below the path by turns.
/// </summary>
internal static class MapWorlds
{
    /// <summary>The ribbon's centre: below the lowest node (the current-level pin stands above a node).</summary>
    public const float RibbonY = MapPath.BandMiddle - MapPath.Swing - 78f;

    /// <summary>Small enough that a ribbon (480 wide at 1) stays clear of the next node's star slots, 200 along.</summary>
    private const float RibbonScale = 0.6f;

    /// <summary>
    /// The ribbon's middle at least this far below its node: the node's star slots reach 86 below
    /// it and the ribbon 29 above its middle, so a world that begins at the wave's lowest node
    /// writes its name a little lower, clear of that node's stars.
    /// </summary>
    private const float NodeClearance = 120f;

    /// <summary>How far a decoration's foot stands from the middle of the path between two nodes.</summary>
    private const float DecorationOffset = 62f;

    private const float TallHeight = 96f;
    private const float SmallHeight = 52f;

    public static void Build(RectTransform content, int levelCount)
    {
        for (int level = 0; level < levelCount; level++)
        {
            var world = WorldCatalog.For(level);
            if (WorldCatalog.StartsWorld(level)) AddName(content, world, level);
            if (world.MapDecorations.Length > 0 && level + 1 < levelCount && WorldCatalog.For(level + 1) == world)
                AddDecoration(content, world, level);
        }
    }

    private static void AddName(RectTransform content, World world, int level)
    {
        var node = MapPath.NodeAt(level);
        var at = new Vector2(node.X, MathF.Min(RibbonY, node.Y - NodeClearance));
        var title = UiKit.Ribbon("World" + (WorldCatalog.WorldIndexOf(level) + 1), content, "", Anchors.Left, at, RibbonScale);
        LocalizedText.Bind(title, world.NameKey);
    }

    /// <summary>One picture between level <paramref name="level"/> and the next: its foot above the path's middle there, or its top below it.</summary>
    private static void AddDecoration(RectTransform content, World world, int level)
    {
        var sprite = world.MapDecorations[level % world.MapDecorations.Length];
        var native = SpriteLibrary.Get(sprite).NativeSize;
        float height = native.Y > native.X * 1.5f ? TallHeight : SmallHeight;
        var size = new Vector2(height * native.X / native.Y, height);
        var middle = (MapPath.NodeAt(level) + MapPath.NodeAt(level + 1)) * 0.5f;
        bool above = level % 2 == 0;
        var centre = middle + new Vector2(0f, above ? DecorationOffset + height * 0.5f : -DecorationOffset - height * 0.5f);
        UiKit.Picture($"{world.Key}Decoration{level + 1}", content, sprite, Anchors.Left, centre, size);
    }
}
