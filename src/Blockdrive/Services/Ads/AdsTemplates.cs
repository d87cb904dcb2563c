using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Services.Ads;

/// <summary>
/// The advertising manager's object, placed in the "Main" scene: the root "ADManager" (its own
/// canvas over the game's, with <see cref="ADManager"/>, <see cref="LumoSDK"/> and
/// <see cref="RepeatRequest"/>), the callback receiver named as the configuration says (by default
/// "AdCallBackPanel"), and the hidden notice "Tips", loading cover "Loading" and consent panel
/// "Person" (buttons "Person/Panel/Confirm" and "Person/Panel/Reject"), in drawing order: the
/// panel is over the cover, so it takes taps from the frame it is shown.
/// The identifiers come from the "Ads" configuration.
/// </summary>
public static class AdsTemplates
{
    public const string ManagerName = "ADManager";

    /// <summary>Above the game's canvases, below the advertising host's own.</summary>
    public const int SortingOrder = 20000;

    public static Template Manager { get; } = new(ManagerName, BuildManager);

    private static GameObject BuildManager(Transform? parent)
    {
        var config = AdsConfigReader.Load();
        var root = GameObject.CreateUI(ManagerName, parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<LumoSDK>();
        root.AddComponent<RepeatRequest>();
        GameObject.CreateUI(config.Receiver, root.Transform).AddComponent<AdCallBackPanel>();
        var tips = TipsNotice.Build(root.Transform);
        var loading = LoadingCover.Build(root.Transform);
        var consent = ConsentPanel.Build(root.Transform);
        // Added last: its creation step reads the panels set here (a template wakes its tree once built).
        var manager = root.AddComponent<ADManager>();
        manager.person = consent.Root;
        manager.confirmPerson = consent.Confirm;
        manager.rejectPerson = consent.Reject;
        manager.tips = tips;
        manager.loading = loading;
        manager.meidiaID = config.MediaId;
        manager.BannerID = config.BannerId;
        manager.RewardID = config.RewardId;
        manager.CustomID = config.CustomId;
        manager.FloatIconID = config.FloatIconId;
        return root;
    }
}
