/*
 * Instantiates a level effect template inside a running game and counts how often its sound
 * starts: once within two frames, and still once 1.5 seconds later.
 */
using Blockdrive.Play.Effects;
using Blockdrive.Platform.Templates;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Audio;

public sealed class EffectSoundTests
{
    /// <summary>
    /// The effect name only selects the template in the test, where any name but "Explosion" gives
    /// Thawing; a new row needs a branch there too.
    /// </summary>
    public static TheoryData<string, string> Bursts => new()
    {
        { "Explosion", EffectTemplates.CrackleSound },
        { "StarThawing", EffectTemplates.ShardsSound },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_level_burst_makes_its_sound_once_as_it_begins(string effect, string sound)
    {
        using var run = new GameRun();
        Template template = effect == "Explosion" ? EffectTemplates.Explosion : EffectTemplates.Thawing;
        template.Instantiate();
        run.Runner.Step(2);
        Assert.Equal(1, GameRun.Started(sound));
        run.StepSeconds(1.5f);
        Assert.Equal(1, GameRun.Started(sound));
    }
}
