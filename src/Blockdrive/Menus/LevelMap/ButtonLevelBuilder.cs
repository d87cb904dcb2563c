using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// Builds one level button: the node ("Node", which takes the click) in the open look, the
/// completed mark over it (shown), the full-complete mark over that (hidden), the number on top,
/// the burst of stars for the reveal, and "SavedStars" under the node (the saved stars, lit, of
/// three, in every look). Each look is its own picture, so locked, open, completed
/// and full differ by shape (padlock, plain, check badge, star badge), not by colour alone.
/// </summary>
internal static class ButtonLevelBuilder
{
    public const string ClickSound = "Click";

    /// <summary>The star burst's glitter, over the full-completion fanfare.</summary>
    public const string SparkleSound = "Sparkle";
    public const string LockSound = "Lock";
    public const string FullCompleteSound = "FullComplete";

    private static readonly Vector2 NodeSize = new(96, 96);

    /// <summary>The number's place: (48, 46) of the 96-unit picture, y up from the centre.</summary>
    private static readonly Vector2 NumberOffset = new(0, 2);

    private const float NumberFontSize = 40f;

    /// <summary>"SavedStars": three small star slots under the node, the middle one a little lower (a smile).</summary>
    private static Image[] AddSavedStars(Transform root)
    {
        var row = UiKit.Rect("SavedStars", root, Anchors.Center, new Vector2(0, -66), new Vector2(110, 36));
        var slots = new Image[3];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = UiKit.Picture("Star" + (i + 1), row, UiArt.IconStarEmpty, Anchors.Center,
                new Vector2((i - 1) * 34f, i == 1 ? -4f : 0f), new Vector2(32, 32));
        return slots;
    }

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.Rect("ButtonLevel", parent!, Anchors.Left, Vector2.Zero, NodeSize).GameObject;
        root.AddComponent<Animator>().Controller = Controllers.LevelButton;

        var node = UiKit.Picture("Node", root.Transform, MapArt.LevelOpen, Anchors.Center, Vector2.Zero, NodeSize);
        node.RaycastTarget = true;
        node.GameObject.AddComponent<Button>();
        var complete = UiKit.Picture("Complete", node.Transform, MapArt.LevelCompleted, Anchors.Center, Vector2.Zero, NodeSize);
        var full = UiKit.Picture("FullComplete", node.Transform, MapArt.LevelFull, Anchors.Center, Vector2.Zero, NodeSize);
        full.GameObject.SetActive(false);
        UiKit.Label("Number", node.Transform, "1", Anchors.Center, NumberOffset, new Vector2(80, 56), NumberFontSize);

        var stars = UiKit.Rect("Stars", root.Transform, Anchors.Center, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<ParticleSystem>();
        stars.Settings = ParticleEffects.StarBurst(SpriteLibrary.Get(UiArt.IconStar));
        stars.GameObject.AddComponent<PlaySoundOnEmitParticlySystem>()._sound = SoundLibrary.Get(SparkleSound);

        var saved = AddSavedStars(root.Transform);

        var button = root.AddComponent<ButtonLevel>();
        button.SavedStarSlots = saved;
        button.SavedStarLit = SpriteLibrary.Get(UiArt.IconStar);
        button.SavedStarEmpty = SpriteLibrary.Get(UiArt.IconStarEmpty);
        button.Back = node;
        button.MaterialClose = SpriteLibrary.Get(MapArt.LevelLocked);
        button.CompleteMark = complete.GameObject;
        button.FullCompleteMark = full.GameObject;
        button.Stars = stars;
        button.PrefabWindowCompletePreviousLevelsFirst = MapTemplates.WindowCompletePreviousLevelsFirst;
        button.SoundClick = SoundLibrary.Get(ClickSound);
        button.SoundClickLock = SoundLibrary.Get(LockSound);
        button.SoundFullComplete = SoundLibrary.Get(FullCompleteSound);
        button.CurrentLevelMarker = MapTemplates.CurrentLevelMarker;
        return root;
    }
}
