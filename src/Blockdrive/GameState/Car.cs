namespace Blockdrive.GameState;

/// <summary>The cars, by their stored value. <see cref="Premium"/> is granted by the premium reward.</summary>
public enum Car
{
    RedMini = 0,
    Cake = 1,
    Elephant = 2,
    Aquarium = 3,
    Jam = 4,
    UFO = 5,
    BlueJeep = 6,
    Rabbit = 7,
    Banana = 8,
    Tank = 9,
    Premium = 10,
}
