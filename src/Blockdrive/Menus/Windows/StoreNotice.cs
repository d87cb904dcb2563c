using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Tells the player once, in the first scene of the game, that progress is not being saved
/// because the saved file exists but could not be read (the log has the reason); the file is
/// left as it was.
/// </summary>
public static class StoreNotice
{
    public const string Text = "notice.storeUnreadable";

    [LoadHook(LoadTime.BeforeFirstScene)]
    public static void Install()
    {
        var runtime = Runtime.Current;
        if (runtime.Store.NotSavedBecause == null) return;
        var scenes = runtime.Scenes;
        void Show(Scene scene)
        {
            if (!Enum.IsDefined(typeof(TypeScene), scene.Name)) return;
            scenes.Loaded -= Show;
            WindowTemplates.Message.Instantiate().GetComponent<WindowMessage>()?.SetText(Strings.Get(Text));
        }
        scenes.Loaded += Show;
    }
}
