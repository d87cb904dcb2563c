using System.Collections;
using System.Numerics;
using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Hazards;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// A block placed on the level: dragged in Edit mode, a physical body in Game mode. While it is
/// dragged it follows the pointer and its glow says whether a drop keeps it (white: inside the
/// remove band, given in its local y) or removes it (red, with a cross mark, since colour alone
/// never carries meaning). In Game mode its bonus is paid once per run, at the car's first
/// touch. Its glow is the sprite on its own object; the picture is a child.
/// </summary>
public sealed class LevelBlock : Component, IPointerDownHandler, ICollisionEnter2D, IWorldBounds
{
    /// <summary>The car earned a block's bonus (the argument, in nuts).</summary>
    public static readonly TypeEvent<int> EventAddBonus = new();

    /// <summary>A block started (true) or stopped (false) following the pointer.</summary>
    public static readonly TypeEvent<bool> EventMoveItem = new();

    /// <summary>A drag left a block on the level: the block, where it stood before (its world position), and whether the drag brought it out of the palette.</summary>
    public static readonly TypeEvent<LevelBlock, Vector3, bool> EventPlaced = new();

    private const float VolumeBeginDrag = 1f;
    private const float VolumeEndDrag = 0.5f;
    private const float VolumeBonus = 1f;

    private static readonly Color GlowKeep = Color.White;
    private static readonly Color GlowRemove = Color.Red;

    private bool _locked;
    private float _zoneRemove = float.NegativeInfinity;
    private float _zoneRemoveTop = float.PositiveInfinity;
    private Block _type;
    private Vector2 _size = Vector2.One;
    private Template? _animBonus;
    private AudioClip? _soundBonus;
    private AudioClip? _soundBeginDrag;
    private AudioClip? _soundEndDrag;
    private SpriteRenderer? _markRemove;
    private SpriteRenderer? _markLocked;
    private Level.State _mode = Level.State.Edit;
    private SpriteRenderer? _imageGlow;
    private Transform _rect = null!;
    private Rigidbody2D? _body;
    private uint _bonus;

    /// <summary>The template this block was made from; the layout creates palette blocks from it.</summary>
    public Template Template { get; internal set; } = null!;

    public Block Type => _type;

    /// <summary>A locked block ignores the pointer and has no glow; set it before the block's first frame.</summary>
    public bool Locked
    {
        get => _locked;
        set => _locked = value;
    }

    /// <summary>Lower bound of the band a drop keeps the block in, in its local y (metres within its parent).</summary>
    public float ZoneRemove => _zoneRemove;

    /// <summary>Upper bound of that band.</summary>
    public float ZoneRemoveTop => _zoneRemoveTop;

    /// <summary>The bonus still to be earned in this run; 0 once earned.</summary>
    public uint Bonus => _bonus;

    /// <summary>
    /// Sets the band a drop keeps the block in (local y, exclusive bounds). Set it right after
    /// creating the block: on its first frame the block judges where it stands.
    /// </summary>
    public void SetRemoveBand(float zoneRemove, float zoneRemoveTop)
    {
        _zoneRemove = zoneRemove;
        _zoneRemoveTop = zoneRemoveTop;
    }

    /// <summary>The template's settings; the block builder calls it while building.</summary>
    internal void Setup(Block type, Vector2 size, Template animBonus, SpriteRenderer markRemove, SpriteRenderer markLocked,
        AudioClip? soundBonus, AudioClip? soundBeginDrag, AudioClip? soundEndDrag)
    {
        _markLocked = markLocked;
        _type = type;
        _size = size;
        _animBonus = animBonus;
        _markRemove = markRemove;
        _soundBonus = soundBonus;
        _soundBeginDrag = soundBeginDrag;
        _soundEndDrag = soundEndDrag;
    }

    public void OnPointerDown(PointerEventData eventData) => StartRoutine(Drag(fromPalette: false));

    /// <summary>Pays the bonus at the car's first touch of the run.</summary>
    public void OnCollisionEnter2D(Collider2D other)
    {
        if (_bonus == 0 || other.GameObject.GetComponent<PartCar>() == null) return;
        EventAddBonus.Register((int)_bonus);
        var anim = _animBonus!.Instantiate(Transform.Position, 0f, Transform.Parent);
        anim.GetComponent<AnimBonus>()!.Value = (int)_bonus;
        _bonus = 0;
        AudioController.PlaySound(_soundBonus, VolumeBonus);
    }

