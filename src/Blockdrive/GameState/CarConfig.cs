namespace Blockdrive.GameState;

/// <summary>One car on offer in the garage, as authored in the "Game" configuration.</summary>
public sealed class CarConfig
{
    private readonly Car _type;
    private readonly float _speed;
    private readonly uint _cost;
    private readonly string _sound;
    private readonly string _desc;

    public CarConfig(Car type, float speed, uint cost, string sound, string desc = "")
    {
        _type = type;
        _speed = speed;
        _cost = cost;
        _sound = sound;
        _desc = desc;
    }

    public Car Type => _type;

    /// <summary>Wheel motor speed, radians per second.</summary>
    public float Speed => _speed;

    /// <summary>Price in nuts; 0 means owned from the start.</summary>
    public uint Cost => _cost;

    /// <summary>Name of the sound the garage plays when the car is chosen.</summary>
    public string Sound => _sound;

    /// <summary>Description; nothing in the game reads it.</summary>
    public string Desc => _desc;
}
