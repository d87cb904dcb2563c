using System.Numerics;
using Blockdrive.Play.Cars;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// The eleven cars of the garage's carousel, one builder for all, drawn as the level draws them
/// (the sizes and wheel centres of <see cref="CarTemplates.Definitions"/>). A car's root, named
/// "Car" and its type ("CarRedMini"), stands on the ground under the car's middle and carries the
/// <see cref="ViewSelectCar"/> and a kinematic body; the body picture and the wheels ("Wheel0", …)
/// are its children, the wheels in front.
/// </summary>
public static class GarageCarTemplates
{
    public const int BodyOrder = 10;
    public const int WheelOrder = 11;

    private static Template[]? _all;

    /// <summary>One template per car, in the order of <see cref="CarTemplates.Definitions"/>.</summary>
    public static Template[] All => _all ??= Array.ConvertAll(CarTemplates.Definitions, Build);

    public static Template Build(CarDefinition car) => new("Garage" + car.Type, parent => BuildCar(car, parent));

    private static GameObject BuildCar(CarDefinition car, Transform? parent)
    {
        var root = new GameObject("Car" + car.Type, parent);
        root.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var view = root.AddComponent<ViewSelectCar>();
        view._type = car.Type;
        // The wheels stand on the ground, so the body's centre is a wheel radius above the axles.
        float centreY = car.Offset.Y;
        AddSprite("Body", root.Transform, car.Sprite, new Vector2(0f, centreY), car.Size, BodyOrder);
        view._wheels = new Transform[car.Wheels.Length];
        for (int i = 0; i < car.Wheels.Length; i++)
        {
            var at = car.Wheels[i] + new Vector2(0f, centreY);
            view._wheels[i] = AddSprite("Wheel" + i, root.Transform, car.Wheel, at, new Vector2(car.WheelDiameter), WheelOrder);
        }
        return root;
    }

    private static Transform AddSprite(string name, Transform parent, string sprite, Vector2 at, Vector2 size, int order)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLibrary.Get(sprite);
        renderer.Size = size;
        renderer.SortingOrder = order;
        return node.Transform;
    }
}
