using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Templates;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Cars;

/// <summary>
/// The eleven car templates, one builder for all. A car's root holds the body (static in Edit,
/// dynamic in Game), its collider, the <see cref="Engine"/> and one wheel joint per wheel; each wheel
/// is a child body of its own. The picture is a child without bodies, mirrored about the wheels'
/// middle, so turning the car round moves no wheel. The root's own local position is the offset
/// from the start point (the ground under the car) to the body's centre.
/// </summary>
public static class CarTemplates
{
    public const float TyreFriction = 0.9f;

    /// <summary>Angular damping of a car body, per second: tames rearing up on ramps and landings.</summary>
    public const float CarAngularDamping = 3f;

    /// <summary>Rounding of the body collider's corners, metres.</summary>
    public const float BodyCornerRadius = 0.12f;

    /// <summary>The collider's floor stays this far above the axles, metres: the tyres carry the car.</summary>
    public const float FloorAboveAxles = 0.05f;

    /// <summary>
    /// Each wheel weighs this share of the body. The wheel spring's stiffness follows the wheel's
    /// mass, so with wheels in proportion every car sags the same couple of centimetres.
    /// </summary>
    public const float WheelMassShare = 0.15f;

    /// <summary>Suspension spring, Hz, and its damping ratio: firm, so a car on blocks does not bob.</summary>
    public const float WheelFrequency = 6f;
    public const float WheelDampingRatio = 1.0f;

    public const int BodyOrder = 10;
    public const int WheelOrder = 11;

    /// <summary>Sizes and wheel centres from the art; density and braking give each its feel.</summary>
    public static readonly CarDefinition[] Definitions =
    [
        new(Car.RedMini, new(2.00f, 1.10f), "Cars/Wheel", 0.50f, [new(-0.56f, -0.40f), new(0.56f, -0.40f)])
            { Density = 200f, FactorDeceleration = 0.75f },
        new(Car.Cake, new(2.40f, 1.40f), "Cars/Wheel", 0.50f, [new(-0.68f, -0.55f), new(0.68f, -0.55f)])
            { Density = 220f, RoofInset = 0.35f },
        new(Car.Elephant, new(2.80f, 1.60f), "Cars/Wheel", 0.50f, [new(-0.70f, -0.65f), new(0.66f, -0.65f)])
            { Density = 380f, FactorDeceleration = 0.86f, RoofInset = 0.2f },
        new(Car.Aquarium, new(2.60f, 1.50f), "Cars/Wheel", 0.50f, [new(-0.75f, -0.60f), new(0.75f, -0.60f)])
            { Density = 320f, FactorDeceleration = 0.82f },
        new(Car.Jam, new(2.30f, 1.60f), "Cars/Wheel", 0.50f, [new(-0.60f, -0.65f), new(0.60f, -0.65f)])
            { Density = 240f, RoofInset = 0.45f },
        new(Car.UFO, new(2.80f, 1.40f), "Cars/Wheel", 0.50f, [new(-0.70f, -0.55f), new(0.70f, -0.55f)])
            { Density = 170f, FactorDeceleration = 0.78f, RoofInset = 0.45f },
        new(Car.BlueJeep, new(2.60f, 1.50f), "Cars/Wheel", 0.50f, [new(-0.74f, -0.60f), new(0.74f, -0.60f)])
            { Density = 270f, FactorDeceleration = 0.8f, RoofInset = 0.2f },
        new(Car.Rabbit, new(2.40f, 1.70f), "Cars/Wheel", 0.50f, [new(-0.62f, -0.70f), new(0.58f, -0.70f)])
            { Density = 190f, FactorDeceleration = 0.72f, RoofInset = 0.5f },
        new(Car.Banana, new(2.80f, 1.20f), "Cars/Wheel", 0.50f, [new(-0.78f, -0.45f), new(0.78f, -0.45f)])
            { Density = 210f, FactorDeceleration = 0.8f, RoofInset = 0.2f },
        new(Car.Tank, new(2.80f, 1.50f), "Cars/WheelTrack", 0.36f,
                [new(-0.98f, -0.57f), new(-0.42f, -0.57f), new(0.14f, -0.57f), new(0.70f, -0.57f)])
            { Density = 450f, FactorDeceleration = 0.88f, RoofInset = 0.25f },
        new(Car.Premium, new(2.90f, 0.90f), "Cars/WheelSport", 0.50f, [new(-0.83f, -0.30f), new(0.87f, -0.30f)])
            { Density = 240f, FactorDeceleration = 0.77f, RoofInset = 0.05f },
    ];

