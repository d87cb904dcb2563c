/*
 * Checks which language the game starts in and how a switch reaches texts already on screen. Each
 * test sets the system's language before it starts a GameRun, because the run picks its table at
 * the start. The tests then read labels by their path in the scene, so they see what a player
 * would. The picker's choice goes to the preference store, which a second run can share to stand
 * for the next start.
 */
using Blockdrive.Localization;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Localization;

/// <summary>Which table the texts come from: the system's language first, else English; the settings' picker switches and stores.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// Taken before each test, since xUnit makes a new instance for each one, and put back in
    /// Dispose because the setting is static.
    /// </summary>
    private readonly SystemLanguage _environment = SystemInfo.EnvironmentLanguage;

    public void Dispose() => SystemInfo.EnvironmentLanguage = _environment;

    private static string Shown(GameRun run, string path) => run.Find(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Japanese and Unknown have no table and fall back to English; Portuguese of any kind gets the
    /// pt-BR table.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "de", "Spielen")]
    [InlineData(SystemLanguage.Portuguese, "pt-BR", "Jogar")]
    [InlineData(SystemLanguage.Japanese, "en", "Play")]
    [InlineData(SystemLanguage.Unknown, "en", "Play")]
    public void The_first_language_is_the_system_s_when_there_is_a_table_for_it_else_English(SystemLanguage system, string code, string play)
    {
        SystemInfo.EnvironmentLanguage = system;
        using var run = new GameRun();
        Assert.Equal(code, Strings.Language);
        Assert.Equal(play, Shown(run, "Canvas/Buttons/ButtonPlay/Label"));
    }

    [Fact]
    public void The_picker_in_the_settings_switches_the_shown_texts_at_once_and_the_choice_is_stored_for_the_next_start()
    {
        SystemInfo.EnvironmentLanguage = SystemLanguage.English;
        // Shared by both runs below; it outlives the first one, which is disposed before the
        // second starts.
        var store = PreferenceStore.InMemory();
        using (var run = new GameRun(store: store))
        {
            run.Tap("Canvas/Buttons/ButtonSettings");
            run.StepSeconds(0.6f);
            // System, then English, then Russian.
            run.Tap(run.Find("WindowSettings/Panel/Language/ButtonLanguage"));
            run.Tap(run.Find("WindowSettings/Panel/Language/ButtonLanguage"));
            run.Runner.Step();
            Assert.Equal("ru", Strings.Language);
            Assert.Equal("Настройки", Shown(run, "WindowSettings/Panel/Header/Title"));
            Assert.Equal("Язык", Shown(run, "WindowSettings/Panel/Language/Label"));
            // The menu behind the window follows too, once the window has gone.
            Blockdrive.Menus.Back.BackKey.GoBack();
            run.StepSeconds(1f);
            Assert.Equal("Играть", Shown(run, "Canvas/Buttons/ButtonPlay/Label"));
        }
        // The store holds the name of the SystemLanguage value, not the table's code "ru".
        Assert.Equal("Russian", store.GetString(SystemInfo.LanguageKey));

        // The system's language is still English here, so the Russian title can only come from the
        // stored choice.
        using var next = new GameRun("Cars", store: store);
        Assert.Equal("Гараж", Shown(next, "Canvas/Header/Title"));
    }

    [Fact]
    public void A_shown_advert_and_the_shop_s_cards_follow_a_language_switch_at_once()
    {
        SystemInfo.EnvironmentLanguage = SystemLanguage.English;
        using var run = new GameRun(ads: "fill");
        var host = (Blockdrive.Platform.Host.HouseAds.HouseAdHost)Blockdrive.Platform.Host.HostBridge.CurrentActivity!;
        run.Tap("Canvas/Buttons/ButtonSettings");
        // The advert appears some frames after the settings open, so the test waits up to 600
        // frames for it.
        Assert.True(run.Runner.StepUntil(() => host.IsNativeShown, 600), "The native advert did not show beside the settings.");
        // Kept to compare with later: it must differ in Russian and return unchanged at the end,
        // which shows that the same advert was translated, not replaced.
        string headline = Shown(run, "HouseAds/Native/Headline");
        Assert.Equal("Play", Shown(run, "HouseAds/Native/Action/Label"));

        run.Tap(run.Find("WindowSettings/Panel/Language/ButtonLanguage"));
        run.Tap(run.Find("WindowSettings/Panel/Language/ButtonLanguage"));
        run.Runner.Step(2);
        Assert.Equal("ru", Strings.Language);
        Assert.Equal("Играть", Shown(run, "HouseAds/Native/Action/Label"));
        var russian = Shown(run, "HouseAds/Native/Headline");
        Assert.NotEqual(headline, russian);
        // The test does not know which advert was picked, so any Russian text under an "advert."
        // key will do.
        Assert.Contains(russian, Strings.Table("ru").Where(e => e.Key.StartsWith("advert.", StringComparison.Ordinal)).Select(e => e.Value));

        // The shop over the settings: its cards switch back to English with the picker's next choices.
        Blockdrive.Menus.Shop.ShopTemplates.Shop.Instantiate();
        run.StepSeconds(1f);
        Assert.Equal("Мешок гаек", Shown(run, "WindowShop/Panel/BodyShop/PanelNutsPack/Desc"));
        // Stores the choice directly; Refresh then reads it again and switches the table.
        SystemInfo.StoreLanguage(SystemLanguage.English);
        Strings.Refresh();
        run.Runner.Step(2);
        Assert.Equal("Bag of nuts", Shown(run, "WindowShop/Panel/BodyShop/PanelNutsPack/Desc"));
        Assert.Equal("Free", Shown(run, "WindowShop/Panel/BodyShop/PanelNutsPack/ButtonBuyNutsByAD/Label"));
        Assert.Equal(headline, Shown(run, "HouseAds/Native/Headline"));
    }
}
