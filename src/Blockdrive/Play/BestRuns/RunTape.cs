using System.Collections;
using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Stars;

namespace Blockdrive.Play.BestRuns;

/// <summary>
/// Records every run of the level (what stood on it at the start, each frame's length and the car's
/// drive) and, at the finish, offers it as the level's best; or, given a stored run, plays it
/// again: it sets the pieces where they stood, starts the run, gives the frame loop the recorded
/// frame lengths (so the same fixed steps follow) and the car the recorded drive, and after the
/// finish, or once the recording runs out, goes back to the map. It sits on the level
/// controller's object.
/// </summary>
public sealed class RunTape : Component, IDriveTape, IFrameTimeSource
{
    /// <summary>How long the replay's finish stays on screen before the map.</summary>
    public const float SecondsAfterReplay = 2f;

    /// <summary>Frames a replay may run past its recording before it gives up on the finish.</summary>
    public const int FramesPastRecording = 120;

    /// <summary>The run the next level scene replays; taken by the scene that plays it.</summary>
    public static RunRecord? Pending { get; set; }

    internal Level? _level;
    internal RunRecord? _replay;

    private readonly Dictionary<int, int> _layoutBodies = new();
    private readonly List<LevelBody> _scratch = new();
    private RunRecord? _run;
    private int _startFrame = -1;
    private long _startSteps;
    private RunLengths.Reader<float> _frames;
    private RunLengths.Reader<int> _drives;
    private bool _ended;
    private bool _startPending;

    /// <summary>True while this scene shows a stored run rather than the player's own.</summary>
    public bool Replaying => _replay != null;

    /// <summary>The run that reached the finish last, as recorded; null before.</summary>
    public RunRecord? Finished { get; private set; }

    protected override void Awake() => Level.EventSwitchMode.Subscribe(OnSwitchMode);

    protected override void Start()
    {
        if (_level?.Layout is not { } layout) return;
        if (layout.Car != null) layout.Car.Tape = this;
        foreach (var body in Bodies(layout)) _layoutBodies[body.GameObject.Id] = _layoutBodies.Count;
        if (_replay != null) SetUpReplay(layout, _replay);
    }

    protected override void Update()
    {
        if (_startPending && _run == null && !_ended)
        {
            // Asked now, the run starts in the next frame, which lasts as long as the recorded run's first.
            _startPending = false;
            Runtime.Current.FrameTime = this;
            Level.EventSwitchMode.Register(Level.State.Game);
        }
        if (_run == null) return;
        if (_replay != null && Time.FrameCount - _startFrame > _replay.Frames + FramesPastRecording) EndReplay();
    }

    protected override void OnDestroy()
    {
        Level.EventSwitchMode.Unsubscribe(OnSwitchMode);
        if (Runtime.HasCurrent) LeaveFrameTime();
    }

    private void LeaveFrameTime()
    {
        if (Runtime.Current.FrameTime == this) Runtime.Current.FrameTime = null;
    }

    public void OnSwitchMode(Level.State mode)
    {
        if (mode == Level.State.Game) Begin();
        else if (_replay != null && _run != null) EndReplay();
        else
        {
            _run = null;
            LeaveFrameTime();
        }
    }

    /// <summary>The finish: ends the recording; a player's run is offered as the best (true when it beats it).</summary>
    public bool Finish()
    {
        if (_run == null || _level?.Layout is not { } layout) return false;
        _run.Frames = Time.FrameCount - _startFrame;
        _run.Steps = (int)(Time.FixedStepCount - _startSteps);
        if (layout.Car != null)
        {
            var at = layout.Car.Transform.Position;
            (_run.FinishX, _run.FinishY) = (at.X, at.Y);
        }
        Finished = _run;
        _run = null;
        LeaveFrameTime();
        if (_replay != null)
        {
            EndReplay();
            return false;
        }
        // A player's own level keeps no best run: the map's levels own the keys.
        return PlayedLevel.Current == null && BestRunStore.Offer(Game.Level, Finished);
    }

    public void Pass(ref ButtonMove.Direction? drive)
    {
        if (_run == null) return;
        if (_replay != null) drive = _drives.TryNext(out int state) ? ToDrive(state) : null;
        RunLengths.Append(_run.DriveStates, _run.DriveRepeats, FromDrive(drive));
    }

    /// <summary>
    /// Each frame's length while a run is recorded (kept as the game time it gives, the time scale
    /// applied) or replayed (the recorded one; the first of a replay is the run's starting frame).
    /// </summary>
    public float Next(float realSeconds)
    {
        if (_run == null) return _replay?.StartSeconds ?? realSeconds;
        float seconds = _replay == null ? realSeconds * Time.TimeScale
            : _frames.TryNext(out float recorded) ? recorded : realSeconds;
        RunLengths.Append(_run.FrameSeconds, _run.FrameRepeats, seconds);
        return _replay == null ? realSeconds : seconds;
    }

