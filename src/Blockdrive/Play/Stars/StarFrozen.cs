using System.Collections;
using Blockdrive.GameState;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Cars;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Stars;

/// <summary>
/// A star frozen in ice: the car's first touch thaws it, and once the car has left it, the next
/// touch collects it. Every transition goes through <see cref="SwitchTo"/>; none happens after
/// the finish.
/// </summary>
public sealed class StarFrozen : BaseStar, ITriggerEnter2D, ITriggerStay2D
{
    public const float SoundVolume = 0.6f;

    /// <summary>Seconds after the thawing touch before the star first checks that the car has left.</summary>
    public const float ThawCheckDelay = 0.5f;

    // Authored in the star template.
    internal Sprite? _starFrozen;
    internal Sprite? _star;
    internal Sprite? _starFrozenGhost;
    internal Sprite? _starGhost;
    internal Template? _prefabAnim;
    internal Template? _prefabAnimUnfrozen;
    internal AudioClip? _sound;
    internal AudioClip? _soundUnfrozen;

    private SpriteRenderer? _image;
    private Collider2D? _collider;
    private State _state;
    private bool _insideCar;
    private bool _ghost;

    /// <summary>The frozen star's states, in their order of play.</summary>
    public enum State
    {
        Fozen = 0,
        WaitCarOut = 1,
        Unfrozen = 2,
        Collected = 3,
        Disable = 4,
    }

    public State Current => _state;

    /// <summary>Setting it freezes the star again; a thaw check still running is cancelled with it.</summary>
    public override bool Ghost
    {
        get => _ghost;
        set
        {
            _ghost = value;
            StopAllRoutines();
            SwitchTo(State.Fozen);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _image = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        SwitchTo(State.Fozen);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<PartCar>() == null) return;
        if (_state == State.Fozen) SwitchTo(State.WaitCarOut);
        else if (_state == State.Unfrozen) SwitchTo(State.Collected);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.GetComponent<PartCar>() != null) _insideCar = true;
    }

    public void SwitchTo(State newState)
    {
        if (!Interactive) return;
        _state = newState;
        switch (newState)
        {
            case State.Fozen:
                Show(_ghost ? _starFrozenGhost : _starFrozen);
                break;
            case State.WaitCarOut:
                Show(_ghost ? _starGhost : _star);
                _prefabAnimUnfrozen?.Instantiate(Transform.Position, 0f, Transform.Parent);
                StartRoutine(CheckInsideCar());
                break;
            case State.Unfrozen:
                Show(_ghost ? _starGhost : _star);
                AudioController.PlaySound(_soundUnfrozen, SoundVolume);
                break;
            case State.Collected:
                if (!_ghost)
                {
                    ShowBonus(_prefabAnim, Game.FactorNutsForStar);
                    EventCollected.Register(this);
                }
                AudioController.PlaySound(_sound, SoundVolume);
                SwitchTo(State.Disable);
                break;
            case State.Disable:
                Hide();
                break;
        }
    }

    private IEnumerator CheckInsideCar()
    {
        yield return Wait.Seconds(ThawCheckDelay);
        while (_insideCar)
        {
            _insideCar = false;
            yield return Wait.NextPhysicsStep;
        }
        SwitchTo(State.Unfrozen);
    }

    private void Show(Sprite? sprite)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
            _image.Enabled = true;
        }
        if (_collider != null) _collider.Enabled = true;
    }

    private void Hide()
    {
        if (_image != null) _image.Enabled = false;
        if (_collider != null) _collider.Enabled = false;
    }
}
