using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the objects below it.
/// It starts in the controller's default state when enabled with a controller, applying that
/// state's first values at once; then, at every animation step (in scaled time, or real time with
/// <see cref="UnscaledTime"/>), it takes the first transition whose condition holds, advances the
/// clip and applies it. At a clip's end it calls the clip's end methods on the components of its
/// object, then enters the state's follow-up state if it has one. Disabled, it stops and puts
/// every animated property back to the value it had when the animator first started (its rest
/// pose); enabled again, it goes on where it stopped.
/// </summary>
public sealed class Animator : Component, IAnimationStep
{
    private AnimatorController? _controller;
    private bool[] _values = [];
    private Binding[] _bindings = [];
    private bool _bound;
    private bool _registered;
    private int _state = -1;
    private int _entries;
    private float _time;
    private bool _ended;
    private List<(bool Parameter, string Name)>? _warned;

    /// <summary>Setting it restarts the animator in the controller's default state with the parameters' initial values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
            _state = -1;
            ResetParameters();
            if (EnabledCalled) Begin();
        }
    }

    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Name of the state playing, or null before the animator started.</summary>
    public string? CurrentState => _state < 0 ? null : _controller!.States[_state].Name;

    /// <summary>Seconds since the current state was entered (clamped to a non-looping clip's end).</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Sets a trigger; it stays set until a transition takes it (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => SetParameter(name, true, trigger: true);

    public void ResetTrigger(string name) => SetParameter(name, false, trigger: true);

    public void SetBool(string name, bool value) => SetParameter(name, value, trigger: false);

    public bool GetBool(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && _values[i];
    }

    /// <summary>Enters a state now, from its start, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (_controller == null) throw new InvalidOperationException($"Animator on '{GameObject.Name}' has no controller.");
        int i = _controller.FindState(state);
        if (i < 0) throw new ArgumentException($"Controller '{_controller.Name}' has no state '{state}'.", nameof(state));
        _controller.Seal();
        if (!_bound) Bind();
        Enter(i, applyPose: true);
    }

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            AnimationSystem.Current.Animators.Add(this);
            _registered = true;
        }
        if (_state < 0) Begin();
        else ApplyPose();
    }

    protected internal override void OnDisable()
    {
        if (_registered)
        {
            AnimationSystem.Current.Animators.Remove(this);
            _registered = false;
        }
        RestorePose();
    }

    void IAnimationStep.Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (_state < 0) return;
        TakeTransition();
        var state = _controller!.States[_state];
        var clip = state.Clip;
        if (clip == null || _ended) return;
        _time += UnscaledTime ? unscaledSeconds : scaledSeconds;
        if (clip.Loop) AdvanceLooping(clip);
        else AdvanceOnce(state, clip);
    }

    private void Begin()
    {
        if (_controller == null) return;
        _controller.Seal();
        Bind();
        Enter(0, applyPose: true);
    }

    private void TakeTransition()
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From >= 0 ? t.From != _state : t.To == _state) continue;
            if (t.IsTrigger)
            {
                if (!_values[t.Parameter]) continue;
                _values[t.Parameter] = false;
            }
            else if (_values[t.Parameter] != t.Value) continue;
            Enter(t.To, applyPose: false);
            return;
        }
    }

    private void AdvanceOnce(AnimatorState state, AnimationClip clip)
    {
        if (_time < clip.Duration)
        {
            Apply(_time);
            return;
        }
        _time = clip.Duration;
        Apply(_time);
        _ended = true;
        if (!SendEndEvents(clip)) return;
        if (state.ThenIndex >= 0) Enter(state.ThenIndex, applyPose: true);
    }

    private void AdvanceLooping(AnimationClip clip)
    {
        if (clip.Duration <= 0)
        {
            Apply(0);
            return;
        }
        while (_time >= clip.Duration)
        {
            _time -= clip.Duration;
            if (!SendEndEvents(clip)) return;
        }
        Apply(_time);
    }

    /// <summary>Calls the clip's end methods; false when one of them moved or disabled the animator.</summary>
    private bool SendEndEvents(AnimationClip clip)
    {
        var events = clip.EndEvents;
        if (events.Count == 0) return true;
        int entries = _entries;
        for (int i = 0; i < events.Count; i++)
        {
            if (AnimationEvents.Send(GameObject, events[i]) == 0) WarnNoReceiver(clip, events[i]);
            if (entries != _entries || !EnabledCalled) return false;
        }
        return true;
    }

    private void Enter(int state, bool applyPose)
    {
        _state = state;
        _time = 0;
        _ended = false;
        _entries++;
        if (applyPose) Apply(0);
    }

    private void ApplyPose()
    {
        var clip = _controller!.States[_state].Clip;
        if (clip != null) Apply(MathF.Min(_time, clip.Duration));
    }

    private void Apply(float time)
    {
        var state = _controller!.States[_state];
        if (state.Clip == null) return;
        var tracks = state.Clip.Tracks;
        var bindings = state.TrackBindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            ref var binding = ref _bindings[bindings[i]];
            if (binding.Target != null) PropertyAccess.Write(binding.Target, binding.Property, tracks[i].Sample(time));
        }
    }

    /// <summary>Finds the object of every animated property once and remembers its rest value.</summary>
    private void Bind()
    {
        var table = _controller!.Bindings;
        _bindings = new Binding[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var (path, property) = table[i];
            var transform = path.Length == 0 ? Transform : Transform.Find(path);
            var target = transform == null ? null : PropertyAccess.Resolve(transform, property);
            if (target == null)
            {
                Log.Warning($"Animator '{_controller.Name}' on '{GameObject.Name}': nothing at '{path}' has a {property} to animate.");
                continue;
            }
            _bindings[i] = new Binding(target, property, PropertyAccess.Read(target, property));
        }
        _bound = true;
    }

    private void RestorePose()
    {
        if (!_bound) return;
        foreach (var b in _bindings)
            if (b.Target != null) PropertyAccess.Write(b.Target, b.Property, b.Rest);
    }

    private void ResetParameters()
    {
        var parameters = _controller?.Parameters;
        _values = new bool[parameters?.Count ?? 0];
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters![i].Initial;
    }

    private void SetParameter(string name, bool value, bool trigger)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].IsTrigger == trigger)
        {
            _values[i] = value;
            return;
        }
        if (!FirstWarning(parameter: true, name)) return;
        string kind = trigger ? "trigger" : "boolean";
        Log.Warning($"Animator on '{GameObject.Name}' has no {kind} '{name}' (controller '{_controller?.Name}').");
    }

    private void WarnNoReceiver(AnimationClip clip, string method)
    {
        if (FirstWarning(parameter: false, method))
            Log.Warning($"Clip '{clip.Name}' calls '{method}' but no component of '{GameObject.Name}' has it.");
    }

    /// <summary>True the first time a missing name is reported, so a warning is logged once per animator.</summary>
    private bool FirstWarning(bool parameter, string name)
    {
        _warned ??= new List<(bool, string)>();
        if (_warned.Contains((parameter, name))) return false;
        _warned.Add((parameter, name));
        return true;
    }

    private readonly record struct Binding(object? Target, AnimatedProperty Property, Vector4 Rest);
}
