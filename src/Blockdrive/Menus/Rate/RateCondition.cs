using System.Text.Json.Serialization;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// When the rate prompt is due: a count of program starts or of completed levels that reaches a
/// goal. Type and goal come from the configuration and are stored; the count lives in memory only.
/// </summary>
public sealed class RateCondition
{
    public enum Type
    {
        /// <summary>Counts the starts of the program.</summary>
        EnteringGameRepeatedly = 0,

        /// <summary>Counts the completed levels.</summary>
        CompletedLevel = 1,
    }

    // Internal, not private, so the generated serializer reaches them; the stored record names them so.
    [JsonInclude] internal Type _type;
    [JsonInclude] internal int _goal;

    /// <summary>The count so far; not stored, so it starts at 0 at every program start.</summary>
    internal int _value;

    /// <summary>A new condition: counting starts, goal 0, count 0.</summary>
    public RateCondition() { }

    public RateCondition(Type type, int goal)
    {
        _type = type;
        _goal = goal;
    }

    /// <summary>The count has reached the goal (never for a type this system does not know).</summary>
    public bool IsDone() => IsKnownType && _value >= _goal;

    public void EnterGame()
    {
        if (_type == Type.EnteringGameRepeatedly) _value++;
    }

    public void CompletedLevel()
    {
        if (_type == Type.CompletedLevel) _value++;
    }

    /// <summary>Postpones: levels are counted again from 0; starts so that the next one is due again.</summary>
    public void Reset()
    {
        if (_type == Type.CompletedLevel) _value = 0;
        else if (_type == Type.EnteringGameRepeatedly) _value = _goal - 1;
    }

    /// <summary>A condition of the same type and goal with its own count at 0.</summary>
    public RateCondition Copy() => new(_type, _goal);

    private bool IsKnownType => _type is Type.EnteringGameRepeatedly or Type.CompletedLevel;
}
