using System.Text;
using Blockdrive.GameState;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// What the garage says about the car on show: its name and description from the string tables
/// (else the car's type in words, "RedMini" as "Red Mini", and the configuration's description), and its speed as a number and as a meter
/// filled against the fastest car of the configuration.
/// </summary>
public sealed class CarInfo : Component
{
    internal Text _name = null!;
    internal Text _description = null!;
    internal Text _speed = null!;
    internal Slider _meter = null!;

    public void Show(CarConfig car)
    {
        _name.Value = Strings.GetOr($"car.{car.Type}.name", NameOf(car.Type));
        _description.Value = Strings.GetOr($"car.{car.Type}.desc", car.Desc);
        _speed.Value = Strings.Format("garage.speed", car.Speed.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        float fastest = 0f;
        foreach (var config in Game.CarsConfig) fastest = MathF.Max(fastest, config.Speed);
        _meter.SetValueWithoutNotify(fastest > 0f ? car.Speed / fastest : 0f);
    }

    /// <summary>The type's name in words: a capital after a small letter starts a new word ("BlueJeep" → "Blue Jeep", "UFO" stays).</summary>
    public static string NameOf(Car type)
    {
        string name = type.ToString();
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }
}
