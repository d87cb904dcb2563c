/*
 * Turns the solution part of a level into a LevelSolution, or throws at the first bad value a
 * fault made by the node concerned, so no half-read run gets out. Read takes the car, the blocks
 * and the screen before the steps, because ReadStep needs the screen size to bound the pointer.
 * Names of cars, blocks, keys and buttons are checked against their enums but kept as strings.
 */
using Blockdrive.GameState;
using Blockdrive.Localization;
using Blockdrive.Platform.Input;

namespace Blockdrive.LevelFormat;

/// <summary>Reads a level's recorded solution (<see cref="LevelSolution"/>), checking every value and its bounds.</summary>
internal static class SolutionReader
{
    /// <summary>Frames a recorded run may last: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>Steps of input changes a solution may hold.</summary>
    public const int MaxSteps = 20_000;

    /// <summary>Screen sizes a run may be recorded at, pixels.</summary>
    public const int MinScreen = 64;
    public const int MaxScreen = 8192;

    public static LevelSolution Read(LayoutNode node)
    {
        node.Only("car", "blocks", "screen", "steps");
        var carNode = node.Get("car");
        string car = carNode.Text();
        // TryParse also accepts numbers: IsDefined refuses those without a member, and the digit
        // test refuses one like "1" that may have a member. The order matters, since an empty text
        // fails TryParse before car[0] is reached.
        if (!Enum.TryParse<Car>(car, ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(car[0]))
            throw carNode.Fault("level.rule.car", string.Join(", ", Enum.GetNames<Car>()), car);
        // ToList runs ReadBlock on every entry here, so a bad name throws now and not when the
        // list is first used.
        var blocks = node.List("blocks").Select(ReadBlock).ToList();
        var screen = node.Get("screen").Elements();
        if (screen.Count != 2) throw node.Get("screen").Fault("level.rule.screen");
        int width = screen[0].Integer(MinScreen, MaxScreen), height = screen[1].Integer(MinScreen, MaxScreen);
        var stepsNode = node.Get("steps");
        var list = stepsNode.Elements();
        if (list.Count == 0) throw stepsNode.Fault("level.rule.noSteps");
        // Checked before any step is read, so an overlong list is refused without parsing it.
        if (list.Count > MaxSteps) throw stepsNode.Fault(LocalText.Count("level.rule.steps", list.Count, MaxSteps));
        var steps = new List<SolutionStep>(list.Count);
        // A long, because 20,000 steps of 216,000 frames add up to 4,320,000,000, more than an int
        // holds.
        long frames = 0;
        foreach (var step in list)
        {
            var s = ReadStep(step, width, height);
            frames += s.Count;
            steps.Add(s);
        }
        // Each step is within the limit alone, but the sum may not be: two steps of 200,000 frames
        // make 400,000.
        if (frames > MaxFrames) throw stepsNode.Fault(LocalText.Count("level.rule.frames", frames, MaxFrames));
        return new LevelSolution(car, blocks, width, height, steps);
    }

    private static string ReadBlock(LayoutNode node)
    {
        string name = node.Text();
        if (!Enum.TryParse<Block>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(name[0]))
            throw node.Fault("level.rule.blockName", name);
        return name;
    }

    /// <summary>[count, x, y, pressed (0 or 1), [keys]], and with a gamepad [pad buttons], [six axes].</summary>
    private static SolutionStep ReadStep(LayoutNode node, int width, int height)
    {
        var parts = node.Elements();
        if (parts.Count is not (5 or 7)) throw node.Fault("level.rule.step");
        int count = parts[0].Integer(1, MaxFrames);
        float x = parts[1].Number(), y = parts[2].Number();
        // The pointer may leave the screen by one screen size on each side: at a width of 1280, x
        // runs from -1280 to 2560.
        if (x < -width || x > 2 * width || y < -height || y > 2 * height) throw node.Fault("level.rule.pointer");
        bool held = parts[3].Integer(0, 1) == 1;
        var keys = new List<string>();
        foreach (var key in parts[4].Elements())
        {
            string name = key.Text();
            // Key.None is a defined member, so it needs its own test to be refused as a held key.
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var k) || !Enum.IsDefined(k) || k == Key.None || char.IsDigit(name[0]))
                throw key.Fault("level.rule.key", name);
            keys.Add(name);
        }
        // Pad and Axes stay null here, which keeps "no gamepad" apart from a gamepad with no
        // button held, an empty list.
        if (parts.Count == 5) return new SolutionStep(count, new System.Numerics.Vector2(x, y), held, keys);
        var pad = new List<string>();
        foreach (var button in parts[5].Elements())
        {
            string name = button.Text();
            if (!Enum.TryParse<PadButton>(name, ignoreCase: false, out var b) || !Enum.IsDefined(b) || char.IsDigit(name[0]))
                throw button.Fault("level.rule.padButton", name);
            pad.Add(name);
        }
        var axes = parts[6].Elements();
        // The expected count comes from the PadAxis enum, so adding a member there makes solutions
        // with the old number of axes fail.
        if (axes.Count != Enum.GetValues<PadAxis>().Length) throw parts[6].Fault("level.rule.axes", Enum.GetValues<PadAxis>().Length);
        var tilts = axes.Select(a => a.Number()).ToList();
        if (tilts.Any(t => t < -1f || t > 1f)) throw parts[6].Fault("level.rule.tilts");
        return new SolutionStep(count, new System.Numerics.Vector2(x, y), held, keys, pad, tilts);
    }
}
