using System.Collections;
using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Audio;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// The garage: every configured car stands in a row under <see cref="_parentCars"/> with the chosen
/// one (<see cref="Game.Car"/>) in the middle at first. Next rolls the row to the right, bringing
/// the car that waits on the left to the middle; previous rolls it to the left. The car on show
/// changes as the roll starts, and becomes the chosen car (saved) only when the player owns it,
/// so the levels are always played with an owned car: the last owned one shown or bought. The
/// car's sound plays when it arrives. Beside the row it shows the car's name, description and
/// speed (<see cref="CarInfo"/>), and play (the car is owned), buy with the price (else), or
/// premium (the premium car, until its reward is granted). The row wraps round: the neighbours
/// of the car on show are always placed beside it.
/// </summary>
public sealed class CarSelector : Component
{
    /// <summary>How near the middle (world units) the arriving car must come for the roll to end.</summary>
    public const float StopDistance = 0.2f;

    // Authored in the scene.
    internal float _speed = 0.3f;
    internal float _span = 1f;
    internal Button _buttonPrev = null!;
    internal Button _buttonNext = null!;
    internal Button _buttonPlay = null!;
    internal Button _buttonBuy = null!;
    internal Button _buttonPremium = null!;
    internal Transform _parentCars = null!;
    internal Template[] _prefabsCars = [];
    internal Template _prefabShop = null!;
    internal Sprite? _imageBuy;
    internal Sprite? _imageShop;
    internal CarInfo? _info;

    private readonly List<ViewSelectCar> _cars = new();
    private int _shown = -1;

    /// <summary>The cars on the carousel, in the order of the saved progress.</summary>
    internal IReadOnlyList<ViewSelectCar> Cars => _cars;

    /// <summary>Position of the car on show in <see cref="_cars"/>, or −1.</summary>
    private int _index => _shown;

    /// <summary>The car in the middle (or arriving there), which the buttons and the information are about.</summary>
    internal Car? ShownCar => _shown < 0 ? null : _cars[_shown].Type;

    private CarData? ShownData => ShownCar is { } type ? Array.Find(Game.CarsData, d => d.Type == type) : null;

    private CarConfig? ShownConfig => ShownCar is { } type ? Array.Find(Game.CarsConfig, c => c.Type == type) : null;

    protected override void Awake()
    {
        Game.EventChangeNuts.Subscribe(OnChangeNuts);
        WindowShop.EventActive.Subscribe(OnActiveWindowShop);
    }

    protected override void OnDestroy()
    {
        Game.EventChangeNuts.Unsubscribe(OnChangeNuts);
        WindowShop.EventActive.Unsubscribe(OnActiveWindowShop);
    }

    protected override void Start()
    {
        _buttonPrev.OnClick.AddListener(OnClickPrev);
        _buttonNext.OnClick.AddListener(OnClickNext);
        _buttonBuy.OnClick.AddListener(OnClickBuy);
        _buttonPremium.OnClick.AddListener(OnClickPremium);
        CreateCars();
        _shown = _cars.FindIndex(car => car.Type == Game.Car);
        PlaceCars();
        ShowInfo();
        RefreshButtons();
    }

    public void OnChangeNuts(bool instantly) => RefreshButtons();

    /// <summary>The buttons follow the shop window's opening and closing.</summary>
    public void OnActiveWindowShop(bool active) => RefreshButtons();

    public void OnClickPrev() => StartRoutine(MoveTo(false));

    public void OnClickNext() => StartRoutine(MoveTo(true));

    /// <summary>Buys the chosen car with nuts; with too few, opens the shop and pays nothing.</summary>
    public void OnClickBuy()
    {
        var data = ShownData;
        if (data != null && !data.IsPurchased)
        {
            if (Game.TryDecNuts(ShownConfig?.Cost ?? 0, false))
            {
                data.IsPurchased = true;
                // Bought means chosen (setting the choice saves the purchase with it).
                Game.Car = data.Type;
            }
            else _prefabShop.Instantiate();
        }
        RefreshButtons();
    }

    /// <summary>Opens the shop, where a rewarded video grants the premium car, and asks for a native advert over it.</summary>
    public void OnClickPremium()
    {
        NativeAdBeside.Request(_prefabShop.Instantiate());
    }

