using Blockdrive.Core.Events;
using Blockdrive.Core.Persistence;

namespace Blockdrive.Core.Tutorial;

/// <summary>
/// Starts and completes the tutorial parts of type <typeparamref name="T"/> (an enumeration the
/// game defines), remembers completed parts across runs under "Tutorial", and refuses a part whose
/// prerequisites are not completed. Running parts are not saved. Parts compare by value.
/// </summary>
public static class TutorialController<T> where T : struct, Enum
{
    /// <summary>Key of the saved record, the same for every part type.</summary>
    public const string KeyPrefs = "Tutorial";

    /// <summary>Raised with the part when it starts; a new subscriber hears of the parts already running.</summary>
    public static readonly TypeEventStartTutorial<T> EventStartTutorial = new(CallForActiveTutorials);

    /// <summary>Raised with the part when it completes.</summary>
    public static readonly TypeEvent<T> EventCompleteTutorial = new();

    private static readonly EqualityComparer<T> _same = EqualityComparer<T>.Default;
    // Nothing adds prerequisites yet, so every part may start.
    private static readonly Dictionary<T, List<T>> _dependencies = new();
    private static Data _data = Storage.Get(KeyPrefs, new Data());
    private static List<T> _started = [];

    /// <summary>Starts a part unless it is completed or a prerequisite is not; a part started twice runs twice.</summary>
    public static bool TryStart(T part)
    {
        if (IsCompleted(part)) return false;
        if (_dependencies.TryGetValue(part, out var before) && !before.All(IsCompleted)) return false;
        _started.Add(part);
        EventStartTutorial.Register(part);
        return true;
    }

    /// <summary>Completes a part (started or not), saves the record and announces it; a completed part is left alone.</summary>
    public static void Complete(T part)
    {
        if (IsCompleted(part)) return;
        _started.RemoveAll(p => _same.Equals(p, part));
        _data.Completed.Add(part);
        Storage.Set(KeyPrefs, _data);
        EventCompleteTutorial.Register(part);
    }

    /// <summary>Forgets every part in memory only: nothing is written and nothing is raised.</summary>
    public static void CleanUp()
    {
        _data = new Data();
        _started = [];
    }

    private static bool IsCompleted(T part) => _data.Completed.Contains(part);

    private static void CallForActiveTutorials(Action<T> action)
    {
        foreach (var part in _started) action(part);
    }

    /// <summary>The saved record: completed parts in completion order, as integers.</summary>
    public sealed class Data
    {
        public List<T> Completed = [];
    }
}
