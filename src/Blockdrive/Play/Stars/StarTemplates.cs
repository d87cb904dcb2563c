/*
 * Creates each star template on first request and keeps it in a static field for later ones.
 * BuildPlain and BuildFrozen both start from BuildBase, which makes the object with its picture
 * and trigger, then add their star component and fill in its sprites, sounds and animation
 * templates. The star components look up the renderer and collider in Awake, so BuildBase adds
 * those first.
 */
using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Services.Audio;
using Blockdrive.Play.Effects;

namespace Blockdrive.Play.Stars;

/// <summary>The plain and the frozen star: a 0.8 m picture over a trigger circle. The layout adds any mover.</summary>
public static class StarTemplates
{
    /// <summary>Width and height of a star's picture, metres.</summary>
    public const float Size = 0.8f;

    /// <summary>Radius of the circle the car has to touch, metres.</summary>
    public const float TriggerRadius = 0.35f;

    public const int StarOrder = 20;

    private static Template? _plain;
    private static Template? _frozen;

    public static Template Plain => _plain ??= new Template("Star", BuildPlain);

    public static Template Frozen => _frozen ??= new Template("StarFrozen", BuildFrozen);

    private static GameObject BuildPlain(Transform? parent)
    {
        var root = BuildBase("Star", "Level/Star", parent);
        var star = root.AddComponent<Star>();
        star._sprite = SpriteLibrary.Get("Level/Star");
        star._spriteGhost = SpriteLibrary.Get("Level/StarGhost");
        star._prefabAnim = BonusAnimation.Template;
        star._sound = SoundLibrary.Get("Star");
        return root;
    }

    private static GameObject BuildFrozen(Transform? parent)
    {
        var root = BuildBase("StarFrozen", "Level/StarFrozen", parent);
        var star = root.AddComponent<StarFrozen>();
        // StarFrozen picks among these four by two things: whether it is still in ice, and whether
        // it is a ghost.
        star._starFrozen = SpriteLibrary.Get("Level/StarFrozen");
        star._star = SpriteLibrary.Get("Level/Star");
        star._starFrozenGhost = SpriteLibrary.Get("Level/StarFrozenGhost");
        star._starGhost = SpriteLibrary.Get("Level/StarGhost");
        star._prefabAnim = BonusAnimation.Template;
        // Instantiated at the thawing touch, for ghosts too, whereas _prefabAnim is used only when
        // a star that counts is collected.
        star._prefabAnimUnfrozen = EffectTemplates.Thawing;
        star._sound = SoundLibrary.Get("Star");
        star._soundUnfrozen = SoundLibrary.Get("Thaw");
        return root;
    }

    private static GameObject BuildBase(string name, string sprite, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get(sprite);
        picture.Size = new Vector2(Size);
        picture.SortingOrder = StarOrder;
        var trigger = root.AddComponent<CircleCollider2D>();
        // Less than half the picture's 0.8 m, so the circle's edge lies 0.05 m inside the middle
        // of each side.
        trigger.Radius = TriggerRadius;
        // A trigger reports the overlap without blocking the car, which is what OnTriggerEnter2D
        // in both star classes relies on.
        trigger.IsTrigger = true;
        return root;
    }
}
