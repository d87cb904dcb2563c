/*
 * Drives the garage scene through taps and frames in a fully booted headless game, and checks the
 * carousel, the buttons, buying and the car's description. Each test starts on a fresh run, sets
 * the progress with Open, which saves it and loads the scene, then taps controls by their object
 * path. Results are read from three places: the scene's objects, the static game state and the
 * file on disk. A roll spans many frames, so tests step until it ends before they check where
 * things came to rest.
 */
using Blockdrive.GameState;
using Blockdrive.Menus.Garage;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Garage;

public sealed class GarageTests : IDisposable
{
    private const string Play = "Canvas/ButtonMap";
    private const string Buy = "Canvas/ButtonBuy";
    private const string Premium = "Canvas/ButtonPremium";

    private GarageRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Chosen car, direction, the car that arrives and the side (−1 left, +1 right) it waited on.</summary>
    public static TheoryData<Car, bool, Car, int> Rolls => new()
    {
        { Car.Premium, true, Car.RedMini, -1 },   // next after the last is the first, waiting on the left
        { Car.RedMini, false, Car.Premium, +1 },  // previous before the first is the last, waiting on the right
        { Car.Cake, true, Car.Elephant, -1 },
        { Car.Cake, false, Car.RedMini, +1 },
    };

    /// <summary>
    /// The rows cover both wraps of the row of cars and, from Cake, a step each way inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_roll_shows_the_arriving_car_at_once_turns_the_wheels_and_stops_it_in_the_middle_with_its_sound(
        Car chosen, bool next, Car arriving, int side)
    {
        _run.Open(chosen);
        // Before the tap the arriving car already waits one span from the middle, on the left for
        // next and on the right for previous.
        Assert.Equal(side * GarageContent.Span, _run.LocalX(arriving), 3);

        _run.Tap(next ? "Canvas/ButtonNext" : "Canvas/ButtonPrev");
        Assert.Equal(arriving, _run.Selector.ShownCar);
        // Only an owned car becomes the choice (saved at once); of these only the red mini is owned.
        var choice = arriving == Car.RedMini ? arriving : chosen;
        Assert.Equal(choice, Game.Car);
        Assert.Equal(choice, _run.Stored().Car);
        // While a car rolls, none of the three action buttons is on show and the arrows do not
        // respond, so a second roll cannot be started by tapping.
        Assert.False(_run.Shown(Play) || _run.Shown(Buy) || _run.Shown(Premium));
        Assert.False(_run.Selector._buttonPrev.Interactable);

        // Five frames are enough for the wheels to turn but not to end the roll, so the arriving
        // car's sound must not have started yet.
        _run.Runner.Step(5);
        var wheel = _run.Car(arriving)._wheels[0];
        Assert.True(next ? wheel.LocalRotation < 0 : wheel.LocalRotation > 0, "Rolling right turns the wheels clockwise.");
        Assert.Equal(0, GarageRun.Started("Car" + arriving));

        _run.StepUntilRolled();
        // The car halts under physics, so its place is checked against the selector's stop
        // distance and not against exactly 0.
        Assert.InRange(MathF.Abs(_run.Car(arriving).Transform.Position.X), 0f, CarSelector.StopDistance);
        Assert.Equal(1, GarageRun.Started("Car" + arriving));
        Assert.Equal(arriving == Car.RedMini, _run.Shown(Play));
        // The rotation at rest is compared again ten frames later, which would reveal wheels still
        // creeping after the stop.
        float stopped = wheel.LocalRotation;
        _run.Runner.Step(10);
        Assert.Equal(stopped, wheel.LocalRotation);
        Assert.Equal(System.Numerics.Vector2.Zero, _run.Car(arriving).GetComponent<Rigidbody2D>()!.Velocity);

        // The row wraps again round the car on show: its next car on the left, its previous on the right.
        int index = Array.FindIndex(Game.CarsData, d => d.Type == arriving);
        // Adding count before subtracting 1 keeps the index from going negative: at index 0 the
        // previous car is count − 1, and at the last index the next one is 0.
        int count = Game.CarsData.Length;
        Assert.True(_run.LocalX(Game.CarsData[(index + 1) % count].Type) < _run.LocalX(arriving));
        Assert.True(_run.LocalX(Game.CarsData[(index + count - 1) % count].Type) > _run.LocalX(arriving));
    }

    [Fact]
    public void With_a_single_car_a_roll_chooses_it_again_and_ends_at_once()
    {
        // The default run must be disposed before the replacement is built, since its Dispose sets
        // the asset root back and would undo the folder with the single car.
        _run.Dispose();
        _run = new GarageRun(cars: """[{ "type": "RedMini", "speed": 26, "cost": 0, "sound": "CarRedMini" }]""");
        _run.Open(Car.RedMini);

        _run.Tap("Canvas/ButtonNext");

        // No frames are stepped here after the tap: with one car the next is the same car, so the
        // roll is over at once, yet its sound still plays once.
        Assert.False(_run.Rolling);
        Assert.Equal(Car.RedMini, Game.Car);
        Assert.Equal(1, GarageRun.Started("CarRedMini"));
        Assert.True(_run.Shown(Play));
        Assert.Equal(0f, _run.LocalX(Car.RedMini));
    }

    /// <summary>Chosen car, nuts, whether it is owned, the premium granted; then play, buy (with its picture), premium.</summary>
    public static TheoryData<Car, int, bool, bool, bool, string?, bool> Buttons => new()
    {
        { Car.RedMini, 0, true, false, true, null, false },
        { Car.Cake, 30, false, false, false, "UI/Button", false },
        { Car.Cake, 29, false, false, false, "UI/ButtonGray", false },
        { Car.Premium, 1000, false, false, false, null, true },
        { Car.Premium, 0, true, true, true, null, false },
    };

    /// <summary>
    /// Cake costs 30, so 30 nuts give the normal button and 29 the gray one. The premium car shows
    /// its own button even with 1000 nuts, because it is had through the shop, and shows play once
    /// granted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_buttons_show_play_for_an_owned_car_the_price_tag_for_another_and_premium_until_it_is_granted(
        Car chosen, int nuts, bool owned, bool granted, bool play, string? buy, bool premium)
    {
        // Granted before the garage opens, so the scene is built on a progress that already
        // includes the premium car.
        if (granted) Game.OnPurchaseDone(Purchase.Premium);
        _run.Open(chosen, nuts, owned ? [chosen] : []);

        Assert.Equal(play, _run.Shown(Play));
        Assert.Equal(buy != null, _run.Shown(Buy));
        Assert.Equal(premium, _run.Shown(Premium));
        // The remaining checks concern the price tag, which these rows do not show.
        if (buy == null) return;
        var tag = _run.Get(Buy);
        Assert.Equal(buy, tag.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(Game.CarConfig!.Cost.ToString(), tag.GetComponentInChildren<Text>()!.Value);
        Assert.True(_run.Get(Buy + "/Lock").ActiveInHierarchy, "A car not owned shows a padlock, not a colour alone.");
    }

    [Fact]
    public void Buying_with_exactly_the_price_owns_the_car_saves_it_and_shows_play()
    {
        _run.Open(Car.Cake, nuts: 30);

        _run.Tap(Buy);
        _run.Runner.Step();

        Assert.Equal(0, Game.Nuts);
        // Read from disk through a newly opened store, so the purchase must have been written out
        // and not only held in memory.
        var stored = _run.Stored();
        Assert.Equal((0, Car.Cake), (stored.Nuts, stored.Car));
        Assert.True(stored.Cars.Single(c => c.Type == Car.Cake).IsPurchased);
        Assert.True(_run.Shown(Play));
        Assert.False(_run.Shown(Buy));
    }

    [Fact]
    public void Too_few_nuts_open_the_shop_and_change_nothing()
    {
        _run.Open(Car.Cake, nuts: 29);
        string before = _run.StoredText();
        // Taken after Open has stepped a frame, so the event of its own deposit is already counted
        // and any increase comes from the tap.
        long changes = Game.EventChangeNuts.Delivered;

        _run.Tap(Buy);
        _run.Runner.Step();

        Assert.NotNull(_run.Get("WindowShop").GetComponent<WindowShop>());
        Assert.Equal(29, Game.Nuts);
        Assert.False(Game.CarData!.IsPurchased);
        Assert.Equal(before, _run.StoredText());
        Assert.Equal(changes, Game.EventChangeNuts.Delivered);
    }

    [Fact]
    public void The_premium_car_opens_the_shop_and_shows_play_once_its_reward_is_granted()
    {
        _run.Open(Car.Premium, nuts: 1000);

        _run.Tap(Premium);
        _run.Runner.Step();
        Assert.NotNull(_run.Get("WindowShop").GetComponent<WindowShop>());
        // The balance is untouched: the tap leads to the shop and does not spend nuts.
        Assert.Equal(1000, Game.Nuts);

        // Grants the reward directly, without going through a payment; the garage already open
        // must switch its buttons within one frame.
        Game.OnPurchaseDone(Purchase.Premium);
        _run.Runner.Step();
        Assert.False(_run.Shown(Premium));
        Assert.False(_run.Shown(Buy));
        Assert.True(_run.Shown(Play));
    }

    [Fact]
    public void Browsing_to_a_car_not_owned_keeps_the_owned_choice_for_the_levels_and_shows_the_car_s_name_description_and_speed()
    {
        _run.Open(Car.RedMini);
        _run.Tap("Canvas/ButtonNext");
        _run.StepUntilRolled();

        Assert.Equal(Car.Cake, _run.Selector.ShownCar);
        Assert.Equal(Car.RedMini, Game.Car);
        Assert.Equal(Car.RedMini, _run.Stored().Car);
        var cake = Game.CarsConfig.Single(c => c.Type == Car.Cake);
        Assert.Equal("Cake", _run.Get("Canvas/CarInfo/Name").GetComponent<Text>()!.Value);
        Assert.Equal(cake.Desc, _run.Get("Canvas/CarInfo/Description").GetComponent<Text>()!.Value);
        Assert.Equal(Blockdrive.Localization.Strings.Format("garage.speed", "24"), _run.Get("Canvas/CarInfo/Speed").GetComponent<Text>()!.Value);
        float fastest = Game.CarsConfig.Max(c => c.Speed);
        // The meter shows the speed as a share of the fastest car's; with a fastest of 40, a speed
        // of 24 would give 0.6.
        Assert.Equal(24f / fastest, _run.Get("Canvas/CarInfo/SpeedMeter").GetComponent<Slider>()!.Value, 3);

        // Opening a level shows which car is really driven: the owned choice, not the one last
        // shown in the garage.
        _run.Runner.Runtime.Scenes.LoadNow(nameof(Blockdrive.Core.Scenes.TypeScene.Level));
        _run.Runner.Step();
        var car = _run.Runner.Runtime.Scenes.Active.RootObjects
            .Select(root => root.GetComponentInChildren<Blockdrive.Play.Cars.Engine>()).Single(engine => engine != null)!;
        Assert.Equal(Car.RedMini, car.Type);
    }

    /// <summary>
    /// UFO must stay one word, so a space cannot simply go before each capital, while BlueJeep is
    /// split into two.
    /// </summary>
    [Theory]
    [InlineData(Car.RedMini, "Red Mini")]
    [InlineData(Car.UFO, "UFO")]
    [InlineData(Car.BlueJeep, "Blue Jeep")]
    public void A_car_s_name_is_its_type_in_words(Car type, string name) => Assert.Equal(name, CarInfo.NameOf(type));
}
