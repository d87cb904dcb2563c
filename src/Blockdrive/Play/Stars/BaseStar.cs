using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;

namespace Blockdrive.Play.Stars;

/// <summary>
/// Base of the level's stars, collected when the car drives through them. A star collected in an
/// earlier completion is a ghost: it can still be driven through but no longer counts. Once the
/// finish is reached no star reacts to the car.
/// </summary>
public abstract class BaseStar : Component
{
    /// <summary>A star that counts was collected.</summary>
    public static readonly TypeEvent<BaseStar> EventCollected = new();

    /// <summary>The star was collected in an earlier completion; setting it also resets the star's look.</summary>
    public abstract bool Ghost { get; set; }

    /// <summary>True from creation until the finish is reached.</summary>
    public bool Interactive { get; private set; }

    protected override void Awake()
    {
        Interactive = true;
        Finish.EventCome.Subscribe(OnFinish);
    }

    protected override void OnDestroy() => Finish.EventCome.Unsubscribe(OnFinish);

    public void OnFinish() => Interactive = false;

    /// <summary>Shows the nuts the star is worth: an animation at the star, unrotated, beside it under its parent.</summary>
    protected void ShowBonus(Template? prefabAnim, int value)
    {
        var anim = prefabAnim?.Instantiate(Transform.Position, 0f, Transform.Parent);
        if (anim?.GetComponent<AnimBonus>() is { } bonus) bonus.Value = value;
    }
}
