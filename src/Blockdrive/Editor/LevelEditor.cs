/*
 * Turns presses, keys and button commands into new LevelLayout values made by LevelEdits, and
 * keeps them in the session's history. Press selects, adds or starts a gesture; FollowPointer
 * moves a dragged thing by replacing Working alone, and on release passes the result to Apply.
 * Apply tells an edit from a no-op by reference, pushes real edits and calls Committed, which
 * checks the level, rebuilds the preview and refreshes the texts; undo and redo enter at
 * Committed. What must outlive the scene is in Session, while gesture, typing and open question
 * live in this component. Saving, sharing, testing and leaving end the typing first, so the typed
 * title is part of the level they use.
 */
using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;
using Blockdrive.Play;
using Blockdrive.Ui;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// The editor's behaviour: takes presses on the level (select, drag, add, pan), the buttons'
/// commands and the keys (Ctrl+Z / Ctrl+Y, Delete, G for the grid, R to turn, + and − or the wheel to zoom), keeps the level through <see cref="EditHistory"/> so every edit can be undone,
/// checks the level after every edit and says at once what is wrong, and starts a test-play in the
/// real level scene, from which the editor opens again where it was left.
/// </summary>
public sealed class LevelEditor : Component
{
    public const string SceneName = "Editor";

    /// <summary>Snap grid step, metres.</summary>
    public const float GridStep = 0.5f;

    /// <summary>How near a press must be to a handle to take it, screen pixels.</summary>
    public const float PickPixels = 16f;

    /// <summary>Pointer travel before a press becomes a drag, screen pixels.</summary>
    private const float DragPixels = 4f;

    /// <summary>
    /// Zooming in multiplies the visible half height by 1 / 1.25 = 0.8 and zooming out by 1.25, so
    /// one of each cancels out.
    /// </summary>
    private const float ZoomStep = 1.25f;
    /// <summary>
    /// The limits are for half the height: the zoom runs from a view 4 metres tall to one of 120.
    /// </summary>
    internal const float MinHalfHeight = 2f;
    internal const float MaxHalfHeight = 60f;

    /// <summary>
    /// Filled in by EditorScene.Build. Each use allows for null, so the editing itself works
    /// without the view parts.
    /// </summary>
    internal EditorPreview? _preview;
    internal Text? _message;
    internal Text? _selection;
    internal Text? _status;
    internal Text? _name;
    internal Text? _maker;
    internal Action<EditorTool>? _toolShown;
    internal Transform? _canvas;

    /// <summary>
    /// Found in Start. Without it presses are ignored and the view is not applied, though the
    /// session still keeps the view's numbers.
    /// </summary>
    private Camera? _camera;
    private Gesture _gesture;
    /// <summary>
    /// Belongs to the last committed level. During a drag Working runs ahead of it, and the release
    /// brings the two together again.
    /// </summary>
    private LevelCheckup.Result? _check;
    /// <summary>
    /// The label of the field being typed into, null when none is; the level keeps its old title
    /// until EndTyping.
    /// </summary>
    private string? _typingField;
    private string _typed = "";
    private bool _replaceOnType;
    /// <summary>
    /// Lets BackKey recognise a key press that has already ended the typing in this frame; -1
    /// stands for no frame yet.
    /// </summary>
    private int _typingEndedFrame = -1;
    /// <summary>
    /// Set while the leave question is open. It halts Update and keeps a second question from being
    /// opened.
    /// </summary>
    private GameObject? _question;
    /// <summary>
    /// Kept in a field so that OnDestroy can hand back the very delegate that Awake registered.
    /// </summary>
    private Func<bool>? _closeGuard;

    private enum GestureKind
    {
        None,
        Drag,
        Pan,
    }

    /// <summary>
    /// The default value means no gesture, because None is the enum's zero; clearing the struct is
    /// how a gesture ends.
    /// </summary>
    private struct Gesture
    {
        public GestureKind Kind;
        public EditTarget Target;
        public Vector2 PressScreen;
        public Vector2 PressWorld;
        public Vector2 StartPosition;
        /// <summary>
        /// The level at the press. Each frame's move is worked out from it and not from the
        /// previous frame, so snapping errors cannot add up along the drag.
        /// </summary>
        public LevelLayout Start;
        public bool Moved;
    }

