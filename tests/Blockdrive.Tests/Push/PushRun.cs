using System.Diagnostics;
using System.Text;
using Blockdrive.GameState;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Push;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Push;

namespace Blockdrive.Tests.Push;

/// <summary>
/// The whole game headless on Main with a data folder of its own (its push/inbox and outbox), on
/// a given session bus or none, in a given language. Frames run with real time passing, since
/// the inbox is looked at on real time and the desktop answers from other threads.
/// </summary>
internal sealed class PushRun : IDisposable
{
    public const string BusVariable = "DBUS_SESSION_BUS_ADDRESS";

    private readonly string? _savedBus;
    private readonly bool _ownsFolder;

    public PushRun(string? busAddress = null, SystemLanguage language = SystemLanguage.English, string? folder = null)
    {
        _savedBus = Environment.GetEnvironmentVariable(BusVariable);
        Environment.SetEnvironmentVariable(BusVariable, busAddress);
        SystemInfo.LanguageOverride = language;
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("push").FullName;
        Runner = GameBoot.Start(PreferenceStore.Open(Folder), "nofill");
    }

    public HeadlessRunner Runner { get; }

    public string Folder { get; }

    public PushClient Client => PushClient.Current!;

    public string Inbox => Client.Inbox!;

    public string Outbox => Client.Outbox!;

    public static int Nuts => Game.Nuts;

    /// <summary>Drops a notification file the way a sender should: written aside, then renamed into the inbox.</summary>
    public string Drop(string json, string name = "note.json")
    {
        var path = Path.Combine(Inbox, name);
        File.WriteAllBytes(path + ".tmp", Encoding.UTF8.GetBytes(json));
        File.Move(path + ".tmp", path);
        return path;
    }

    public static string Payload(string body, string? additionalData) =>
        additionalData == null ? $"{{\"body\": {Quote(body)}}}" : $"{{\"body\": {Quote(body)}, \"additionalData\": {additionalData}}}";

    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    /// <summary>Steps frames until the condition holds, with real time passing; fails after the given seconds.</summary>
    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"{what} did not happen within {seconds} s.");
            Runner.Step();
            Thread.Sleep(2);
        }
    }

    public List<pushWindow> Windows() => Runner.Runtime.Scenes.AllRoots()
        .Select(r => r.GetComponent<pushWindow>()).Where(w => w is { IsDestroyed: false }).Select(w => w!).ToList();

    public List<PushToast> Toasts()
    {
        var found = new List<PushToast>();
        foreach (var root in Runner.Runtime.Scenes.AllRoots()) root.GetComponentsInChildren(found);
        return found.Where(t => !t.IsDestroyed).ToList();
    }

    public void Dispose()
    {
        Runner.Dispose();
        Environment.SetEnvironmentVariable(BusVariable, _savedBus);
        SystemInfo.LanguageOverride = null;
        if (_ownsFolder) Directory.Delete(Folder, recursive: true);
    }
}
