using System.Collections;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Cars;

/// <summary>
/// A hold button that drives the car to one side: while it is held it reports its direction once a
/// frame. The pointer and the keyboard (<see cref="ButtonMoveKeys"/>) hold it the same way; it is
/// released when the last of them lets go.
/// </summary>
public sealed class ButtonMove : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A move button was pressed.</summary>
    public static readonly TypeEvent EventDown = new();

    /// <summary>A move button is being held; raised once a frame.</summary>
    public static readonly TypeEvent<Direction> EventPress = new();

    // Authored in the scene.
    internal Direction _direction;

    private int _holders;

    /// <summary>The side a move button drives to.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
    }

    internal Direction Side => _direction;

    public void OnPointerDown(PointerEventData eventData) => Hold();

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>One more holder: the first starts the press routine and raises <see cref="EventDown"/>.</summary>
    internal void Hold()
    {
        if (_holders++ > 0) return;
        StartRoutine(Press());
        EventDown.Register();
    }

    /// <summary>One holder less: the last stops the press routine.</summary>
    internal void Release()
    {
        if (_holders == 0) return;
        if (--_holders == 0) StopAllRoutines();
    }

    /// <summary>Deactivation stops the routine, so every holder is let go with it.</summary>
    protected override void OnDisable() => _holders = 0;

    private IEnumerator Press()
    {
        yield return Wait.Frame;
        while (true)
        {
            EventPress.Register(_direction);
            yield return Wait.Frame;
        }
    }
}