    public EditorSession Session { get; private set; } = null!;

    /// <summary>The level as shown: the history's, or the one being dragged.</summary>
    public LevelLayout Working { get; private set; } = null!;

    /// <summary>Whether the reader refuses the level as it stands (the outlines show red).</summary>
    public bool Refused => _check?.Readable == null;

    /// <summary>
    /// Normally filled by Committed; worked out here only if someone asks before the first commit.
    /// </summary>
    public LevelCheckup.Result Check => _check ??= LevelCheckup.Check(Working);

    /// <summary>The world rectangle the editor shows (metres).</summary>
    public RectF ViewRect
    {
        get
        {
            // Gives the lower left corner and the size. A half height of 9 in a 1600 by 900 window
            // gives a rectangle 32 by 18 metres; a window of height zero counts as 16:9 to avoid
            // dividing by it.
            float half = Session.ViewHalfHeight;
            float aspect = Screen.Height == 0 ? 16f / 9f : Screen.Width / (float)Screen.Height;
            return new RectF(Session.ViewCentre.X - half * aspect, Session.ViewCentre.Y - half, 2 * half * aspect, 2 * half);
        }
    }

    /// <summary>The editor on screen, if the editor is shown.</summary>
    public static LevelEditor? Shown { get; private set; }

    protected override void Awake()
    {
        Shown = this;
        // After a test-play the session is still there and is taken up again; with none set, a new
        // one is started on an empty level. Everything else relies on Session and Working being
        // set here.
        Session = EditorSession.Current ?? EditorSession.Start();
        Working = Session.History.Current;
        _closeGuard = OnWindowClose;
        Application.GuardClose(_closeGuard);
    }

    protected override void Start()
    {
        _camera = Camera.Main;
        ApplyView();
        // A message already in the session, such as one left for the editor's return, survives
        // this first commit; the next edit clears it.
        Committed(Working, rebuild: true, keepMessage: Session.Message != null);
        _toolShown?.Invoke(Session.Tool);
    }

    protected override void OnDestroy()
    {
        // Another editor may already have put itself here, so only its own entry is cleared.
        if (Shown == this) Shown = null;
        if (_closeGuard != null) Application.EndCloseGuard(_closeGuard);
        // Leaving in the middle of typing would otherwise keep the input driver suspended in the
        // next scene.
        if (_typingField != null && Input.InputDriver.Current is { } driver) driver.Suspended = false;
    }

    protected override void Update()
    {
        // A question is open: its buttons and the back key answer it, the editor's keys wait.
        if (_question != null) return;
        if (_typingField != null) TakeTyping();
        else TakeKeys();
        TakeWheel();
        FollowPointer();
    }

    // ---- presses on the level

    public void Press(Vector2 screen)
    {
        // Comes first because it can replace Working with a renamed level; the rest of the press
        // must build on that one.
        EndTyping();
        if (_camera == null) return;
        var world = _camera.ScreenToWorld(screen);
        // New things are placed at the snapped point, but hit tests use the raw one: snapping
        // could carry the press away from the handle under it.
        var snapped = Snap(world);
        switch (Session.Tool)
        {
            case EditorTool.Select:
                var hit = HitTest(world);
                if (hit.IsNothing)
                {
                    Select(EditTarget.Nothing);
                    Begin(GestureKind.Pan, hit, screen, world);
                }
                else
                {
                    Select(hit);
                    Begin(GestureKind.Drag, hit, screen, world);
                }
                break;
            case EditorTool.Corner:
                AddCorner(world, screen);
                break;
            case EditorTool.Ground or EditorTool.Chain:
                // The last argument asks for a closed piece; the chain tool passes false and gets
                // an open line.
                var (grounded, piece) = LevelEdits.AddGround(Working, snapped, Session.Tool == EditorTool.Ground);
                Apply(grounded, piece);
                // One press adds one thing: back on Select, the next press moves it instead of
                // adding another. The corner tool, by contrast, stays chosen.
                SetTool(EditorTool.Select);
                break;
            default:
                // The flag marks a frozen star, which is otherwise a star like any other. Box and
                // ball share one kind and are told apart by the variant, 0 and 1; other things
                // take the session's variant.
                var (added, thing) = LevelEdits.Add(Working, KindOf(Session.Tool), snapped, Session.Tool == EditorTool.FrozenStar,
                    Session.Tool == EditorTool.Ball ? 1 : Session.Tool == EditorTool.Box ? 0 : Session.Variant);
                Apply(added, thing);
                SetTool(EditorTool.Select);
                break;
        }
    }

