using Blockdrive.Animations;
using Blockdrive.Ui;
using Blockdrive.Menus.Back;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Services.Audio;

namespace Blockdrive.Core.Scenes;

/// <summary>
/// What every scene has: the scene switcher (only the first one made stays), the camera, the
/// scene's canvas named <see cref="CanvasName"/> (which fades out and in with the Sky transition
/// look) and its music.
/// </summary>
internal static class SceneShell
{
    public const string CanvasName = "Canvas";

    /// <summary>Makes the switcher, the camera, the music (a sound name, or null to keep what plays) and the canvas, which it returns.</summary>
    public static Transform Create(string? music)
    {
        SceneSwitcherBuilder.Create();
        new GameObject("Main Camera").AddComponent<Camera>();
        if (music != null) AddMusic(music);
        var canvas = UiKit.CanvasRoot(CanvasName);
        canvas.AddComponent<CanvasGroup>();
        canvas.AddComponent<Animator>().Controller = Controllers.CanvasFade;
        canvas.AddComponent<CanvasScene>();
        return canvas.Transform;
    }

    /// <summary>The scene's back key; the scene gives it its back button or action.</summary>
    public static BackKey AddBackKey() => new GameObject("BackKey").AddComponent<BackKey>();

    private static void AddMusic(string music)
    {
        var host = new GameObject("Music");
        host.AddComponent<ListMusic>().Data = new ListMusicConfig(SoundLibrary.Get(music));
    }
}
