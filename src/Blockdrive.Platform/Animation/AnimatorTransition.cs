namespace Blockdrive.Platform.Animation;

/// <summary>A move between states on a trigger (consumed when taken) or while a boolean has a value.</summary>
internal sealed class AnimatorTransition
{
    public AnimatorTransition(string from, string to, string parameter, bool isTrigger, bool value)
    {
        FromName = from;
        ToName = to;
        ParameterName = parameter;
        IsTrigger = isTrigger;
        Value = value;
    }

    public string FromName { get; }
    public string ToName { get; }
    public string ParameterName { get; }
    public bool IsTrigger { get; }
    public bool Value { get; }

    /// <summary>−1 for a transition from any state.</summary>
    public int From { get; set; }
    public int To { get; set; }
    public int Parameter { get; set; }
}