    private static Template[]? _all;

    /// <summary>One template per car, in the order of <see cref="Definitions"/>.</summary>
    public static Template[] All => _all ??= Array.ConvertAll(Definitions, Build);

    public static Template For(Car type) => All[Array.FindIndex(Definitions, d => d.Type == type)];

    public static Template Build(CarDefinition car) => new("Car" + car.Type, parent => BuildCar(car, parent));

    private static GameObject BuildCar(CarDefinition car, Transform? parent)
    {
        var root = new GameObject("Car", parent);
        root.Transform.LocalPosition = new Vector3(car.Offset, 0f);
        // Damped pitching: a car that climbs onto a ledge settles instead of rearing onto its tail.
        var body = root.AddComponent<Rigidbody2D>();
        body.AngularDamping = CarAngularDamping;
        body.CenterOfMass = new Vector2(car.WheelCentreX, car.AxleY + car.CentreOfMassHeight);
        AddBodyCollider(root, car);
        root.AddComponent<PartCar>();
        AddModeBody(root);
        var engine = root.AddComponent<Engine>();
        engine._type = car.Type;
        engine._factorDeceleration = car.FactorDeceleration;
        engine._soundMotor = SoundLibrary.Get("Motor");
        engine._soundGas = SoundLibrary.Get("Gas");
        engine._rect = AddPicture(root, car);
        for (int i = 0; i < car.Wheels.Length; i++) AddWheel(root, car, i);
        return root;
    }

    private static void AddBodyCollider(GameObject root, CarDefinition car)
    {
        // Symmetric about the wheels' middle, so the picture covers it facing either way.
        var size = ColliderSize(car);
        float floor = car.AxleY + FloorAboveAxles;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(car.WheelCentreX, floor + size.Y * 0.5f);
        box.EdgeRadius = BodyCornerRadius;
        box.Density = car.Density;
    }

    private static void AddModeBody(GameObject go)
    {
        var mode = go.AddComponent<LevelBody>();
        mode._bodyTypeEdit = BodyType.Static;
        mode._bodyTypeGame = BodyType.Dynamic;
    }

    /// <summary>The mirrored node sits on the wheels' middle; the body picture inside it on the body's centre.</summary>
    private static Transform AddPicture(GameObject root, CarDefinition car)
    {
        var mirror = new GameObject("Picture", root.Transform);
        mirror.Transform.LocalPosition = new Vector3(car.WheelCentreX, 0f, 0f);
        var body = new GameObject("Body", mirror.Transform);
        body.Transform.LocalPosition = new Vector3(-car.WheelCentreX, 0f, 0f);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Get(car.Sprite);
        sprite.Size = car.Size;
        sprite.SortingOrder = BodyOrder;
        return mirror.Transform;
    }

    private static void AddWheel(GameObject root, CarDefinition car, int index)
    {
        var at = car.Wheels[index];
        var wheel = new GameObject("Wheel" + index, root.Transform);
        wheel.Transform.LocalPosition = new Vector3(at, 0f);
        var body = wheel.AddComponent<Rigidbody2D>();
        var tyre = wheel.AddComponent<CircleCollider2D>();
        tyre.Radius = car.WheelRadius;
        tyre.Friction = TyreFriction;
        tyre.Density = WheelMassShare * BodyMass(car) / (MathF.PI * car.WheelRadius * car.WheelRadius);
        wheel.AddComponent<PartCar>();
        AddModeBody(wheel);
        var sprite = wheel.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Get(car.Wheel);
        sprite.Size = new Vector2(car.WheelDiameter);
        sprite.SortingOrder = WheelOrder;

        var joint = root.AddComponent<WheelJoint2D>();
        joint.ConnectedBody = body;
        joint.Anchor = at;
        joint.Frequency = WheelFrequency;
        joint.DampingRatio = WheelDampingRatio;
    }

    /// <summary>The body collider's mass, kg (its corner rounding left out).</summary>
    private static float BodyMass(CarDefinition car)
    {
        var size = ColliderSize(car);
        return size.X * size.Y * car.Density;
    }

    private static Vector2 ColliderSize(CarDefinition car) =>
        new(car.Size.X - 2f * MathF.Abs(car.WheelCentreX), car.Size.Y * 0.5f - car.RoofInset - (car.AxleY + FloorAboveAxles));
}