    /// <summary>The art's rectangle (turned with the block), for scripts and dumps.</summary>
    public bool TryGetWorldBounds(out RectF bounds)
    {
        var world = Transform.World;
        var half = _size * 0.5f;
        var a = Vector2.Transform(-half, world);
        var b = Vector2.Transform(half, world);
        var c = Vector2.Transform(new Vector2(-half.X, half.Y), world);
        var d = Vector2.Transform(new Vector2(half.X, -half.Y), world);
        bounds = RectF.FromCorners(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    protected override void Awake()
    {
        _imageGlow = GetComponent<SpriteRenderer>();
        _rect = Transform;
        _body = GetComponent<Rigidbody2D>();
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
        Barrel.EventExplosion.Subscribe(OnExplosionBarrel);
    }

    protected override void Start()
    {
        ShowGlow(!_locked);
        ShowLock(_mode == Level.State.Edit);
        StartRoutine(Drag(fromPalette: true));
        _bonus = BonusOf(_type);
    }

    protected override void OnDestroy()
    {
        Level.EventSwitchMode.Unsubscribe(OnSwitchMode);
        Barrel.EventExplosion.Unsubscribe(OnExplosionBarrel);
    }

    /// <summary>
    /// Follows the pointer while it is held (checked first, so a drag that starts with the pointer
    /// up ends in the same frame); the drop outside the band, or over the palette, removes the
    /// block. A routine that starts with the pointer up (a block the level placed, on its first
    /// frame) judges where the block stands in the same frame, silently: nothing was dragged.
    /// </summary>
    /// <param name="fromPalette">The routine of the block's first frame: a held pointer there has just pulled it out of the palette.</param>
    private IEnumerator Drag(bool fromPalette)
    {
        if (_locked || _mode == Level.State.Game) yield break;
        EventMoveItem.Register(true);
        if (!Pointer.Held)
        {
            if (IsBeyondBand()) GameObject.Destroy(GameObject);
            EventMoveItem.Register(false);
            yield break;
        }
        AudioController.PlaySound(_soundBeginDrag, VolumeBeginDrag);
        var from = Transform.Position;
        while (Pointer.Held)
        {
            yield return Wait.Frame;
            FollowPointer();
            TintGlow(IsInsideBand() && !PaletteDropZone.Holds(Pointer.Position));
        }
        if (IsBeyondBand() || PaletteDropZone.Holds(Pointer.Position)) GameObject.Destroy(GameObject);
        else EventPlaced.Register(this, from, fromPalette);
        EventMoveItem.Register(false);
        AudioController.PlaySound(_soundEndDrag, VolumeEndDrag);
    }

    private void OnSwitchMode(Level.State mode)
    {
        _mode = mode;
        ShowGlow(mode == Level.State.Edit && !_locked);
        ShowLock(mode == Level.State.Edit);
        _bonus = BonusOf(_type);
    }

    /// <summary>Pushes the block away from a blast, fully at its centre and not at all from the radius on.</summary>
    private void OnExplosionBarrel(Vector2 source, float force, float radius)
    {
        if (_body == null || radius <= 0f) return;
        var position = Transform.Position;
        var away = new Vector2(position.X, position.Y) - source;
        float distance = away.Length();
        if (distance == 0f) return;
        float k = 1f - Math.Clamp(distance / radius, 0f, 1f);
        _body.AddForce(away / distance * force * k);
    }

    /// <summary>Moves the block's centre to the world point under the pointer, keeping its depth.</summary>
    private void FollowPointer()
    {
        if (Camera.Main is not { } camera) return;
        var point = camera.ScreenToWorld(Pointer.Position);
        Transform.Position = new Vector3(point, Transform.Position.Z);
    }

    private bool IsInsideBand()
    {
        float y = _rect.LocalPosition.Y;
        return _zoneRemove < y && y < _zoneRemoveTop;
    }

    /// <summary>Strictly below or above the band: a block exactly on a bound is red but stays.</summary>
    private bool IsBeyondBand()
    {
        float y = _rect.LocalPosition.Y;
        return y < _zoneRemove || y > _zoneRemoveTop;
    }

    private void ShowLock(bool editing)
    {
        if (_markLocked != null) _markLocked.Enabled = editing && _locked;
    }

    private void ShowGlow(bool shown)
    {
        if (_imageGlow != null) _imageGlow.Enabled = shown;
        RefreshMark();
    }

    private void TintGlow(bool keep)
    {
        if (_imageGlow != null) _imageGlow.Color = keep ? GlowKeep : GlowRemove;
        RefreshMark();
    }

    private void RefreshMark()
    {
        if (_markRemove == null || _imageGlow == null) return;
        _markRemove.Enabled = _imageGlow.Enabled && _imageGlow.Color == GlowRemove;
    }

    /// <summary>The bonus of the type's first configuration entry; 0 when the configuration has none.</summary>
    private static uint BonusOf(Block type)
    {
        foreach (var config in Game.BlocksConfig)
            if (config.Type == type) return config.Bonus;
        return 0;
    }
}
