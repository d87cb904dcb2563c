using Blockdrive.Menus;

namespace Blockdrive.Tests.Scenes;

public sealed class SceneChangeTimeTests
{
    /// <summary>From the tap to the first frame the new scene takes input.</summary>
    private const float BoundSeconds = 1.2f;

    [Fact]
    public void Every_scene_change_a_button_starts_takes_input_within_the_bound()
    {
        GameBoot.ResetRunState();
        using var runner = SceneChangeBenchmark.Boot();
        var hops = SceneChangeBenchmark.Measure(runner);

        // Every pair the buttons lead between, and a won level's OK.
        Assert.Equal(
            ["Main>Cars", "Cars>Main", "Cars>Map", "Map>Main", "Map>Level", "Level>Map"],
            hops.Select(hop => hop.From + ">" + hop.To).Distinct());
        var slow = hops.Where(hop => hop.Seconds > BoundSeconds).Select(hop => hop.ToString()).ToList();
        Assert.True(slow.Count == 0, string.Join("; ", slow));
    }
}
