using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Play;

/// <summary>
/// Keeps the level camera on the layout's camera rectangle at any window size, and the hill
/// layers at their share of the screen (their art is drawn for 720 screen rows), standing on its
/// bottom edge. It sits on the level controller's object and steers the main camera.
/// </summary>
public sealed class LevelCamera : Component
{
    /// <summary>Heights of the far and near hill pictures, in screen rows of a 720-row screen.</summary>
    public const float HillsFarRows = 400f;
    public const float HillsNearRows = 260f;

    internal Play.Level? _level;
    internal ParallaxLayer? _hillsFar;
    internal ParallaxLayer? _hillsNear;

    private Camera? _camera;
    private int _width = -1;
    private int _height = -1;

    protected override void Start()
    {
        _camera = Camera.Main;
        Refit();
    }

    protected override void LateUpdate()
    {
        if (Screen.Width != _width || Screen.Height != _height) Refit();
    }

    private void Refit()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        if (_camera == null || _level?.Layout is not { } layout) return;
        _camera.Fit(layout.CameraRect);
        Stand(_hillsFar, HillsFarRows);
        Stand(_hillsNear, HillsNearRows);
    }

    private void Stand(ParallaxLayer? layer, float rows)
    {
        if (layer == null || _camera == null) return;
        float viewHeight = 2f * _camera.HalfHeight;
        layer.Height = viewHeight * rows / 720f;
        layer.Transform.LocalPosition = new Vector3(0f, (layer.Height - viewHeight) * 0.5f, 0f);
    }
}
