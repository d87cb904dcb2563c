using System.Numerics;
using Blockdrive.GameState;

namespace Blockdrive.Play.Cars;

/// <summary>
/// One car as the art draws it and as it feels: the body picture's size (metres), the wheel
/// picture and its diameter, the wheel centres as offsets from the body's centre (metres, y up,
/// all at one height), the body's density and how hard it brakes.
/// </summary>
public sealed record CarDefinition(Car Type, Vector2 Size, string Wheel, float WheelDiameter, Vector2[] Wheels)
{
    /// <summary>kg per m² of the body's collider.</summary>
    public float Density { get; init; } = 250f;

    /// <summary>Horizontal velocity kept per physics step while no single move button is held.</summary>
    public float FactorDeceleration { get; init; } = 0.8f;

    /// <summary>How far the collider's top stays below the picture's top, metres (domes, ears and candles are not solid).</summary>
    public float RoofInset { get; init; } = 0.1f;

    /// <summary>
    /// How high the centre of mass sits above the axles, metres (the motor and the battery ride low);
    /// the body's collider alone would put it at its middle.
    /// </summary>
    public float CentreOfMassHeight { get; init; } = 0.1f;

    public string Sprite => "Cars/" + Type;

    public float WheelRadius => WheelDiameter * 0.5f;

    /// <summary>The height of the axles below the body's centre (negative).</summary>
    public float AxleY => Wheels[0].Y;

    /// <summary>The middle of the wheels across: the picture mirrors about it, so its wheel wells stay on the wheels.</summary>
    public float WheelCentreX
    {
        get
        {
            float min = float.MaxValue, max = float.MinValue;
            foreach (var w in Wheels)
            {
                min = MathF.Min(min, w.X);
                max = MathF.Max(max, w.X);
            }
            return (min + max) * 0.5f;
        }
    }

    /// <summary>Where the body's centre stands above the ground point under the car: the axle height plus a wheel radius.</summary>
    public Vector2 Offset => new(0f, WheelRadius - AxleY);
}
