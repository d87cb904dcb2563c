using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Editor;

/// <summary>
/// A level file dropped on the window is imported into "My levels" (read only, never written or
/// moved), in whatever scene it lands; "My levels" then opens and says how it went (from the
/// editor, once the player has said what becomes of changes not saved). It also keeps
/// running the replays of imported solutions while "My levels" is away.
/// </summary>
public sealed class DroppedLevels : Component
{
    [LoadHook(LoadTime.AfterFirstScene, Order = 50)]
    internal static void Install()
    {
        var go = new GameObject(nameof(DroppedLevels));
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<DroppedLevels>();
    }

    protected override void Update()
    {
        LevelImports.Poll(MyLevelsList.Shown);
        if (!TextInput.TryTakeDroppedFile(out var path)) return;
        var list = MyLevelsList.Shown;
        LevelImports.Import(LevelImport.FromFile(path, out var problem), problem, list);
        if (list != null || Runtime.Current.Scenes.Active.Name == nameof(TypeScene.Level)) return;
        // The editor asks about changes not saved before it goes.
        if (LevelEditor.Shown is { } editor) editor.Back();
        else SwitcherScene.EventSwitch.Register(MyLevelsScene.SceneName);
    }
}
