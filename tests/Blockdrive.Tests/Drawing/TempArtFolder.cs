/*
 * Copies the fixtures from the test output into a uniquely named folder, then points the shared
 * asset root at it. The sprite library is cleared whenever the root changes, so no sprite outlives
 * the folder it came from.
 */
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Drawing;

/// <summary>A temporary asset folder whose Art/ holds the SVG fixtures; restores the real one on dispose.</summary>
public sealed class TempArtFolder : IDisposable
{
    /// <summary>
    /// Read by the initializer, before the constructor body replaces the root.
    /// </summary>
    private readonly string _previousRoot = AssetFolder.Root;

    public TempArtFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "blockdrive-art-" + Guid.NewGuid().ToString("N"));
        var art = Directory.CreateDirectory(Path.Combine(Root, "Art")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Drawing", "Fixtures")))
            File.Copy(file, Path.Combine(art, Path.GetFileName(file)));
        AssetFolder.Root = Root;
        SpriteLibrary.Clear();
    }

    public string Root { get; }

    public void Dispose()
    {
        AssetFolder.Root = _previousRoot;
        SpriteLibrary.Clear();
        Directory.Delete(Root, recursive: true);
    }
}