    private void AddCorner(Vector2 world, Vector2 screen)
    {
        float pick = PickPixels / PixelsPerMetre;
        var selection = Session.Selection;
        // Whole lets a selected corner of the path count as its star. Such a star takes the new
        // corner however far away the press is, and the ground is not considered.
        if (selection.Whole.Kind == EditKind.Star && Working.Stars[selection.Index].Lines is { } lines)
        {
            var star = Working.Stars[selection.Index];
            // Path points are stored relative to the star, so they are shifted into world
            // coordinates before being compared with the press. The path is closed, which makes
            // the side from the last point to the first count too.
            var path = new LevelLayout.Ground(lines.Points.Select(p => p + star.At).ToArray(), Closed: true, 0f);
            var (after, _) = LevelEdits.NearestSide(path, world);
            var (moved, corner) = LevelEdits.AddPoint(Working, new EditTarget(EditKind.StarPath, selection.Index, after), Snap(world));
            Apply(moved, corner);
            // After Apply, so that the gesture starts from the level that has the corner; the same
            // press can then pull it into place.
            Begin(GestureKind.Drag, corner, screen, world);
            return;
        }
        int best = -1, bestAfter = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Working.Terrain.Count; i++)
        {
            // The comparison is strict, so of two pieces equally near the one with the lower index
            // gets the corner.
            var (after, distance) = LevelEdits.NearestSide(Working.Terrain[i], world);
            if (distance < bestDistance)
            {
                best = i;
                bestAfter = after;
                bestDistance = distance;
            }
        }
        // Also covers a level without ground, where best is still -1. The reach is three times
        // that of a handle: at 50 pixels per metre, 16 / 50 = 0.32, so 0.96 metres.
        if (best < 0 || bestDistance > pick * 3f) return;
        var (withCorner, target) = LevelEdits.AddPoint(Working, new EditTarget(EditKind.Ground, best, bestAfter), Snap(world));
        Apply(withCorner, target);
        Begin(GestureKind.Drag, target, screen, world);
    }

    private void Begin(GestureKind kind, EditTarget target, Vector2 screen, Vector2 world)
    {
        _gesture = new Gesture
        {
            Kind = kind,
            Target = target,
            PressScreen = screen,
            PressWorld = world,
            StartPosition = LevelEdits.PositionOf(Working, target) ?? world,
            Start = Working,
        };
    }

    private void FollowPointer()
    {
        if (_gesture.Kind == GestureKind.None || _camera == null) return;
        var screen = Pointer.Position;
        // Once set it stays set, even if the pointer returns to where it started. Travel under 4
        // pixels leaves a press as a mere selection.
        if (!_gesture.Moved && Vector2.Distance(screen, _gesture.PressScreen) >= DragPixels) _gesture.Moved = true;
        if (_gesture.Moved && _gesture.Kind == GestureKind.Pan)
        {
            // The grabbed point stays under the pointer.
            var delta = (screen - _gesture.PressScreen) / PixelsPerMetre;
            Session.ViewCentre = _gesture.StartPosition - new Vector2(delta.X, -delta.Y);
            ApplyView();
        }
        else if (_gesture.Moved)
        {
            var world = _camera.ScreenToWorld(screen);
            // The thing moves by the pointer's travel, so one grabbed off its centre does not jump
            // to the pointer.
            var to = _gesture.StartPosition + (world - _gesture.PressWorld);
            // The target position is snapped, not the offset, which brings an off-grid thing onto
            // the grid: from x = 1.3, a pull of 0.4 gives 1.7, snapped to 1.5, so the move is 0.2.
            if (Session.Grid) to = Snap(to);
            var moved = LevelEdits.Move(_gesture.Start, _gesture.Target, to - _gesture.StartPosition);
            // Only a new level is worth showing. The preview follows the one target, and neither
            // the history nor the check is touched until the release.
            if (!ReferenceEquals(moved, Working))
            {
                Working = moved;
                _preview?.Follow(Working, _gesture.Target);
            }
        }
        // The gesture also ends when the button is simply no longer held, so a release that went
        // unseen cannot leave the thing stuck to the pointer.
        if (!Pointer.WentUp && Pointer.Held) return;
        var ended = _gesture;
        _gesture = default;
        // However long the drag, it becomes one step of the history; a press without travel adds
        // none.
        if (ended.Kind == GestureKind.Drag && ended.Moved) Apply(Working, ended.Target);
    }

    // ---- commands (buttons and keys)

    public void SetTool(EditorTool tool)
    {
        Session.Tool = tool;
        _toolShown?.Invoke(tool);
    }

    public void Undo()
    {
        if (!Session.History.CanUndo) return;
        // Read before undoing: the selections are stored under the level the edit made, which is
        // the one about to be left.
        var undone = Session.History.Current;
        Reselect(Session.History.Undo(), Session.Selections.TryGetValue(undone, out var selections) ? selections.Before : EditTarget.Nothing);
    }

    public void Redo()
    {
        if (!Session.History.CanRedo) return;
        // Here the level arrived at is the one the edit made, so the lookup comes after the step,
        // and its After side applies.
        var level = Session.History.Redo();
        Reselect(level, Session.Selections.TryGetValue(level, out var selections) ? selections.After : EditTarget.Nothing);
    }

    /// <summary>
    /// Back at a level of the history, with what the edit undone or redone selects, else nothing: a
    /// selection kept from the level before is an index, which may name another thing here (the
    /// star after a deleted one).
    /// </summary>
    private void Reselect(LevelLayout level, EditTarget selection)
    {
        Session.Selection = LevelEdits.Exists(level, selection) ? selection : EditTarget.Nothing;
        // Goes straight to Committed, because Apply would push the old level as a new edit.
        Committed(level, rebuild: true);
    }

    public void DeleteSelected()
    {
        var (level, next) = LevelEdits.Delete(Working, Session.Selection);
        Apply(level, next);
    }

    public void DuplicateSelected()
    {
        var (level, copy) = LevelEdits.Duplicate(Working, Session.Selection);
        Apply(level, copy);
    }

    /// <summary>
    /// Like the other commands on the selection, this leaves it to LevelEdits whether anything
    /// changes: when the same level comes back, Apply adds no step to the history.
    /// </summary>
    public void RotateSelected() => Apply(LevelEdits.Rotate(Working, Session.Selection), Session.Selection);

    public void CycleVariant()
    {
        // With nothing selected the button chooses the variant of the next thing to be added,
        // which is no edit and cannot be undone.
        if (Session.Selection.IsNothing)
        {
            Session.Variant++;
            return;
        }
        Apply(LevelEdits.CycleVariant(Working, Session.Selection), Session.Selection);
    }

    /// <summary>
    /// A selected corner of a star's path gives way to the star itself, so that the selection does
    /// not depend on that corner outlasting the change.
    /// </summary>
    public void CycleMover() => Apply(LevelEdits.CycleMover(Working, Session.Selection), Session.Selection.Whole.Kind == EditKind.Star ? Session.Selection.Whole : Session.Selection);

    public void ScaleSelected(float factor, bool radius) => Apply(LevelEdits.Scale(Working, Session.Selection, factor, radius), Session.Selection);

    public void ReverseSelected() => Apply(LevelEdits.Reverse(Working, Session.Selection), Session.Selection);

    public void ToggleLocked() => Apply(LevelEdits.ToggleLocked(Working, Session.Selection), Session.Selection);

    public void ToggleGrid() => Session.Grid = !Session.Grid;

    public void Zoom(float factor)
    {
        // At a limit the value stays put: zooming out at 60 gives 60 again.
        Session.ViewHalfHeight = Math.Clamp(Session.ViewHalfHeight * factor, MinHalfHeight, MaxHalfHeight);
        ApplyView();
    }

    /// <summary>Zooms by a factor (below 1 nearer) keeping the world point under a screen point where it is on the screen.</summary>
    public void ZoomAbout(float factor, Vector2 screen)
    {
        if (_camera == null)
        {
            Zoom(factor);
            return;
        }
        // The point is measured before and after the zoom, and the centre shifts by the
        // difference. With the centre at 0 and x = 10 under the pointer, a factor of 0.8 puts 8
        // there, so the centre moves by 2. At a zoom limit the difference is zero and the view
        // stays still.
        var before = _camera.ScreenToWorld(screen);
        Zoom(factor);
        Session.ViewCentre += before - _camera.ScreenToWorld(screen);
        ApplyView();
    }

    public void ZoomIn() => Zoom(1f / ZoomStep);

    public void ZoomOut() => Zoom(ZoomStep);

    public void Pan(Vector2 metres)
    {
        Session.ViewCentre += metres;
        ApplyView();
    }

    /// <summary>Starts typing into the name (or maker) field; the typed text replaces it at Enter or the next press.</summary>
    public void BeginTyping(string field)
    {
        // A tap from one field to the other must store the first title before the second takes
        // over.
        EndTyping();
        _typingField = field;
        _typed = (field == EditorTexts.NameLabel ? Working.Name : Working.Maker) ?? "";
        // Like a selected field: the first key typed replaces the old text, an arrow or Enter keeps it.
        _replaceOnType = true;
        // The result is dropped on purpose: characters typed before the field opened must not land
        // in the title.
        TextInput.TakeTyped();
        // While typing, keys are letters: no focus moves, no Backspace as Back.
        if (Input.InputDriver.Current is { } driver) driver.Suspended = true;
        ShowTitles();
    }

    public void EndTyping()
    {
        // Makes the call harmless when nothing is being typed, which is why so many commands can
        // start with it.
        if (_typingField == null) return;
        if (Input.InputDriver.Current is { } driver) driver.Suspended = false;
        _typingEndedFrame = Platform.Timing.Time.FrameCount;
        var field = _typingField;
        // Cleared before Apply, whose refresh of the titles should already show the field as
        // finished, without the cursor.
        _typingField = null;
        var text = _typed.Trim();
        Apply(field == EditorTexts.NameLabel ? LevelEdits.Rename(Working, text) : LevelEdits.SetMaker(Working, text), Session.Selection);
        // Needed even after Apply, which skips the titles when the level is unchanged, and the
        // cursor mark would stay in the field.
        ShowTitles();
    }

    public void Save()
    {
        EndTyping();
        // The proven mark takes both a solution in the level and the session's note that it was
        // recorded here.
        var file = LevelShelf.Save(Working, Session.File, proven: Session.RecordedHere && Working.Solution != null, out var problem);
        if (file == null)
        {
            Say(problem?.Key == EditorTexts.NoFolderKey ? problem.Text : EditorTexts.Format(EditorTexts.SaveFailed, problem?.Text ?? ""));
            return;
        }
        // Reached on success alone. After a failure the saved text stays old, so HasUnsavedChanges
        // remains true, which SaveAndLeave relies on.
        Session.File = file;
        Session.MarkSaved(Working);
        Say(EditorTexts.Format(EditorTexts.Saved, Working.Name ?? EditorTexts.DefaultName));
    }

    /// <summary>Copies the share code of the level to the clipboard; a level is shared once proven and saved.</summary>
    public void Share()
    {
        EndTyping();
        // Comes after EndTyping, so the check covers the level with its newly typed title.
        if (Working.Solution == null || !Check.IsPlayable)
        {
            Say(EditorTexts.ShareNeedsProof);
            return;
        }
        Save();
        if (Session.File == null) return;
        Platform.Device.Clipboard.Text = ShareCode.Encode(LevelLayoutWriter.Write(Working));
        Say(EditorTexts.Copied);
    }

    /// <summary>Plays the level in the level scene, recording the run; the editor opens again as it was.</summary>
    public void TestPlay()
    {
        EndTyping();
        if (!Check.IsPlayable)
        {
            Say(EditorTexts.Format(EditorTexts.CannotTest, Check.Problems.FirstOrDefault()?.Sentence ?? ""));
            return;
        }
        // Plays the level as the reader gave it back, not Working; IsPlayable has made sure that
        // it is not null.
        OwnLevelPlay.Test(Session, Check.Readable!);
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
    }

    /// <summary>The back key: ends the typing when a field is being typed into (Escape ends it too), else goes back.</summary>
    public void BackKey()
    {
        // The key may arrive before or after Update handles the same Escape. Before, the field is
        // still open; after, the frame number matches. Either way one press ends the typing and
        // does not leave as well.
        if (_typingField != null || _typingEndedFrame == Platform.Timing.Time.FrameCount)
        {
            EndTyping();
            return;
        }
        Back();
    }

    /// <summary>Back to "My levels"; with changes not saved it asks first: save, throw them away, or stay.</summary>
    public void Back()
    {
        EndTyping();
        if (_question != null) return;
        // Checked after the typing ended, so a new title counts as a change. Without a canvas
        // there is nowhere to put the question, and the editor leaves at once.
        if (!Session.HasUnsavedChanges || _canvas == null)
        {
            Leave();
            return;
        }
        AskBeforeLeaving(Leave);
    }

    /// <summary>The window's close button: with changes not saved the same question, and the answer ends the program.</summary>
    private bool OnWindowClose()
    {
        // False keeps the window open, true lets it close. With a question already showing, the
        // player has to answer that one first.
        if (_question != null) return false;
        EndTyping();
        if (!Session.HasUnsavedChanges || _canvas == null) return true;
        AskBeforeLeaving(Application.Quit);
        return false;
    }

    /// <summary>
    /// The caller passes what leaving means, going back to the list or quitting; save and discard
    /// both end in it, and stay only closes the question.
    /// </summary>
    private void AskBeforeLeaving(Action leave) =>
        _question = EditorQuestion.Ask(_canvas!, EditorTexts.Format(EditorTexts.LeaveUnsaved, Working.Name ?? EditorTexts.DefaultName), 0,
            new("ButtonSave", EditorTexts.Save, ButtonStyle.Green, () => SaveAndLeave(leave)),
            new("ButtonDiscard", EditorTexts.Discard, ButtonStyle.Orange, leave),
            new("ButtonStay", EditorTexts.Stay, ButtonStyle.Blue, CloseQuestion));

    private void SaveAndLeave(Action leave)
    {
        CloseQuestion();
        Save();
        // A save that failed says why and keeps the player here.
        if (!Session.HasUnsavedChanges) leave();
    }

    private void CloseQuestion()
    {
        if (_question != null) GameObject.Destroy(_question);
        // Clearing the field is what lets Update run again.
        _question = null;
    }

    private static void Leave() => SwitcherScene.EventSwitch.Register(MyLevelsScene.SceneName);

    // ---- inside

    private void TakeKeys()
    {
        // One chain, so at most one command runs per frame. Ctrl+Shift+Z also redoes, Ctrl+D
        // duplicates and Ctrl+S saves.
        bool control = Pointer.GetKey(Key.LeftControl) || Pointer.GetKey(Key.RightControl);
        bool shift = Pointer.GetKey(Key.LeftShift) || Pointer.GetKey(Key.RightShift);
        if (control && Pointer.GetKeyDown(Key.Z))
        {
            if (shift) Redo();
            else Undo();
        }
        else if (control && Pointer.GetKeyDown(Key.Y)) Redo();
        else if (control && Pointer.GetKeyDown(Key.D)) DuplicateSelected();
        else if (control && Pointer.GetKeyDown(Key.S)) Save();
        else if (Pointer.GetKeyDown(Key.Delete)) DeleteSelected();
        else if (Pointer.GetKeyDown(Key.G)) ToggleGrid();
        else if (Pointer.GetKeyDown(Key.R)) RotateSelected();
        else if (Pointer.GetKeyDown(Key.Equal)) ZoomIn();
        else if (Pointer.GetKeyDown(Key.Minus)) ZoomOut();
    }

    /// <summary>Each wheel step up zooms in one step about the pointer, down out; not while a drag holds the view.</summary>
    private void TakeWheel()
    {
        float steps = Pointer.Wheel;
        if (steps == 0f || _gesture.Kind != GestureKind.None) return;
        // The power makes several steps in one frame equal the same steps one by one: two up give
        // 1.25 to the power -2 = 0.64, one down gives 1.25.
        ZoomAbout(MathF.Pow(ZoomStep, -steps), Pointer.Position);
    }

    private void TakeTyping()
    {
        var typed = TextInput.TakeTyped();
        bool changed = false;
        foreach (var c in typed)
        {
            if (_replaceOnType && !char.IsControl(c)) _typed = "";
            _replaceOnType = false;
            // Control characters are left out, and so is whatever comes once the title has its
            // full length.
            if (char.IsControl(c) || _typed.Length >= LevelLayoutReader.MaxTitleLength) continue;
            _typed += c;
            changed = true;
        }
        if (Pointer.GetKeyDown(Key.Left) || Pointer.GetKeyDown(Key.Right)) _replaceOnType = false;
        if (Pointer.GetKeyDown(Key.Backspace) && _typed.Length > 0)
        {
            // While the old text still counts as selected, Backspace clears it whole: it becomes a
            // single space, which the cut below then removes.
            if (_replaceOnType) _typed = " ";
            _replaceOnType = false;
            _typed = _typed[..^1];
            changed = true;
        }
        // Escape keeps the typed text just as Enter does. EndTyping redraws the titles itself,
        // hence the else.
        if (Pointer.GetKeyDown(Key.Enter) || Pointer.GetKeyDown(Key.Escape)) EndTyping();
        else if (changed) ShowTitles();
    }

    private void Select(EditTarget target)
    {
        Session.Selection = target;
        ShowSelection();
    }

    /// <summary>An edit: pushed to the history, checked, and the preview built again.</summary>
    private void Apply(LevelLayout level, EditTarget selection)
    {
        // Taken before the selection is overwritten, since undoing this edit has to bring it back.
        var before = Session.Selection;
        Session.Selection = LevelEdits.Exists(level, selection) ? selection : EditTarget.Nothing;
        // The same level came back, so nothing is pushed or checked. Working is still set, as a
        // drag may have left another level in it.
        if (ReferenceEquals(level, Session.History.Current))
        {
            Working = level;
            ShowSelection();
            return;
        }
        Session.History.Push(level);
        // Levels the history has let go of are forgotten here too, now and then.
        if (Session.Selections.Count > 2 * EditHistory.MaxSteps) Session.Selections.Clear();
        // Stored under the new level itself, for Undo and Redo to find. Edits made before the
        // table was cleared still undo, but with nothing selected.
        Session.Selections[level] = (before, Session.Selection);
        // An edit that leaves the level without a solution also ends the claim that it was
        // recorded here.
        if (level.Solution == null) Session.RecordedHere = false;
        Committed(level, rebuild: true);
    }

    private void Committed(LevelLayout level, bool rebuild, bool keepMessage = false)
    {
        Working = level;
        _check = LevelCheckup.Check(level);
        if (!LevelEdits.Exists(level, Session.Selection)) Session.Selection = EditTarget.Nothing;
        // When the reader refuses the level, the preview keeps showing the last one it could
        // build.
        if (rebuild && _check.Readable != null) _preview?.Rebuild(_check.Readable);
        if (!keepMessage) Session.Message = null;
        ShowMessage();
        ShowSelection();
        ShowTitles();
    }

    internal void Say(string message)
    {
        Platform.Logging.Log.Info(message);
        Session.Message = message;
        ShowMessage();
    }

    private void ShowMessage()
    {
        if (_message == null) return;
        var problems = Check.Problems;
        // A message outranks the check's summary, and "ready" comes last. The text is red only
        // when a problem is what it shows.
        _message.Value = Session.Message ?? Check.Summary ?? EditorTexts.Ready;
        _message.Color = Session.Message == null && problems.Count > 0 ? Color.FromHex("#c0203a") : Ui.UiPalette.Ink;
        if (_status != null) _status.Value = Working.Solution != null ? EditorTexts.Proven : EditorTexts.NotProven;
    }

    private void ShowSelection()
    {
        if (_selection == null) return;
        _selection.Value = Session.Selection.IsNothing ? EditorTexts.Nothing : EditorTexts.Format(EditorTexts.Selected, EditorTexts.Describe(Session.Selection));
    }

    private void ShowTitles()
    {
        // The field being typed into shows the unsaved text with a cursor mark; the other shows
        // what the level holds.
        if (_name != null) _name.Value = EditorTexts.NameLabel + ": " + (_typingField == EditorTexts.NameLabel ? _typed + "|" : Working.Name ?? "");
        if (_maker != null) _maker.Value = EditorTexts.MakerLabel + ": " + (_typingField == EditorTexts.MakerLabel ? _typed + "|" : Working.Maker ?? "");
    }

    private EditTarget HitTest(Vector2 world)
    {
        var level = Working;
        float pick = PickPixels / PixelsPerMetre;
        EditTarget best = EditTarget.Nothing;
        float bestDistance = pick;
        void Try(EditTarget t, Vector2 at)
        {
            float d = Vector2.Distance(world, at);
            // The search starts at the pick distance and lets equals win, so of two handles
            // equally near the one tried later is taken: a barrel before a star, a ground corner
            // before both.
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        for (int i = 0; i < level.Stars.Count; i++)
        {
            Try(new EditTarget(EditKind.Star, i), level.Stars[i].At);
            if (level.Stars[i].Lines is { } lines)
                for (int p = 0; p < lines.Points.Length; p++) Try(new EditTarget(EditKind.StarPath, i, p), level.Stars[i].At + lines.Points[p]);
        }
        for (int i = 0; i < level.Barrels.Count; i++) Try(new EditTarget(EditKind.Barrel, i), level.Barrels[i].Base);
        for (int i = 0; i < level.Items.Count; i++) Try(new EditTarget(EditKind.Item, i), level.Items[i].At);
        for (int i = 0; i < level.Blocks.Count; i++) Try(new EditTarget(EditKind.Block, i), level.Blocks[i].At);
        for (int i = 0; i < level.Decorations.Count; i++) Try(new EditTarget(EditKind.Decoration, i), level.Decorations[i].Base);
        Try(new EditTarget(EditKind.Car), level.Car);
        Try(new EditTarget(EditKind.Finish), level.Finish);
        Try(new EditTarget(EditKind.CameraMin), level.Camera.Min);
        Try(new EditTarget(EditKind.CameraMax), level.Camera.Max);
        // RemoveBand holds two heights, X for the bottom handle and Y for the top one; both
        // handles sit at the camera area's middle.
        Try(new EditTarget(EditKind.BandBottom), new Vector2(level.Camera.Center.X, level.RemoveBand.X));
        Try(new EditTarget(EditKind.BandTop), new Vector2(level.Camera.Center.X, level.RemoveBand.Y));
        for (int i = 0; i < level.Terrain.Count; i++)
        {
            var points = level.Terrain[i].Points;
            for (int p = 0; p < points.Length; p++) Try(new EditTarget(EditKind.Ground, i, p), points[p]);
        }
        // Handles come before sides. Among the sides the search runs from the last piece back and
        // takes the first within reach, not the nearest.
        if (!best.IsNothing) return best;
        // A side of a piece takes the whole piece.
        for (int i = level.Terrain.Count - 1; i >= 0; i--)
            if (LevelEdits.NearestSide(level.Terrain[i], world).Distance <= pick) return new EditTarget(EditKind.Ground, i);
        return EditTarget.Nothing;
    }

    /// <summary>
    /// The 50 only stands in until there is a camera.
    /// </summary>
    private float PixelsPerMetre => _camera?.PixelsPerUnit ?? 50f;

    /// <summary>
    /// On the grid 1.3 becomes 1.5; off it, positions are rounded to the centimetre, 1.237 to 1.24.
    /// Exact halves go to the even step, so 0.25 gives 0 and 0.75 gives 1.
    /// </summary>
    private Vector2 Snap(Vector2 world) => Session.Grid
        ? new Vector2(MathF.Round(world.X / GridStep) * GridStep, MathF.Round(world.Y / GridStep) * GridStep)
        : new Vector2(MathF.Round(world.X * 100f) / 100f, MathF.Round(world.Y * 100f) / 100f);

    private void ApplyView()
    {
        if (_camera == null) return;
        _camera.HalfHeight = Session.ViewHalfHeight;
        // The camera is a copy of the session's view, so changes belong in the session, followed
        // by this call. Its own Z is kept.
        _camera.Transform.Position = new Vector3(Session.ViewCentre, _camera.Transform.Position.Z);
    }

    /// <summary>
    /// Frozen stars and balls lose their distinction here; Press passes it along separately. None
    /// is left for the tools that Press handles in cases of their own.
    /// </summary>
    private static EditKind KindOf(EditorTool tool) => tool switch
    {
        EditorTool.Star or EditorTool.FrozenStar => EditKind.Star,
        EditorTool.Barrel => EditKind.Barrel,
        EditorTool.Box or EditorTool.Ball => EditKind.Item,
        EditorTool.Block => EditKind.Block,
        EditorTool.Decoration => EditKind.Decoration,
        _ => EditKind.None,
    };
}
