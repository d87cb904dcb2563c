using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Cars;

namespace Blockdrive.Play.Hazards;

/// <summary>
/// The level's goal: announces the car's body entering it (not a wheel alone), once a run, and
/// shows its Game-mode and Edit-mode objects as the mode changes.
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
        // Back in Edit the goal waits for the next run.
        if (state == Level.State.Edit) SetZoneEnabled(true);
        foreach (var shown in showInGame) shown.SetActive(state == Level.State.Game);
        foreach (var shown in showInBuild) shown.SetActive(state == Level.State.Edit);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Engine>() == null) return;
        EventCome.Register();
        // Only the first arrival ends the level; the zone then stands down, so a car still driven
        // inside it is not overlap-tested by the physics every step.
        SetZoneEnabled(false);
    }

    private void SetZoneEnabled(bool enabled)
    {
        if (GetComponent<Collider2D>() is { } zone) zone.Enabled = enabled;
    }
}
