using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// The orthographic level camera: its transform's position is the world point (metres) at the
/// screen's centre and <see cref="HalfHeight"/> the world distance from the centre to the top edge.
/// The first enabled camera is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> _cameras = new();

    /// <summary>Half the visible world height, in metres.</summary>
    public float HalfHeight { get; set; } = 5f;

    /// <summary>Colour the screen is cleared with before the world is drawn.</summary>
    public Color Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    public static Camera? Main => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>Screen pixels per metre at the current window size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * HalfHeight);

    /// <summary>Shows the whole rectangle (metres) at any aspect ratio, centred, with a margin fraction.</summary>
    public void Fit(RectF world, float margin = 0f)
    {
        float aspect = Screen.Height == 0 ? 16f / 9f : Screen.Width / (float)Screen.Height;
        float halfWidth = world.Width * 0.5f * (1 + margin);
        float halfHeight = world.Height * 0.5f * (1 + margin);
        HalfHeight = MathF.Max(halfHeight, halfWidth / aspect);
        var center = world.Center;
        Transform.Position = new Vector3(center, Transform.Position.Z);
    }

    /// <summary>World (metres, y up) to screen (pixels, origin top-left).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            float ppu = PixelsPerUnit;
            var c = Transform.Position;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y)
                   * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    protected internal override void OnEnable() => _cameras.Add(this);

    protected internal override void OnDisable() => _cameras.Remove(this);
}
