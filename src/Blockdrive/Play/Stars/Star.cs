using Blockdrive.GameState;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Cars;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Stars;

/// <summary>A plain star: collected the first time the car drives through it.</summary>
public sealed class Star : BaseStar, ITriggerEnter2D
{
    public const float SoundVolume = 0.6f;

    // Authored in the star template.
    internal Sprite? _sprite;
    internal Sprite? _spriteGhost;
    internal Template? _prefabAnim;
    internal AudioClip? _sound;

    private SpriteRenderer? _image;
    private Collider2D? _collider;
    private bool _ghost;

    public override bool Ghost
    {
        get => _ghost;
        set
        {
            _ghost = value;
            Show(true);
            if (_image != null) _image.Sprite = _ghost ? _spriteGhost : _sprite;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _image = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Interactive || other.GetComponent<PartCar>() == null) return;
        // Two car parts entering in one physics step are reported together; the first one took the star.
        if (_collider != null && !_collider.Enabled) return;
        if (!_ghost)
        {
            EventCollected.Register(this);
            ShowBonus(_prefabAnim, Game.FactorNutsForStar);
        }
        Show(false);
        AudioController.PlaySound(_sound, SoundVolume);
    }

    private void Show(bool shown)
    {
        if (_image != null) _image.Enabled = shown;
        if (_collider != null) _collider.Enabled = shown;
    }
}
