using System.Diagnostics;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Host;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// Brings an accepted level into "My levels" as a new file (an import never replaces a level;
/// the same level twice is named, not copied), then, when it carries a solution, replays it in a
/// separate headless run of the game (<c>--prove FILE</c>) and marks it proven only when that run
/// reaches the finish with every star.
/// </summary>
public static class LevelImports
{
    /// <summary>Seconds a replay may take before it counts as failed.</summary>
    public const double ProofSeconds = 180;

    private sealed record Check(Process Process, string File, string Text, string Title, string Copy, Stopwatch Clock);

    private static readonly List<Check> _checks = new();

    /// <summary>Whether a solution is being replayed.</summary>
    public static bool Checking => _checks.Count > 0;

    /// <summary>Saves an accepted import (or says why it was not imported) and starts its check.</summary>
    public static void Import(LevelImport.Accepted? accepted, LocalText? problem, MyLevelsList? list)
    {
        var say = (string text) =>
        {
            if (list != null) list.Say(text);
            else MyLevelsList.Pending = text;
        };
        if (accepted == null)
        {
            say(Strings.Format("editor.NotImported", problem?.Text ?? ""));
            return;
        }
        var text = LevelLayoutWriter.Write(accepted.Level);
        var title = accepted.Level.Name ?? EditorTexts.DefaultName;
        var same = LevelShelf.WithText(text);
        var file = LevelShelf.Save(accepted.Level, null, proven: false, out var saveProblem);
        list?.Refresh();
        if (file == null)
        {
            say(Strings.Format("editor.NotImported", saveProblem?.Text ?? ""));
            return;
        }
        string copy = same != null ? " " + EditorTexts.Format(EditorTexts.AlreadyHave, same.Title) : "";
        if (accepted.Level.Solution == null)
        {
            say(EditorTexts.Format(EditorTexts.ImportedUnproven, title, Strings.Get("editor.unproven.noSolution")) + copy);
            return;
        }
        // The replay answers in the player's language: its line is shown as it comes.
        var process = SelfProcess.Start(["--language", SystemInfo.Language.ToString(), "--prove", Path.Combine(LevelShelf.Folder!, file)], out var cannot);
        if (process == null)
        {
            say(EditorTexts.Format(EditorTexts.ImportedUnproven, title, Strings.Format("editor.unproven.cannotReplay", cannot ?? "")) + copy);
            return;
        }
        _checks.Add(new Check(process, file, text, title, copy, Stopwatch.StartNew()));
        say(EditorTexts.Checking);
    }

    /// <summary>Looks at the running checks once a frame; a finished one marks its level and tells the list.</summary>
    public static void Poll(MyLevelsList? list)
    {
        for (int i = _checks.Count - 1; i >= 0; i--)
        {
            var check = _checks[i];
            if (!check.Process.HasExited)
            {
                if (check.Clock.Elapsed.TotalSeconds < ProofSeconds) continue;
                try
                {
                    check.Process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                }
            }
            _checks.RemoveAt(i);
            string message;
            if (check.Process.HasExited && check.Process.ExitCode == 0 && LevelShelf.Find(check.File)?.Text == check.Text)
            {
                LevelShelf.MarkProven(check.File, check.Text);
                message = EditorTexts.Format(EditorTexts.ImportedProven, check.Title);
            }
            else
            {
                var said = check.Process.HasExited ? check.Process.StandardOutput.ReadToEnd().Trim() : Strings.Get("editor.unproven.tooLong");
                message = EditorTexts.Format(EditorTexts.ImportedUnproven, check.Title, said.Length > 0 ? said : Strings.Get("editor.unproven.missed"));
            }
            message += check.Copy;
            check.Process.Dispose();
            if (list != null)
            {
                list.Refresh();
                list.Say(message);
            }
            else MyLevelsList.Pending = message;
        }
    }

    /// <summary>Waits for every running check (tests and the command line).</summary>
    public static void WaitForChecks(MyLevelsList? list)
    {
        foreach (var check in _checks.ToArray()) check.Process.WaitForExit((int)(ProofSeconds * 1000));
        Poll(list);
    }
}
