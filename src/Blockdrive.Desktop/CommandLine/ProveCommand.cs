using Blockdrive.Editor;
using Blockdrive.Localization;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.CommandLine;

/// <summary>
/// <c>--prove FILE</c>: replays the solution a level file keeps, headless, with nothing saved, and
/// prints one line, in the language of <c>--language</c> (the importing game shows it to its
/// player). Exit 0 when it reaches the finish with every star, 1 when it does not, 2 when
/// the file is not a level.
/// </summary>
public static class ProveCommand
{
    public static int Run(string path, SystemLanguage? language)
    {
        SystemInfo.LanguageOverride = language;
        Strings.Refresh();
        var level = LevelImport.FromFile(path, out var problem);
        if (level == null)
        {
            Console.WriteLine(Strings.Format("proof.notLevel", path, problem?.Text ?? ""));
            return 2;
        }
        var solution = level.Level.Solution;
        var failure = SolutionProof.Replay(level, () =>
        {
            var runner = new HeadlessRunner(PreferenceStore.InMemory(), solution?.Width ?? 1280, solution?.Height ?? 720);
            var renderer = new HeadlessRenderer();
            DrawPass.Install(runner.Runtime, renderer, renderer);
            GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), "nofill");
            return runner;
        });
        Console.WriteLine(failure?.Text ?? Strings.Get("proof.proven"));
        return failure == null ? 0 : 1;
    }
}
