using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform;
using Blockdrive.Play.Blocks;

namespace Blockdrive.Play;

/// <summary>
/// For the stress benchmark: piles blocks of every type and size beside the car of the level
/// shown, row on row from two metres above it, then presses the flag for Game mode, which makes them dynamic.
/// </summary>
public static class StressPile
{
    public const int Blocks = 300;
    private const float Gap = 0.1f;
    private const float Width = 16f;

    /// <summary>Places the pile; the switch to Game mode is delivered on the next frame.</summary>
    public static void Build()
    {
        var config = Runtime.Current.Scenes.AllRoots().Select(r => r.GetComponentInChildren<LevelConfig>()).FirstOrDefault(c => c != null)
                     ?? throw new InvalidOperationException("no level is shown");
        var items = config.Items ?? throw new InvalidOperationException("the level has no node for blocks");
        var car = config.Car?.Transform.Position ?? Vector3.Zero;
        var types = Enum.GetValues<Block>().Where(BlockTemplates.Exists).ToArray();
        float left = car.X + 3f, x = left, y = car.Y + 2f, row = 0f;
        for (int i = 0; i < Blocks; i++)
        {
            var type = types[i % types.Length];
            var size = BlockTemplates.SizeOf(type);
            if (x + size.X > left + Width)
            {
                x = left;
                y += row + Gap;
                row = 0f;
            }
            BlockTemplates.Get(type).Instantiate(new Vector3(x + size.X / 2, y + size.Y / 2, 0f), 0f, items);
            x += size.X + Gap;
            row = MathF.Max(row, size.Y);
        }
        PressGame();
    }

    /// <summary>Presses the level's own flag button, as the player does.</summary>
    private static void PressGame()
    {
        var buttons = new List<ButtonSwitchMode>();
        foreach (var root in Runtime.Current.Scenes.AllRoots()) root.GetComponentsInChildren(buttons, includeInactive: true);
        var game = buttons.FirstOrDefault(b => b._mode == Level.State.Game) ?? throw new InvalidOperationException("the level has no Game button");
        game.OnClick();
    }
}
