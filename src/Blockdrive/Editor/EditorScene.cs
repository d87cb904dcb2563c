/*
 * Builds the editor's objects in one pass and joins them to a single LevelEditor. Build creates
 * the sky, preview, editor, overlay, grid and press surface, then the Add methods put buttons and
 * texts on the shared canvas. Buttons hold callbacks into the editor, while the labels and the
 * tool highlight are stored in the editor's internal fields, so taps flow into the editor and
 * results flow back through those fields. The editor object has to exist before the Add methods
 * run, since their handlers bind to it.
 */
using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Editor;

/// <summary>
/// The editor's scene: the sky, the level as it will look (<see cref="EditorPreview"/>), the
/// overlay of handles (<see cref="EditorOverlay"/>), and the buttons: the tools down the left,
/// the level's commands down the right (back, test, save, share, undo, redo, grid, zoom), what
/// can be done to the selection along the bottom, the name and the maker's name at the top, and
/// the line that says what is wrong. Every button is named "Editor" + its command, for scripts.
/// </summary>
public static class EditorScene
{
    private const float ButtonScale = 0.42f;
    /// <summary>
    /// Vertical step from one button to the next in both side columns: with eleven tools the last
    /// one sits at -34 - 10 * 46 = -494.
    /// </summary>
    private const float Pitch = 46f;

    /// <summary>
    /// The order here is the order down the screen. Name gets the "Editor" prefix and becomes the
    /// object name scripts look for, so renaming an entry breaks them; Tool is both what a tap sets
    /// and what the highlight compares.
    /// </summary>
    private static readonly (string Name, string Label, EditorTool Tool)[] Tools =
    [
        ("ToolSelect", EditorTexts.ToolSelect, EditorTool.Select),
        ("ToolGround", EditorTexts.ToolGround, EditorTool.Ground),
        ("ToolChain", EditorTexts.ToolChain, EditorTool.Chain),
        ("ToolCorner", EditorTexts.ToolCorner, EditorTool.Corner),
        ("ToolStar", EditorTexts.ToolStar, EditorTool.Star),
        ("ToolFrozen", EditorTexts.ToolFrozen, EditorTool.FrozenStar),
        ("ToolBarrel", EditorTexts.ToolBarrel, EditorTool.Barrel),
        ("ToolBox", EditorTexts.ToolBox, EditorTool.Box),
        ("ToolBall", EditorTexts.ToolBall, EditorTool.Ball),
        ("ToolBlock", EditorTexts.ToolBlock, EditorTool.Block),
        ("ToolDecoration", EditorTexts.ToolDecoration, EditorTool.Decoration),
    ];

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicEdit");
        var sky = new GameObject("Sky").AddComponent<ParallaxLayer>();
        sky.Sprite = SpriteLibrary.Get(UiArt.Sky);
        sky.Follow = 1f;
        sky.SortingOrder = -300;
        sky.CoverView = true;

        var root = new GameObject("Editor");
        var preview = new GameObject("Preview").AddComponent<EditorPreview>();
        var editor = root.AddComponent<LevelEditor>();
        // The editor's Awake touches none of the fields filled in from here on; its Start is the
        // first to use them, for the preview, the texts and the tool highlight.
        editor._preview = preview;
        editor._canvas = canvas;
        new GameObject("EditorOverlay").AddComponent<EditorOverlay>()._editor = editor;
        new GameObject("EditorGrid").AddComponent<EditorGrid>()._editor = editor;

