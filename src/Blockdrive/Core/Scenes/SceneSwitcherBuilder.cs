using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Menus;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// The persistent scene switcher: one object holding the <see cref="SwitcherScene"/> and its cover — a full-screen canvas over everything with the cloud
/// banks and haze of the Sky look, the dark curtain of the Darkness look, the
/// <see cref="AnimatorSwitching"/> that moves them, and the lock that takes every press while the
/// screen is covered. Every scene makes one (<see cref="Create"/>); the first lives for the whole
/// run and every later one destroys itself at once.
/// </summary>
public static class SceneSwitcherBuilder
{
    public const string Name = "SwitcherScene";

    /// <summary>Over every scene canvas and window.</summary>
    public const int SortingOrder = 100;

    /// <summary>Seconds of covering before the load: the sweep (<see cref="Clips.CoverSeconds"/>) and a short hold.</summary>
    public const float DurationFadeOut = 0.5f;

    public const float SoundVolume = 0.9f;

    /// <summary>The bank between the puffs: a white a shade bluer than the clouds, so they stand out.</summary>
    private static readonly Color CloudBody = Color.FromHex("#eef8ff");
    private static readonly Color CurtainColor = Color.FromHex("#2b2238");
    private static readonly Vector2 PuffSize = new(380, 190);

    /// <summary>Cloud puffs of a bank: (distance in from the meeting edge, height) in canvas units; the inner ones first, the row along the edge last (drawn on top).</summary>
    private static readonly Vector2[] Puffs =
    {
        new(700, 300), new(880, -60), new(620, -330), new(1000, 200),
        new(420, 120), new(460, -200), new(380, 400),
        new(150, 390), new(90, 250), new(170, 110), new(80, -30), new(160, -170), new(100, -310), new(170, -440),
    };

    public static readonly Template Template = new(Name, Build);

    public static void Create() => Template.Instantiate();

    private static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUI(Name, parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<SwitcherScene>();
        TransitionCover.AddParts(root.Transform);
        DressHaze(root.Transform.Find(TransitionCover.Haze)!);
        DressCloudBank(root.Transform.Find(TransitionCover.CloudLeft)!, meetsOnRight: true);
        DressCloudBank(root.Transform.Find(TransitionCover.CloudRight)!, meetsOnRight: false);
        DressCurtain(root.Transform.Find(TransitionCover.Curtain)!);
        var screenLock = UiKit.Blocker("Lock", root.Transform).GameObject;
        screenLock.SetActive(false);

        root.AddComponent<Animator>().Controller = Controllers.SceneCover;
        var effect = root.AddComponent<AnimatorSwitching>();
        effect.DurationFadeOut = DurationFadeOut;
        effect.SoundFadeOut = SoundLibrary.Get("TransitionOut");
        effect.SoundFadeIn = SoundLibrary.Get("TransitionIn");
        effect.SoundAlternativeFadeOut = SoundLibrary.Get("TransitionOutAlt");
        effect.Volume = SoundVolume;
        effect.Lock = screenLock;
        return root;
    }

    private static void DressHaze(Transform haze)
    {
        var image = haze.GameObject.AddComponent<Image>();
        image.Color = UiPalette.SkyLight;
        image.RaycastTarget = false;
    }

    /// <summary>A pale bank with cloud puffs, thickest along the edge that meets the other bank.</summary>
    private static void DressCloudBank(Transform bank, bool meetsOnRight)
    {
        // Distances in from the meeting edge run left from a right edge, right from a left one.
        float direction = meetsOnRight ? -1f : 1f;
        var edge = new Vector2(meetsOnRight ? 1f : 0f, 0.5f);
        // The body stops 120 units short of the meeting edge, where the puffs make it billow.
        var body = UiKit.Fill("Body", bank, CloudBody).GameObject.RectTransform!;
        body.SizeDelta = new Vector2(-120, 0);
        body.AnchoredPosition = new Vector2(direction * 60, 0);
        for (int i = 0; i < Puffs.Length; i++)
        {
            var puff = UiKit.Picture("Puff" + i, bank, UiArt.Cloud, edge,
                new Vector2(direction * Puffs[i].X, Puffs[i].Y), PuffSize);
            // Mirror every other puff so the edge does not repeat.
            if (i % 2 == 1) puff.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    /// <summary>The dark curtain with the game's badge at its centre.</summary>
    private static void DressCurtain(Transform curtain)
    {
        var image = curtain.GameObject.AddComponent<Image>();
        image.Color = CurtainColor;
        image.RaycastTarget = false;
        UiKit.Logo("Logo", curtain, MainScene.GameName, Anchors.Center, Vector2.Zero, scale: 0.6f);
    }
}
