namespace Blockdrive.Platform.Animation;

/// <summary>A named state of a controller: the clip it plays and, for a clip that ends, the state that follows.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, string? then)
    {
        Name = name;
        Clip = clip;
        Then = then;
    }

    public string Name { get; }

    /// <summary>Null for a state that changes nothing (an idle state).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The state entered when a non-looping clip ends; null holds the clip's last values.</summary>
    public string? Then { get; }

    internal int ThenIndex { get; set; } = -1;

    /// <summary>For each track of the clip, its entry in the controller's binding table.</summary>
    internal int[] TrackBindings { get; set; } = [];
}
