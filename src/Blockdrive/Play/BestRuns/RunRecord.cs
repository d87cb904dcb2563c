namespace Blockdrive.Play.BestRuns;

/// <summary>
/// One run of a level, as stored for replay: what stood on the level when the run began (every
/// level body under the items, in order), the car, and frame by frame from the run's start to the
/// finish how long the frame lasted and which way the car's motor drove. Frame lengths and drive
/// states are kept as runs of equal values (value and repeat count side by side).
/// </summary>
public sealed class RunRecord
{
    /// <summary>Blocks the player had placed when the run began; fewer is better.</summary>
    public int Blocks;

    /// <summary>Fixed steps from the run's start to the frame that delivered the finish; fewer is better among equal blocks.</summary>
    public int Steps;

    /// <summary>Frames from the run's start (the frame that switched to Game, 0) to the one that delivered the finish.</summary>
    public int Frames;

    /// <summary>The car, as its <c>Car</c> value.</summary>
    public int Car;

    /// <summary>The time gathered towards the next fixed step when the run began.</summary>
    public double Phase;

    /// <summary>Length of the frame that started the run (scaled game seconds): the moving stars took that step before the first fixed step.</summary>
    public float StartSeconds;

    /// <summary>Where the car's body stood when the finish was delivered, metres.</summary>
    public float FinishX;
    public float FinishY;

    public List<RunPiece> Pieces = [];

    /// <summary>Where each moving star was on its way when the run began, two numbers per star in star order (circle: angle, 0; path: stretch, share along it).</summary>
    public List<float> Movers = [];

    /// <summary>Lengths of the frames after the run's start (scaled game seconds), and how many frames in a row had each.</summary>
    public List<float> FrameSeconds = [];
    public List<int> FrameRepeats = [];

    /// <summary>The motor's drive in each frame from the run's start (0 none, 1 left, 2 right), and how many frames in a row.</summary>
    public List<int> DriveStates = [];
    public List<int> DriveRepeats = [];
}

/// <summary>
/// A level body at the start of a run, where it stood: a block the player placed (its type, and
/// <see cref="Index"/> −1) or one of the layout's own bodies (no type; its position among the
/// layout's bodies as the level opened).
/// </summary>
public sealed class RunPiece
{
    public string Block = "";
    public int Index = -1;
    public float X;
    public float Y;
}