    /// <summary>Keeps the next car waiting on the left of the chosen one and the previous one on its right.</summary>
    public void ChangePositionCars()
    {
        int index = _index;
        if (index < 0) return;
        var chosen = _cars[index];
        var next = _cars[Wrap(index + 1)];
        if (chosen.Transform.LocalPosition.X < next.Transform.LocalPosition.X) next.Transform.LocalPosition = new(-_span, 0f, 0f);
        var prev = _cars[Wrap(index - 1)];
        if (chosen.Transform.LocalPosition.X > prev.Transform.LocalPosition.X) prev.Transform.LocalPosition = new(_span, 0f, 0f);
    }

    public void RefreshButtons()
    {
        ChangePositionCars();
        _buttonPrev.Interactable = true;
        _buttonNext.Interactable = true;
        var data = ShownData;
        bool owned = data?.IsPurchased == true;
        // A premium car granted by its video becomes the choice as soon as it is owned.
        if (owned && data!.Type != Game.Car) Game.Car = data.Type;
        _buttonPlay.GameObject.SetActive(owned);
        if (ShownCar == Car.Premium)
        {
            _buttonPremium.GameObject.SetActive(!Game.IsPremium);
            _buttonBuy.GameObject.SetActive(false);
            return;
        }
        _buttonPremium.GameObject.SetActive(false);
        uint cost = ShownConfig?.Cost ?? 0;
        var face = _buttonBuy.GetComponent<Image>();
        if (face != null) face.Sprite = (long)Game.Nuts < cost ? _imageShop : _imageBuy;
        var price = _buttonBuy.GetComponentInChildren<Text>(includeInactive: true);
        if (price != null) price.Value = cost.ToString();
        _buttonBuy.GameObject.SetActive(!owned);
    }

    /// <summary>Rolls the row one place (right: the next car, from the left) at a constant step per physics step.</summary>
    private IEnumerator MoveTo(bool right)
    {
        _buttonPrev.Interactable = false;
        _buttonNext.Interactable = false;
        _buttonPlay.GameObject.SetActive(false);
        _buttonBuy.GameObject.SetActive(false);
        _buttonPremium.GameObject.SetActive(false);

        _shown = Wrap(_index + (right ? 1 : -1));
        var target = _cars[_shown];
        if (ShownData?.IsPurchased == true) Game.Car = target.Type;
        ShowInfo();
        foreach (var car in _cars) car.StartRoutine(car.RotateWheels(right));

        float step = _speed * Time.FixedDeltaTime * (right ? 1f : -1f);
        while (MathF.Abs(target.Transform.Position.X) > StopDistance)
        {
            yield return Wait.NextPhysicsStep;
            foreach (var car in _cars) MoveBy(car.Transform, step);
        }

        AudioController.PlaySound(SoundLibrary.Get(ShownConfig?.Sound ?? ""), 1f);
        foreach (var car in _cars) Still(car);
        RefreshButtons();
    }

    private void ShowInfo()
    {
        if (ShownConfig is { } config) _info?.Show(config);
    }

    private void CreateCars()
    {
        foreach (var data in Game.CarsData)
        {
            var template = Array.Find(_prefabsCars, t => t.Get<ViewSelectCar>()?.Type == data.Type);
            if (template == null)
            {
                Log.Error($"The garage has no car template of the type {data.Type}; that car is left out.");
                continue;
            }
            _cars.Add(template.Instantiate(_parentCars).GetComponent<ViewSelectCar>()!);
        }
    }

    /// <summary>The chosen car in the middle; cars later in the list to its left, earlier ones to its right.</summary>
    private void PlaceCars()
    {
        int index = _index;
        for (int i = 0; i < _cars.Count; i++) _cars[i].Transform.LocalPosition = new(_span * (index - i), 0f, 0f);
    }

    /// <summary>Stops the car where it stands, upright, with its wheels still.</summary>
    private static void Still(ViewSelectCar car)
    {
        var body = car.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = System.Numerics.Vector2.Zero;
        car.Transform.Rotation = 0f;
        car.StopAllRoutines();
    }

    private static void MoveBy(Transform transform, float dx)
    {
        var position = transform.Position;
        transform.Position = position with { X = position.X + dx };
    }

    /// <summary>A position taken round the row: one past the last is the first, one before the first the last.</summary>
    private int Wrap(int position)
    {
        int count = _cars.Count;
        return (position % count + count) % count;
    }
}
