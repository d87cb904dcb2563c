using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// The start menu's finishing touches: "Sky", with clouds drifting leftwards across the sky and a
/// bird flying to and fro (build it after the backdrop and before the logo, so both pass behind
/// the logo), and the sound button that pauses every sound of the program.
/// </summary>
public static class MainTouches
{
    /// <summary>A cloud: its centre's distance below the top edge, its scale of the 200 × 100 picture, speed (canvas units per second) and how far beyond the right edge it starts.</summary>
    private readonly record struct CloudPath(float Below, float Scale, float Speed, float Lead);

    /// <summary>Smaller clouds are slower, as if farther; they start just off the right edge, so the sky fills within seconds.</summary>
    private static readonly CloudPath[] Clouds =
    [
        new(150f, 0.8f, 22f, 10f),
        new(265f, 0.55f, 12f, 40f),
        new(80f, 0.65f, 17f, 120f),
    ];

    private static readonly Vector2 CloudSize = new(200, 100);

    /// <summary>Room beyond the side edges, so clouds and the bird turn up and leave out of sight.</summary>
    private const float OffScreen = 80f;

    /// <summary>The bird's flight band: centre below the top edge and height, canvas units.</summary>
    private const float BirdBandBelow = 230f;
    private const float BirdBandHeight = 200f;

    /// <summary>The bird is a little smaller low in its band, as if farther.</summary>
    private static readonly Vector2 BirdScales = new(0.75f, 1f);
    private const float BirdCrossingSeconds = 9f;
    private const float BirdPauseSeconds = 3f;

    public static void AddSky(Transform canvas)
    {
        var sky = UiKit.Stretch("Sky", canvas);
        for (int i = 0; i < Clouds.Length; i++) AddCloud(sky, "Cloud" + (i + 1), Clouds[i]);
        AddBird(sky);
    }

    /// <summary>A round button whose icon shows whether sound plays; a click pauses or resumes every sound.</summary>
    public static Button AddSoundButton(Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = UiKit.IconButton("ButtonSound", parent, UiArt.IconSoundOn, anchor, position);
        var sound = button.GameObject.AddComponent<ButtonSound>();
        sound._image = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        sound._spriteOn = SpriteLibrary.Get(UiArt.IconSoundOn);
        sound._spriteOff = SpriteLibrary.Get(UiArt.IconSoundOff);
        return button;
    }

    /// <summary>Anchored to the top-right corner: it starts beyond the right edge and jumps back there once past the left one.</summary>
    private static void AddCloud(Transform sky, string name, CloudPath path)
    {
        var size = CloudSize * path.Scale;
        float startX = size.X * 0.5f + path.Lead;
        var cloud = UiKit.Picture(name, sky, UiArt.Cloud, Anchors.TopRight, new Vector2(startX, -path.Below), size);
        var fly = cloud.GameObject.AddComponent<Fly>();
        fly._speed = path.Speed;
        fly._finishX = -(Canvas.Size.X + size.X * 0.5f + OffScreen);
    }

    /// <summary>The flight band spans the whole width and beyond; the bird waits out of sight at its left edge.</summary>
    private static void AddBird(Transform sky)
    {
        var band = GameObject.CreateUI("BirdFlight", sky).RectTransform!;
        band.AnchorMin = Anchors.TopLeft;
        band.AnchorMax = Anchors.TopRight;
        band.AnchoredPosition = new Vector2(0, -BirdBandBelow);
        band.SizeDelta = new Vector2(2 * OffScreen, BirdBandHeight);
        float left = -band.Size.X * band.Pivot.X;
        var bird = UiKit.Picture("Bird", band, TouchesArt.Bird, Anchors.Center, new Vector2(left, 0));
        var flight = band.GameObject.AddComponent<FlyPingPong>();
        flight._scaleRane = BirdScales;
        flight._duration = BirdCrossingSeconds;
        flight._delayBetweenFly = BirdPauseSeconds;
        flight._image = bird.GameObject.RectTransform!;
    }
}