        // Placed on the canvas before the buttons and texts so that it lies beneath them: a tap on
        // a button stays with the button, and a press that meets none reaches the editor as a
        // press on the level.
        var surface = UiKit.Blocker("EditorSurface", canvas);
        surface.GameObject.AddComponent<EditorSurface>()._editor = editor;
        AddTools(canvas, editor);
        AddCommands(canvas, editor);
        AddSelectionActions(canvas, editor);
        AddTexts(canvas, editor);
        // Bound to BackKey and not to Back, because the key must first end typing in a field; the
        // Back button goes on to leave in the same tap.
        SceneShell.AddBackKey().BackAction = editor.BackKey;
    }

    private static void AddTools(Transform canvas, LevelEditor editor)
    {
        var buttons = new List<(EditorTool Tool, Image Face)>();
        for (int i = 0; i < Tools.Length; i++)
        {
            var (name, label, tool) = Tools[i];
            // The tool variable is declared inside the loop, so each handler keeps its own value.
            // The third button, i = 2, lands at -34 - 2 * 46 = -126.
            var button = Small("Editor" + name, canvas, label, Anchors.TopLeft, new Vector2(64, -34 - i * Pitch), () => editor.SetTool(tool));
            buttons.Add((tool, button.GetComponent<Image>()!));
        }
        var normal = SpriteLibrary.Get(UiArt.Button);
        var chosen = SpriteLibrary.Get(UiArt.ButtonOrange);
        // The editor calls this at its start and at each tool change. It repaints the whole
        // column, so the face chosen before turns normal again without anyone remembering which it
        // was.
        editor._toolShown = tool =>
        {
            foreach (var (t, face) in buttons) face.Sprite = t == tool ? chosen : normal;
        };
    }

    private static void AddCommands(Transform canvas, LevelEditor editor)
    {
        (string Name, string Label, Action Act)[] commands =
        [
            ("Back", EditorTexts.Back, editor.Back),
            ("Test", EditorTexts.Test, editor.TestPlay),
            ("Save", EditorTexts.Save, editor.Save),
            ("Share", EditorTexts.Share, editor.Share),
            ("Undo", EditorTexts.Undo, editor.Undo),
            ("Redo", EditorTexts.Redo, editor.Redo),
            ("Grid", EditorTexts.Grid, editor.ToggleGrid),
            ("ZoomIn", EditorTexts.ZoomIn, editor.ZoomIn),
            ("ZoomOut", EditorTexts.ZoomOut, editor.ZoomOut),
        ];
        // The colour goes by position: indexes 0 to 3 (back, test, save, share) are blue, the rest
        // green. A command inserted among the first four pushes Share into the green group.
        for (int i = 0; i < commands.Length; i++)
            Small("Editor" + commands[i].Name, canvas, commands[i].Label, Anchors.TopRight, new Vector2(-64, -34 - i * Pitch),
                commands[i].Act, i < 4 ? ButtonStyle.Blue : ButtonStyle.Green);
    }

    private static void AddSelectionActions(Transform canvas, LevelEditor editor)
    {
        (string Name, string Label, Action Act)[] first =
        [
            ("Duplicate", EditorTexts.Duplicate, editor.DuplicateSelected),
            ("Delete", EditorTexts.Delete, editor.DeleteSelected),
            ("Rotate", EditorTexts.Rotate, editor.RotateSelected),
            ("Variant", EditorTexts.Variant, editor.CycleVariant),
            ("Mover", EditorTexts.Mover, editor.CycleMover),
            ("Lock", EditorTexts.Lock, editor.ToggleLocked),
        ];
        (string Name, string Label, Action Act)[] second =
        [
            ("More", EditorTexts.More, () => editor.ScaleSelected(1.25f, radius: false)),
            ("Less", EditorTexts.Less, () => editor.ScaleSelected(0.8f, radius: false)),
            ("Wider", EditorTexts.Wider, () => editor.ScaleSelected(1.25f, radius: true)),
            ("Narrower", EditorTexts.Narrower, () => editor.ScaleSelected(0.8f, radius: true)),
            ("Reverse", EditorTexts.Reverse, editor.ReverseSelected),
        ];
        // The two rows are measured from the bottom edge, the first 48 units above the second; the
        // message band above them is centred at 149.
        Row(first, 78f);
        Row(second, 30f);

        void Row((string Name, string Label, Action Act)[] row, float y)
        {
            float width = 108f;
            // Centres the row whatever its length: six buttons run from -270 to 270, five from
            // -216 to 216, both in steps of 108.
            float left = -(row.Length - 1) * width * 0.5f;
            for (int i = 0; i < row.Length; i++)
                Small("Editor" + row[i].Name, canvas, row[i].Label, Anchors.Bottom, new Vector2(left + i * width, y), row[i].Act, ButtonStyle.Orange);
        }
    }

    private static void AddTexts(Transform canvas, LevelEditor editor)
    {
        var band = UiKit.Rect("Messages", canvas, Anchors.Bottom, new Vector2(0, 149), new Vector2(1000, 84));
        var shade = band.GameObject.AddComponent<Image>();
        shade.Color = UiPalette.Cream.WithAlpha(0.85f);
        // The band is only a backdrop, so presses on it must go through to the surface below and
        // still reach the level.
        shade.RaycastTarget = false;
        // A problem names its place and its numbers: two lines in the longer languages.
        editor._message = Line("Message", band, new Vector2(0, 12), new Vector2(980, 48), 20f);
        editor._message.Wrap = true;
        editor._selection = Line("Selection", band, new Vector2(0, -27), new Vector2(980, 26), 17f);
        editor._status = UiKit.Label("Status", canvas, "", Anchors.Top, new Vector2(0, -188), new Vector2(640, 26), 18f);
        // The label text doubles as the field's key: the editor compares what it gets here with
        // NameLabel to know which title is typed. The bars are 360 wide and centred at -190 and
        // 190, which leaves a gap of 20.
        editor._name = Field("EditorFieldName", canvas, new Vector2(-190, -150), () => editor.BeginTyping(EditorTexts.NameLabel));
        editor._maker = Field("EditorFieldMaker", canvas, new Vector2(190, -150), () => editor.BeginTyping(EditorTexts.MakerLabel));
    }

    private static Text Line(string name, Transform parent, Vector2 position, Vector2 box, float size) =>
        UiKit.Label(name, parent, "", Anchors.Center, position, box, size);

    /// <summary>A text field: a blue bar showing "Label: value"; a tap starts typing into it.</summary>
    private static Text Field(string name, Transform parent, Vector2 position, Action onTap)
    {
        var face = UiKit.Picture(name, parent, UiArt.ButtonBlue, Anchors.Top, position, new Vector2(360, 44));
        // The bar itself has to catch the tap; otherwise the press would land on the surface
        // underneath and act on the level.
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().OnClick.AddListener(onTap);
        UiKit.AddClickSound(face.GameObject, UiKit.SoftClickSound);
        var label = UiKit.Label("Label", face.Transform, "", Anchors.Center, new Vector2(0, 3), new Vector2(330, 30), 19f, UiPalette.Label);
        label.Alignment = Platform.Drawing.TextAlign.Left;
        // The player's own text: a long one is drawn smaller rather than past the bar.
        label.ShrinkToFit = true;
        // The caller stores this label in the editor, which writes the whole "Label: value" line
        // into it; it stays empty until the editor first shows its titles.
        return label;
    }

    /// <summary>
    /// Hands back the object and not the button, because AddTools needs the Image on it to swap the
    /// face; callers without that need ignore the result.
    /// </summary>
    private static GameObject Small(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Action act,
        ButtonStyle style = ButtonStyle.Green)
    {
        var button = UiKit.TextButton(name, parent, label, anchor, position, style, ButtonScale, UiKit.SoftClickSound);
        button.OnClick.AddListener(() => act());
        return button.GameObject;
    }
}
