/*
 * Checks the nuts counter on the map: how its number follows the balance and how a click on it
 * opens the shop. Each test starts from a settled 100, which the constructor grants instantly and
 * gives one frame to appear. The balance itself changes at once through Game.IncNuts; what the
 * tests watch is the text, sampled after each stepped frame.
 */
using Blockdrive.Animations;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Menus.Shop;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Shop;

public sealed class CounterNutsTests : IDisposable
{
    private const string Counter = "Canvas/CounterNuts";

    private readonly ShopRun _run = new();

    public CounterNutsTests()
    {
        _run.Show(TypeScene.Map);
        Game.IncNuts(100, instantly: true);
        _run.Runner.Step();
    }

    public void Dispose() => _run.Dispose();

    private int Shown => int.Parse(_run.Get(Counter + "/Nuts/Value").GetComponent<Text>()!.Value);

    /// <summary>The numbers shown frame by frame until <paramref name="target"/> (included), at most a second.</summary>
    private List<int> ShownUntil(int target)
    {
        // Sixty frames bound the loop. If the target never shows, the last entry differs from it
        // and the caller's check fails instead of the test hanging.
        var shown = new List<int>();
        for (int frame = 0; frame < 60 && (shown.Count == 0 || shown[^1] != target); frame++)
        {
            _run.Runner.Step();
            shown.Add(Shown);
        }
        return shown;
    }

    [Fact]
    public void A_change_counts_half_of_the_way_in_half_a_second_and_then_shows_the_balance()
    {
        Assert.Equal(100, Shown);

        Game.IncNuts(100, instantly: false);
        var shown = ShownUntil(200);

        Assert.Equal(200, shown[^1]);
        // Equal neighbours pass, so the number may stand still for a frame but must not fall.
        Assert.Equal(shown.OrderBy(n => n), shown);
        float seconds = shown.Count / 60f;
        Assert.InRange(seconds, CounterNuts.DurationAnimation, CounterNuts.DurationAnimation + 0.05f);
        // The count covers only half of the change: from 100 towards 200 it reaches about 150, and
        // the last frame jumps to 200.
        Assert.InRange(shown[^2], 145, 152);
    }

    [Fact]
    public void An_instant_change_shows_the_balance_at_once_and_ends_a_running_count()
    {
        Game.IncNuts(100, instantly: false);
        // Ten frames are a third of the half-second count, so it is surely still running when the
        // instant change arrives.
        _run.Runner.Step(10);
        Assert.InRange(Shown, 101, 199);

        Game.IncNuts(50, instantly: true);
        _run.Runner.Step();
        Assert.Equal(250, Shown);
        // Longer than the interrupted count had left, so a count still alive would have
        // overwritten the 250 (100 + 100 + 50) by now.
        _run.StepSeconds(1f);
        Assert.Equal(250, Shown);
    }

    [Fact]
    public void A_click_opens_the_shop_unless_one_is_open()
    {
        _run.Tap(Counter);
        Assert.Equal(1, _run.CountRoots("WindowShop"));
        _run.Runner.Step();

        // Called directly and not tapped, so that the click reaches the counter even with the open
        // shop lying over it.
        _run.Get(Counter).GetComponent<CounterNuts>()!.OnClick();
        Assert.Equal(1, _run.CountRoots("WindowShop"));

        _run.StepSeconds(Clips.WindowShowSeconds);
        _run.Tap("WindowShop/Panel/ButtonClose");
        Assert.True(_run.Runner.StepUntil(() => _run.CountRoots("WindowShop") == 0, 60));
        _run.Runner.Step();
        _run.Tap(Counter);
        Assert.Equal(1, _run.CountRoots("WindowShop"));
    }
}
