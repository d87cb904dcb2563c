using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Blockdrive.Platform.Caching;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// Every clip made from the recipes (<c>*.json</c>, in any subfolder) of one folder, by name.
/// A bad recipe leaves its clip out and adds a message to <see cref="Errors"/>; the rest still load.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, List<string> errors)
    {
        _clips = clips;
        Errors = errors;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>One line per recipe that failed, starting with its file path inside the folder.</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip) => _clips.TryGetValue(name, out clip);

    /// <summary>
    /// Renders every recipe of the folder, several at a time; with a cache, a recipe whose clip was
    /// kept by an earlier run (same recipe, same program) is read back instead of rendered.
    /// </summary>
    public static SoundBank LoadFolder(string folder, ContentCache? cache = null)
    {
        if (!Directory.Exists(folder))
        {
            return new SoundBank([], [$"{folder}: folder: not found"]);
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var results = new (AudioClip? Clip, string? Error)[files.Length];
        // Biggest recipes first, one at a time per worker, so a long tune never starts last.
        var order = Enumerable.Range(0, files.Length).OrderByDescending(i => new FileInfo(files[i]).Length).ToList();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            i => results[i] = LoadRecipe(folder, files[i], cache));
        return Collect(files, folder, results);
    }

    /// <summary>Loads the folder and reports the wall-clock time, for the executable's benchmark switch.</summary>
    public static string Benchmark(string folder)
    {
        var watch = Stopwatch.StartNew();
        var bank = LoadFolder(folder);
        watch.Stop();
        var errors = bank.Errors.Count == 0 ? "" : $" ({bank.Errors.Count} errors)";
        return $"sounds: {bank.Clips.Count} clips in {watch.Elapsed.TotalMilliseconds:F0} ms{errors}";
    }

    private static (AudioClip?, string?) LoadRecipe(string folder, string path, ContentCache? cache)
    {
        var file = Path.GetRelativePath(folder, path).Replace('\\', '/');
        try
        {
            var recipe = File.ReadAllText(path);
            if (cache == null) return (SoundSynthesizer.Render(file, recipe), null);
            var key = cache.KeyOf(ClipCacheFormat.Kind, Encoding.UTF8.GetBytes(file + "\n" + recipe));
            if (cache.TryRead(ClipCacheFormat.Kind, key) is { } kept && ClipCacheFormat.TryDecode(kept.Span) is { } clip) return (clip, null);
            clip = SoundSynthesizer.Render(file, recipe);
            cache.Write(ClipCacheFormat.Kind, key, ClipCacheFormat.Encode(clip));
            return (clip, null);
        }
        catch (SoundRecipeException exception)
        {
            return (null, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, $"{file}: file: cannot be read ({exception.Message})");
        }
    }

    private static SoundBank Collect(string[] files, string folder, (AudioClip? Clip, string? Error)[] results)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var errors = new List<string>();
        for (var i = 0; i < files.Length; i++)
        {
            var (clip, error) = results[i];
            if (error is not null)
            {
                errors.Add(error);
            }
            else if (!clips.TryAdd(clip!.Name, clip))
            {
                var file = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
                errors.Add($"{file}: name: another recipe already makes a clip named \"{clip.Name}\"");
            }
        }

        return new SoundBank(clips, errors);
    }
}
