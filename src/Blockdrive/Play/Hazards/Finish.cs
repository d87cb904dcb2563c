using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Cars;

namespace Blockdrive.Play.Hazards;

/// <summary>
/// The level's goal: announces every entry of the car's body (not of a wheel alone), and shows its
/// Game-mode and Edit-mode objects as the mode changes.
/// </summary>
public sealed class Finish : Component, ITriggerEnter2D
{
    /// <summary>The car reached the finish.</summary>
    public static readonly TypeEvent EventCome = new();

    // Authored in the finish template.
    internal GameObject[] showInGame = [];
    internal GameObject[] showInBuild = [];

    protected override void Awake() => Level.EventSwitchMode.Subscribe(SwithMode);

    protected override void OnDestroy() => Level.EventSwitchMode.Unsubscribe(SwithMode);

    public void SwithMode(Level.State state)
    {
        foreach (var shown in showInGame) shown.SetActive(state == Level.State.Game);
        foreach (var shown in showInBuild) shown.SetActive(state == Level.State.Edit);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Engine>() != null) EventCome.Register();
    }
}
