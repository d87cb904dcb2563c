using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Stars;

namespace Blockdrive.Play;

/// <summary>
/// The layout of one level: places the car, keeps the stars collected in the current run, creates
/// the blocks pulled out of the palette and puts every level body under the items back where it
/// stood when the run began.
/// </summary>
public sealed class LevelConfig : Component
{
    // Authored by the layout builder.
    internal Transform? _positionCar;
    internal List<BaseStar> _stars = [];
    internal Transform? _items;
    internal RectF _cameraRect;
    internal Vector2 _removeBand;
    internal float _lowestGround;

    private readonly Dictionary<int, Vector3> _positionItems = new();
    private readonly List<LevelBody> _scratchBodies = new();
    private List<int> _collectedStars = [];
    private Engine? _car;
    private Vector2 _offsetCar;

    /// <summary>Indices into the star list of the stars collected so far, the saved ones included.</summary>
    public List<int> CollectedStars => _collectedStars;

    public int CountStars => _stars.Count;

    internal Engine? Car => _car;

    internal Transform? Items => _items;

    internal IReadOnlyList<BaseStar> Stars => _stars;

    /// <summary>The world rectangle (metres) the level camera shows.</summary>
    internal RectF CameraRect => _cameraRect;

    /// <summary>The band of heights (metres, bottom and top) a placed block must be dropped within.</summary>
    internal Vector2 RemoveBand => _removeBand;

    /// <summary>The lowest point of the level's ground, metres: a car below it has fallen out of the world.</summary>
    internal float LowestGround => _lowestGround;

    protected override void Awake()
    {
        Level.EventSwitchMode.Subscribe(OnSwitchMode);
        ButtonBlock.EventAddBlock.Subscribe(OnAddItem);
        BaseStar.EventCollected.Subscribe(OnStarCollected);
    }

    protected override void OnDestroy()
    {
        Level.EventSwitchMode.Unsubscribe(OnSwitchMode);
        ButtonBlock.EventAddBlock.Unsubscribe(OnAddItem);
        BaseStar.EventCollected.Unsubscribe(OnStarCollected);
    }

    /// <summary>Creates the car from the template as this node's first child and applies Edit mode.</summary>
    public void Init(Template template)
    {
        var car = template.Instantiate(Transform);
        car.Transform.SetAsFirstSibling();
        _car = car.GetComponent<Engine>();
        var anchored = template.Prototype.Transform.LocalPosition;
        _offsetCar = new Vector2(anchored.X, anchored.Y);
        OnSwitchMode(Level.State.Edit);
    }

    public void OnSwitchMode(Level.State mode)
    {
        if (mode == Level.State.Game) RecordItems();
        else RestoreEdit();
    }

    public void OnAddItem(LevelBlock template)
    {
        if (_items == null || Camera.Main is not { } camera) return;
        var at = camera.ScreenToWorld(Pointer.Position);
        var block = template.Template.Instantiate(new Vector3(at, 0f), 0f, _items).GetComponent<LevelBlock>();
        block?.SetRemoveBand(_removeBand.X, _removeBand.Y);
    }

    public void OnStarCollected(BaseStar star)
    {
        if (star.Ghost) return;
        int index = _stars.IndexOf(star);
        if (index < 0 || _collectedStars.Contains(index)) return;
        _collectedStars.Add(index);
    }

    private void RecordItems()
    {
        _collectedStars = new List<int>(PlayedLevel.CurrentData.CollectedStars);
        _positionItems.Clear();
        foreach (var body in ActiveBodies())
            _positionItems[body.GameObject.Id] = body.Transform.Position;
    }

    private void RestoreEdit()
    {
        PlaceCar();
        var saved = PlayedLevel.CurrentData.CollectedStars;
        _collectedStars = new List<int>(saved);
        for (int i = 0; i < _stars.Count; i++) _stars[i].Ghost = saved.Contains(i);
        foreach (var body in ActiveBodies())
            if (_positionItems.TryGetValue(body.GameObject.Id, out var position)) body.Transform.Position = position;
    }

    private void PlaceCar()
    {
        if (_car == null || _positionCar == null) return;
        var car = _car.Transform;
        car.Position = _positionCar.Position;
        car.LocalPosition += new Vector3(_offsetCar, 0f);
    }

    private List<LevelBody> ActiveBodies()
    {
        _scratchBodies.Clear();
        _items?.GameObject.GetComponentsInChildren(_scratchBodies);
        return _scratchBodies;
    }
}
