using System.Diagnostics;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Promotion;

namespace Blockdrive.Tests.Promotion;

/// <summary>The whole game headless on Main (or another scene), pointed at a promotion server (or none).</summary>
internal sealed class PromotionRun : IDisposable
{
    public PromotionRun(Uri? server, string scene = "Main", PreferenceStore? store = null, SystemLanguage? language = null)
    {
        PromotionServer.Option = server?.ToString();
        SystemInfo.LanguageOverride = language;
        Runner = GameBoot.Start(store ?? PreferenceStore.InMemory(), "nofill", scene);
    }

    public HeadlessRunner Runner { get; }

    /// <summary>Steps frames (real time passing) until the load's request has ended and been read.</summary>
    public void WaitForLoad(double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (MoreGamesController.Fetch is not { IsDone: true })
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "The promotion request did not end in time.");
            Runner.Step();
            Thread.Sleep(1);
        }
        Runner.Step(2);
    }

    public void Dispose()
    {
        Runner.Dispose();
        PromotionServer.Option = null;
        SystemInfo.LanguageOverride = null;
    }
}
