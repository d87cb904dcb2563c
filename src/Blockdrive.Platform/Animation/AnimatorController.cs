namespace Blockdrive.Platform.Animation;

/// <summary>
/// The shared definition behind animators: named states with their clips, trigger and boolean
/// parameters, and the transitions between states. The first state added is the default one,
/// entered when an animator starts. Transitions are checked once a frame, in the order they were
/// added; the first whose condition holds is taken. A transition from <see cref="AnyState"/>
/// never re-enters the current state. Parameters are declared by the transitions that use them
/// (or by <see cref="Bool"/> with an initial value). Build it once, then share it: it is sealed
/// against changes when the first animator uses it.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The "from" of a transition that may be taken in any state.</summary>
    public const string AnyState = "*";

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<(string Path, AnimatedProperty Property)> _bindings = new();
    private bool _sealed;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    internal IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Every (path, property) that some clip animates, in first-use order.</summary>
    internal IReadOnlyList<(string Path, AnimatedProperty Property)> Bindings => _bindings;

    /// <summary>Adds a state; <paramref name="then"/> names the state entered when its clip ends.</summary>
    public AnimatorController State(string name, AnimationClip? clip = null, string? then = null)
    {
        EnsureOpen();
        if (FindState(name) >= 0) throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}'.");
        _states.Add(new AnimatorState(name, clip, then));
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the trigger is set, consuming it.</summary>
    public AnimatorController OnTrigger(string from, string to, string trigger)
    {
        EnsureOpen();
        Declare(trigger, isTrigger: true, initial: false);
        _transitions.Add(new AnimatorTransition(from, to, trigger, isTrigger: true, value: false));
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> while the boolean equals <paramref name="value"/>.</summary>
    public AnimatorController OnBool(string from, string to, string parameter, bool value)
    {
        EnsureOpen();
        Declare(parameter, isTrigger: false, initial: false);
        _transitions.Add(new AnimatorTransition(from, to, parameter, isTrigger: false, value));
        return this;
    }

    /// <summary>Declares a boolean with the value each animator starts with.</summary>
    public AnimatorController Bool(string name, bool initial)
    {
        EnsureOpen();
        int i = Declare(name, isTrigger: false, initial);
        _parameters[i] = _parameters[i] with { Initial = initial };
        return this;
    }

    /// <summary>Index of a parameter, or −1.</summary>
    internal int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal int FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }

    /// <summary>Resolves every name to an index and builds the binding table; later changes throw.</summary>
    internal void Seal()
    {
        if (_sealed) return;
        if (_states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no states.");
        foreach (var state in _states)
        {
            if (state.Then != null) state.ThenIndex = RequireState(state.Then);
            state.TrackBindings = BindTracks(state.Clip);
        }
        foreach (var t in _transitions)
        {
            t.From = t.FromName == AnyState ? -1 : RequireState(t.FromName);
            t.To = RequireState(t.ToName);
            t.Parameter = ParameterIndex(t.ParameterName);
        }
        _sealed = true;
    }

    private int[] BindTracks(AnimationClip? clip)
    {
        if (clip == null) return [];
        var indices = new int[clip.Tracks.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            var key = (clip.Tracks[i].Path, clip.Tracks[i].Property);
            int found = _bindings.IndexOf(key);
            if (found < 0)
            {
                found = _bindings.Count;
                _bindings.Add(key);
            }
            indices[i] = found;
        }
        return indices;
    }

    private int Declare(string name, bool isTrigger, bool initial)
    {
        if (_parameterIndex.TryGetValue(name, out int i))
        {
            if (_parameters[i].IsTrigger != isTrigger)
                throw new InvalidOperationException($"Controller '{Name}' uses '{name}' both as a trigger and as a boolean.");
            return i;
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, isTrigger, initial));
        return _parameters.Count - 1;
    }

    private int RequireState(string name)
    {
        int i = FindState(name);
        if (i < 0) throw new InvalidOperationException($"Controller '{Name}' has no state '{name}'.");
        return i;
    }

    private void EnsureOpen()
    {
        if (_sealed) throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
    }

    public override string ToString() => Name;
}
