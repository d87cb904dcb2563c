using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Services.Ads;

/// <summary>A re-armable delayed call: <see cref="Repeat"/> calls the handler once, a number of seconds later.</summary>
public sealed class RepeatRequest : Component
{
    private Action? _repeatFunc;
    private Routine? _corout;
    private int _sec;

    /// <summary>Stores the delay and handler, drops any pending wait and starts a new one.</summary>
    public void Repeat(int sec, Action? repeatFunc)
    {
        _sec = sec;
        _repeatFunc = repeatFunc;
        Stop();
        _corout = StartRoutine(WaitThenInvoke());
    }

    public void Stop()
    {
        StopRoutine(_corout);
        _corout = null;
    }

    /// <summary>Arms the last delay and handler again; false when no delay was ever set.</summary>
    public bool Refresh()
    {
        if (_sec == 0) return false;
        Repeat(_sec, _repeatFunc);
        return true;
    }

    private IEnumerator WaitThenInvoke()
    {
        yield return Wait.Seconds(_sec);
        _corout = null;
        Log.Info("!Repeat Request invoke method");
        _repeatFunc?.Invoke();
    }
}