    private void Begin()
    {
        if (_level?.Layout is not { } layout) return;
        // Every run starts from a world that holds only where the bodies stand, so its replay can start from the same.
        PhysicsWorld.Current.Renew();
        _run = new RunRecord { Car = (int)Game.Car, Phase = Time.FixedPhase, StartSeconds = Time.DeltaTime };
        foreach (var body in Bodies(layout))
        {
            var at = body.Transform.Position;
            var piece = new RunPiece { X = at.X, Y = at.Y };
            if (_layoutBodies.TryGetValue(body.GameObject.Id, out int index)) piece.Index = index;
            else if (body.GetComponent<LevelBlock>() is { } block)
            {
                piece.Block = block.Type.ToString();
                _run.Blocks++;
            }
            else continue;
            _run.Pieces.Add(piece);
        }
        RecordMovers(layout, _run.Movers);
        _startFrame = Time.FrameCount;
        _startSteps = Time.FixedStepCount;
        Runtime.Current.FrameTime = this;
        if (_replay == null) return;
        RestoreMovers(layout, _replay.Movers);
        Time.FixedPhase = _replay.Phase;
        _frames = new RunLengths.Reader<float>(_replay.FrameSeconds, _replay.FrameRepeats);
        _drives = new RunLengths.Reader<int>(_replay.DriveStates, _replay.DriveRepeats);
    }

    /// <summary>The layout's bodies go where they stood (one that is gone from the recording goes away), the player's blocks are made again, then the run starts.</summary>
    private void SetUpReplay(LevelConfig layout, RunRecord replay)
    {
        var own = Bodies(layout).ToList();
        var kept = new bool[own.Count];
        foreach (var piece in replay.Pieces)
        {
            var at = new Vector3(piece.X, piece.Y, 0f);
            if (piece.Block.Length == 0)
            {
                if (piece.Index < 0 || piece.Index >= own.Count) continue;
                own[piece.Index].Transform.Position = at;
                kept[piece.Index] = true;
            }
            else if (Enum.TryParse<Block>(piece.Block, out var type) && layout.Items != null)
            {
                var block = BlockTemplates.Get(type).Instantiate(layout.Items).GetComponent<LevelBlock>()!;
                block.Transform.Position = at;
                block.SetRemoveBand(layout.RemoveBand.X, layout.RemoveBand.Y);
            }
        }
        for (int i = 0; i < own.Count; i++)
            if (!kept[i]) GameObject.Destroy(own[i].GameObject);
        _startPending = true;
    }

    private static void RecordMovers(LevelConfig layout, List<float> into)
    {
        foreach (var star in layout.Stars)
        {
            if (star.GetComponent<CircleMoverBaseStar>() is { } circle) into.AddRange([circle.Angle, 0f]);
            else if (star.GetComponent<LinesMoverBaseStar>() is { } lines) into.AddRange([lines.Phase.Segment, lines.Phase.Along]);
        }
    }

    private static void RestoreMovers(LevelConfig layout, List<float> from)
    {
        int next = 0;
        foreach (var star in layout.Stars)
        {
            if (next + 1 >= from.Count) return;
            if (star.GetComponent<CircleMoverBaseStar>() is { } circle) circle.Angle = from[next];
            else if (star.GetComponent<LinesMoverBaseStar>() is { } lines) lines.Phase = ((int)from[next], from[next + 1]);
            else continue;
            next += 2;
        }
    }

    private void EndReplay()
    {
        if (_ended) return;
        _ended = true;
        _run = null;
        LeaveFrameTime();
        StartRoutine(BackToMap());
    }

    private static IEnumerator BackToMap()
    {
        yield return Wait.Seconds(SecondsAfterReplay);
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Map));
    }

    private List<LevelBody> Bodies(LevelConfig layout)
    {
        _scratch.Clear();
        layout.Items?.GameObject.GetComponentsInChildren(_scratch);
        return _scratch;
    }

    private static int FromDrive(ButtonMove.Direction? drive) => drive switch
    {
        ButtonMove.Direction.Left => 1,
        ButtonMove.Direction.Right => 2,
        _ => 0,
    };

    private static ButtonMove.Direction? ToDrive(int state) => state switch
    {
        1 => ButtonMove.Direction.Left,
        2 => ButtonMove.Direction.Right,
        _ => null,
    };
}
