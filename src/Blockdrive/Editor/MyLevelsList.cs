using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// The rows of "My levels", a page of five at a time ("Row1" … "Row5", each with "ButtonPlay",
/// "ButtonEdit", "ButtonCopy", "ButtonShare", "ButtonDelete"), the commands behind them, the
/// delete question ("Confirm" with "ButtonYes" and "ButtonNo"), and the line under the list.
/// </summary>
public sealed class MyLevelsList : Component
{
    public const int PerPage = 5;
    private const float RowPitch = 86f;

    /// <summary>A row's name and facts: from its left edge to just short of its first button (row units).</summary>
    private const float TextWidth = 590f;
    private const float TextLeft = 10f + TextWidth / 2f;

    /// <summary>A message to show when the scene opens (an import done elsewhere).</summary>
    public static string? Pending { get; set; }

    internal RectTransform? _rows;
    internal Text? _message;
    internal Text? _page;
    internal Transform? _canvas;
    internal GameObject[] _pageButtons = [];

    private List<OwnLevel> _levels = new();
    private int _pageIndex;
    private GameObject? _confirm;

    /// <summary>The list on screen, if "My levels" is shown.</summary>
    public static MyLevelsList? Shown { get; private set; }

    protected override void Awake() => Shown = this;

    protected override void OnDestroy()
    {
        if (Shown == this) Shown = null;
    }

    protected override void Start()
    {
        Refresh();
        if (Pending != null) Say(Pending);
        Pending = null;
    }

    public void Refresh()
    {
        _levels = LevelShelf.List();
        int pages = Math.Max(1, (_levels.Count + PerPage - 1) / PerPage);
        _pageIndex = Math.Clamp(_pageIndex, 0, pages - 1);
        if (_rows == null) return;
        for (int i = _rows.ChildCount - 1; i >= 0; i--) GameObject.Destroy(_rows.GetChild(i).GameObject);
        for (int i = 0; i < PerPage; i++)
        {
            int index = _pageIndex * PerPage + i;
            if (index >= _levels.Count) break;
            AddRow(i, _levels[index]);
        }
        if (_page != null) _page.Value = pages > 1 ? $"{_pageIndex + 1} / {pages}" : "";
        foreach (var button in _pageButtons) button.SetActive(pages > 1);
        if (_levels.Count == 0) Say(EditorTexts.Empty);
    }

    public void Say(string text)
    {
        Platform.Logging.Log.Info(text);
        if (_message != null) _message.Value = text;
    }

    public void NextPage()
    {
        _pageIndex++;
        Refresh();
    }

    public void PreviousPage()
    {
        _pageIndex = Math.Max(0, _pageIndex - 1);
        Refresh();
    }

    public void New()
    {
        EditorSession.Start();
        SwitcherScene.EventSwitch.Register(LevelEditor.SceneName);
    }

    public void ImportFromClipboard() => LevelImports.Import(LevelImport.FromCode(Clipboard.Text, out var problem), problem, this);

