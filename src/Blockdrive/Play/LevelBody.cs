using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Play;

/// <summary>
/// Gives the rigid body on its object the body type of the level's mode, and stops and unrotates
/// it at every switch. It applies Edit as soon as it is created.
/// </summary>
public sealed class LevelBody : Component
{
    // Authored in the templates and the layout.
    internal BodyType _bodyTypeEdit = BodyType.Static;
    internal BodyType _bodyTypeGame = BodyType.Static;

    private Rigidbody2D? _body;

    protected override void Awake()
    {
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
        _body = GetComponent<Rigidbody2D>();
        OnSwitchMode(Level.State.Edit);
    }

    protected override void OnDestroy() => Level.EventSwitchMode.Unsubscribe(OnSwitchMode);

    public void OnSwitchMode(Level.State state)
    {
        if (_body == null) return;
        if (_body.BodyType != BodyType.Static)
        {
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
        }
        Transform.Rotation = 0f;
        _body.BodyType = state == Level.State.Game ? _bodyTypeGame : _bodyTypeEdit;
    }
}
