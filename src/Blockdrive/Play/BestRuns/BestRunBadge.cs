using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Ui;

namespace Blockdrive.Play.BestRuns;

/// <summary>
/// The win window's note that the run beat the level's best: an orange tag with "New best!" and,
/// under it, the run's blocks and time. It goes on the window's panel ("Panel/BestRun").
/// </summary>
public static class BestRunBadge
{
    public const string TitleKey = "best.new";
    public const string DetailKey = "best.detail";

    private static readonly Vector2 TagSize = new(140, 58);

    /// <summary>Right of the bonus, clear of the nut and of the panel's frame.</summary>
    private static readonly Vector2 TagAt = new(170, -22);

    public static void Attach(GameObject window, RunRecord run)
    {
        var panel = window.Transform.Find("Panel");
        if (panel == null) return;
        var tag = UiKit.Picture("BestRun", panel, UiArt.ButtonOrange, Anchors.Center, TagAt, TagSize);
        var title = UiKit.Label("Title", tag.Transform, "", Anchors.Center, new Vector2(0, 9), new Vector2(130, 26), 19f, UiPalette.Label);
        LocalizedText.Bind(title, TitleKey);
        var detail = UiKit.Label("Detail", tag.Transform, "", Anchors.Center, new Vector2(0, -11), new Vector2(130, 20), 14f, UiPalette.Label);
        LocalizedText.Bind(detail, LocalText.Count(DetailKey, run.Blocks, Seconds(run)));
    }

    /// <summary>The run's time to the finish in seconds, one decimal (written the language's way where shown).</summary>
    public static double Seconds(RunRecord run) => Math.Round(run.Steps * 0.02, 1);
}