    private void AddRow(int slot, OwnLevel level)
    {
        var row = UiKit.Rect("Row" + (slot + 1), _rows!, Anchors.Top, new Vector2(0, -44 - slot * RowPitch), new Vector2(1100, 78));
        var sheet = row.GameObject.AddComponent<Image>();
        sheet.Color = UiPalette.Cream.WithAlpha(0.92f);
        sheet.RaycastTarget = false;
        var title = level.Level == null ? $"{level.File} — {EditorTexts.Damaged}" : level.Title;
        // A damaged file has only Delete: its name and its reason take the row's width.
        var name = level.Level == null
            ? UiKit.Label("Name", row, title, Anchors.Left, new Vector2(410, 14), new Vector2(800, 34), 26f)
            : UiKit.Label("Name", row, title, Anchors.Left, new Vector2(TextLeft, 14), new Vector2(TextWidth, 34), 26f);
        name.Alignment = Platform.Drawing.TextAlign.Left;
        // Names and makers are the players' own: a long one is drawn smaller rather than under the buttons.
        name.ShrinkToFit = true;
        string maker = level.Level?.Maker is { } m ? EditorTexts.Format(EditorTexts.ByMaker, m) + "   " : "";
        string facts = level.Level == null ? level.Problem?.Sentence ?? "" :
            maker + (level.Proven ? "✓ " + EditorTexts.Proven : EditorTexts.NotProven) + "   "
            + Strings.Count(EditorTexts.StarsKey, level.Level.Stars.Count, level.Stars.Count);
        var detail = level.Level == null
            // Its reason on two lines if need be.
            ? UiKit.Label("Facts", row, facts, Anchors.Left, new Vector2(410, -17), new Vector2(800, 38), 15f)
            : UiKit.Label("Facts", row, facts, Anchors.Left, new Vector2(TextLeft, -18), new Vector2(TextWidth, 26), 16f);
        detail.Wrap = level.Level == null;
        detail.ShrinkToFit = true;
        detail.Alignment = Platform.Drawing.TextAlign.Left;
        int x = 0;
        if (level.Level != null)
        {
            RowButton(row, "ButtonPlay", EditorTexts.Play, ref x, () => PlayLevel(level), ButtonStyle.Green);
            RowButton(row, "ButtonEdit", EditorTexts.Edit, ref x, () => EditLevel(level), ButtonStyle.Blue);
            RowButton(row, "ButtonCopy", EditorTexts.Copy, ref x, () => CopyLevel(level), ButtonStyle.Blue);
            RowButton(row, "ButtonShare", EditorTexts.Share, ref x, () => ShareLevel(level), ButtonStyle.Blue);
        }
        else x = 4;
        RowButton(row, "ButtonDelete", EditorTexts.Delete, ref x, () => AskDelete(level), ButtonStyle.Orange);
    }

    /// <summary>The row's buttons stand in a line from its right edge, Delete last.</summary>
    private static void RowButton(RectTransform row, string name, string label, ref int slot, Action act, ButtonStyle style)
    {
        var button = UiKit.TextButton(name, row, label, Anchors.Right, new Vector2(-56 - (4 - slot) * 96, 0), style, 0.38f);
        button.OnClick.AddListener(() => act());
        slot++;
    }

    private static void PlayLevel(OwnLevel level)
    {
        OwnLevelPlay.Play(level.Level!, level.File, MyLevelsScene.SceneName);
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
    }

    private static void EditLevel(OwnLevel level)
    {
        var session = EditorSession.Start(level.Level, level.File);
        session.RecordedHere = level.Proven;
        SwitcherScene.EventSwitch.Register(LevelEditor.SceneName);
    }

    private void CopyLevel(OwnLevel level)
    {
        var copy = level.Level! with { Name = CopyName(level.Level.Name ?? EditorTexts.DefaultName) };
        var file = LevelShelf.Save(copy, null, proven: level.Proven, out var problem);
        Refresh();
        Say(file != null ? EditorTexts.Format(EditorTexts.Saved, copy.Name!) : EditorTexts.Format(EditorTexts.SaveFailed, problem?.Text ?? ""));
    }

    private void ShareLevel(OwnLevel level)
    {
        if (!level.Proven)
        {
            Say(EditorTexts.ShareNeedsProof);
            return;
        }
        Clipboard.Text = ShareCode.Encode(level.Text);
        Say(EditorTexts.Copied);
    }

    private void AskDelete(OwnLevel level)
    {
        if (_canvas == null) return;
        if (_confirm != null) GameObject.Destroy(_confirm);
        _confirm = EditorQuestion.Ask(_canvas, EditorTexts.Format(EditorTexts.ConfirmDelete, level.Level?.Name ?? level.File), 1,
            new("ButtonYes", EditorTexts.Yes, ButtonStyle.Orange, () =>
            {
                LevelShelf.Delete(level.File);
                CloseConfirm();
                Refresh();
            }),
            new("ButtonNo", EditorTexts.No, ButtonStyle.Green, CloseConfirm));
    }

    private void CloseConfirm()
    {
        if (_confirm != null) GameObject.Destroy(_confirm);
        _confirm = null;
    }

    /// <summary>"Name (copy)" in the player's language; a long name gives way so the mark stays within the length a name may have.</summary>
    private static string CopyName(string name)
    {
        var copy = EditorTexts.Format(EditorTexts.CopyName, name);
        int over = copy.Length - LevelLayoutReader.MaxTitleLength;
        return over <= 0 ? copy : EditorTexts.Format(EditorTexts.CopyName, name[..Math.Max(0, name.Length - over)].TrimEnd());
    }
}
