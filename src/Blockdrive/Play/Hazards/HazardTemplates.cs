using System.Numerics;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Effects;

namespace Blockdrive.Play.Hazards;

/// <summary>
/// Barrels and the finish. Both stand on their base: the root sits on the ground point and the
/// picture above it. A barrel is a solid body (static in Edit, of its own Game type); the finish a
/// trigger whose flag waves only in Game mode.
/// </summary>
public static class HazardTemplates
{
    /// <summary>Height of the level barrel's picture by default, metres (its width follows the art: 0.7 × 0.9).</summary>
    public const float BarrelHeight = 0.9f;

    public const float FinishWidth = 1f;
    public const float FinishHeight = 2.5f;

    public const int FinishOrder = 3;
    public const int BarrelOrder = 6;

    private const float BarrelAspect = 0.7f / 0.9f;

    private static readonly AnimatorController FlagWave = new AnimatorController("FinishFlag")
        .State("Wave", new AnimationClip("FlagWave", loop: true)
            .Track("", AnimatedProperty.Rotation,
                Keyframe.At(0f, 0f),
                Keyframe.At(0.4f, 4f, Ease.SineInOut),
                Keyframe.At(1.2f, -4f, Ease.SineInOut),
                Keyframe.At(1.6f, 0f, Ease.SineInOut)));

    private static Template? _finish;

    public static Template Finish => _finish ??= new Template("Finish", BuildFinish);

    /// <summary>A barrel of a height (metres) that explodes with a force (newtons) over a radius (metres).</summary>
    public static Template Barrel(float height, float force, float radius, BodyType gameBody) =>
        new("Barrel", parent => BuildBarrel(parent, height, force, radius, gameBody));

    private static GameObject BuildBarrel(Transform? parent, float height, float force, float radius, BodyType gameBody)
    {
        var size = new Vector2(height * BarrelAspect, height);
        var root = new GameObject("Barrel", parent);
        root.AddComponent<Rigidbody2D>();
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.EdgeRadius = 0.08f;
        var mode = root.AddComponent<LevelBody>();
        mode._bodyTypeEdit = BodyType.Static;
        mode._bodyTypeGame = gameBody;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get("Level/Barrel");
        picture.Size = size;
        picture.SortingOrder = BarrelOrder;
        var barrel = root.AddComponent<Barrel>();
        barrel._force = force;
        barrel._radius = radius;
        barrel._prefabExplosion = EffectTemplates.Explosion;
        return root;
    }

    private static GameObject BuildFinish(Transform? parent)
    {
        var root = new GameObject("Finish", parent);
        var zone = root.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(FinishWidth, FinishHeight);
        zone.Offset = new Vector2(0f, FinishHeight * 0.5f);
        zone.IsTrigger = true;
        var still = Flag(root, "FlagBuild");
        var waving = Flag(root, "FlagGame");
        waving.AddComponent<Animator>().Controller = FlagWave;
        waving.SetActive(false);
        var finish = root.AddComponent<Finish>();
        finish.showInBuild = [still];
        finish.showInGame = [waving];
        return root;
    }

    /// <summary>The flag turns about the foot of its pole.</summary>
    private static GameObject Flag(GameObject root, string name)
    {
        var pole = new GameObject(name, root.Transform);
        var picture = new GameObject("Picture", pole.Transform);
        picture.Transform.LocalPosition = new Vector3(0f, FinishHeight * 0.5f, 0f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Get("Level/Finish");
        sprite.Size = new Vector2(FinishWidth, FinishHeight);
        sprite.SortingOrder = FinishOrder;
        return pole;
    }
}
