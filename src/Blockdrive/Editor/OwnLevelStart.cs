/*
 * Turns the command line's choice into a first scene. Each path reads its level file, if any, and
 * leaves the session, refusal text or played level in static state before booting the scene.
 */
using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
using Blockdrive.Platform.Logging;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>Starts the game straight in the editor (on a level file or an empty level) or playing a level file, as the command line asks.</summary>
public static class OwnLevelStart
{
    /// <summary>
    /// With `edit` set, `playFile` is ignored; otherwise it must not be null.
    /// </summary>
    public static void Boot(Runtime runtime, bool edit, string? editFile, string? playFile)
    {
        if (edit)
        {
            LocalText? problem = null;
            var accepted = editFile == null ? null : LevelImport.FromFile(editFile, out problem);
            string? message = null;
            if (editFile != null && accepted == null)
            {
                Log.Error($"The level file {editFile} was not opened: {problem?.Developer}.");
                message = Strings.Format("editor.openFailed", editFile, problem?.Text ?? "");
            }
            // A refused file still opens the editor, with a null level and the message; without a
            // file both are null.
            EditorSession.Start(accepted?.Level, message: message);
            GameHost.BootInto(runtime, LevelEditor.SceneName);
            return;
        }
        var level = LevelImport.FromFile(playFile!, out var refused);
        if (level == null)
        {
            Log.Error($"The level file {playFile} cannot be played: {refused?.Developer}.");
            MyLevelsList.Pending = Strings.Format("editor.playFailed", playFile!, refused?.Text ?? "");
            GameHost.BootInto(runtime, MyLevelsScene.SceneName);
            return;
        }
        // The null file name makes the run start without stars and store none.
        OwnLevelPlay.Play(level.Level, null, MyLevelsScene.SceneName);
        GameHost.BootInto(runtime, nameof(TypeScene.Level));
    }
}
