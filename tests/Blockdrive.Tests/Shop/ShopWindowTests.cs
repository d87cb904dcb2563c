/*
 * Checks the shop window's two offers, the premium car and the pack of nuts, from the advert to
 * the grant. Some tests publish the reward message themselves, which leaves the video out and
 * checks only what the offers do with it; others tap the buttons and let the house host play a
 * video or have none. Every test opens its own run through OpenShop and disposes it, and reads the
 * results from the static Game state.
 */
using Blockdrive.Animations;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using GameFramework.Messaging;

namespace Blockdrive.Tests.Shop;

public sealed class ShopWindowTests
{
    private const string Premium = "WindowShop/Panel/BodyShop/PanelPremium";
    private const string Pack = "WindowShop/Panel/BodyShop/PanelNutsPack";

    /// <summary>The shop opened on the map, past its pop-in, its offers listening.</summary>
    private static ShopRun OpenShop(string ads = HouseAdFill.NoFillOption)
    {
        // The ad option is fixed at boot, so a test that needs a video must ask for it here. The
        // caller owns the run and disposes it.
        var run = new ShopRun(ads);
        run.Show(TypeScene.Map);
        run.Tap("Canvas/CounterNuts");
        run.StepSeconds(Clips.WindowShowSeconds + 0.1f);
        return run;
    }

    private static void Reward(ADRewardType type)
    {
        // Handled within the call: the tests read the new balance straight after it without
        // stepping a frame. The offers must already be listening, so the window has to be open.
        ADManager.Instance!.ADMessenger!.Publish(new ADRewardMessage(ADManager.Instance, type));
    }

    private static bool PremiumCarOwned => Array.Find(Game.CarsData, c => c.Type == Car.Premium)!.IsPurchased;

    /// <summary>
    /// A closed offer shows in two ways, a button that takes no press and a grey picture; comparing
    /// both as a pair catches one changing without the other.
    /// </summary>
    private static (bool Interactable, SpriteMaterial Material) Look(ShopRun run, string panel)
    {
        var button = run.Get(panel).GetComponent<PanelPurchase>()!.ButtonBuy!;
        return (button.Interactable, button.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void Each_offer_asks_for_the_reward_its_button_is_named_for()
    {
        using var run = OpenShop();
        Assert.Equal(ADRewardType.Premium, run.Get(Premium).GetComponent<PanelPurchase>()!.RewardType);
        Assert.NotNull(run.Find(Premium + "/" + PanelPurchase.ButtonBuyCarByAD));
        Assert.Equal(ADRewardType.MiddlePack, run.Get(Pack).GetComponent<PanelPurchase>()!.RewardType);
    }

    [Fact]
    public void The_pack_reward_gives_15_nuts_and_leaves_the_premium_offer_as_it_was()
    {
        using var run = OpenShop();

        // Both offers hear the same message, so each has to pick out its own reward type; the
        // checks on the premium offer show that it ignored this one.
        Reward(ADRewardType.MiddlePack);

        Assert.Equal(15, Game.Nuts);
        Assert.False(Game.IsPremium);
        Assert.False(PremiumCarOwned);
        Assert.Equal((true, SpriteMaterial.Normal), Look(run, Premium));
        Assert.Equal((true, SpriteMaterial.Normal), Look(run, Pack));
    }

    [Fact]
    public void The_premium_reward_gives_the_car_and_10_nuts_and_closes_the_offer_only_once_the_car_was_owned_before()
    {
        using var run = OpenShop();

        Reward(ADRewardType.Premium);

        Assert.True(Game.IsPremium);
        Assert.True(PremiumCarOwned);
        Assert.Equal(10, Game.Nuts);
        // The look is judged before the grant: not premium yet, so the offer stays open.
        Assert.Equal((true, SpriteMaterial.Normal), Look(run, Premium));

        Reward(ADRewardType.Premium);

        // The nuts are granted again, 10 + 10, although the car was already owned; this time the
        // look is judged with premium set, so the offer closes.
        Assert.Equal(20, Game.Nuts);
        Assert.Equal((false, SpriteMaterial.Grayscale), Look(run, Premium));
        Assert.Equal((true, SpriteMaterial.Normal), Look(run, Pack));
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 0)]
    public void A_video_watched_to_the_end_grants_the_pack_and_one_closed_early_grants_nothing(bool watched, int nuts)
    {
        using var run = OpenShop(HouseAdFill.FillOption);
        // The video is loaded over some frames; 300 of them, five seconds, are the limit before
        // the test gives up.
        Assert.True(run.Runner.StepUntil(() => run.Host.IsRewardVideoReady, 300));

        run.Tap(Pack + "/ButtonBuyNutsByAD");
        Assert.True(run.Host.IsVideoShown);
        // Both ways end with the video gone, so only the balance tells a full view from an early
        // close.
        if (watched) run.StepSeconds(run.Host.Settings.VideoSeconds + 0.1f);
        else run.Tap(run.Host.ScreenRoot!.Transform.Find("Video/Close")!.GameObject);

        Assert.False(run.Host.IsVideoShown);
        Assert.Equal(nuts, Game.Nuts);
        // The balance is right at once but the window's number counts up to it, so the text is
        // read only after the count has ended.
        run.StepSeconds(CounterNuts.DurationAnimation + 0.1f);
        Assert.Equal(nuts.ToString(), run.Get("WindowShop/Panel/BodyShop/CounterNuts/Value").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void With_no_video_to_show_the_notice_comes_up_and_nothing_is_granted()
    {
        using var run = OpenShop(HouseAdFill.NoFillOption);

        run.Tap(Premium + "/" + PanelPurchase.ButtonBuyCarByAD);

        // The notice proves that the tap was handled; an unchanged balance alone would also follow
        // from a tap that missed.
        Assert.True(ADManager.Instance!.tips!.ActiveSelf);
        Assert.Equal(0, Game.Nuts);
        Assert.False(Game.IsPremium);
    }
}
