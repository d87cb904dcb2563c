namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Makes an <see cref="AudioClip"/> from the text of one recipe.</summary>
public static class SoundSynthesizer
{
    public const int SampleRate = ClipRenderer.SampleRate;

    /// <summary>
    /// Renders a recipe; the clip is named after <paramref name="file"/> without its extension.
    /// </summary>
    /// <param name="file">The recipe's file name as errors should show it, e.g. <c>Effects/Click.json</c>.</param>
    /// <exception cref="SoundRecipeException">The recipe is not valid JSON or has a bad field.</exception>
    public static AudioClip Render(string file, string json)
    {
        var recipe = RecipeReader.Read(file, json);
        return new AudioClip(recipe.Name, ClipRenderer.Render(recipe), SampleRate);
    }
}
