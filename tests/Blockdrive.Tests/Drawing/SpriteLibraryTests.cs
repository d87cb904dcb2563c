/*
 * Checks how the sprite library sizes SVG files and what it does with files it cannot use, against
 * fixtures in a temporary art folder. The field initializer sets up that folder before the
 * constructor clears the log, so the log assertions see only what the test itself caused.
 */
using System.Numerics;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Drawing;

public sealed class SpriteLibraryTests : IDisposable
{
    private readonly TempArtFolder _art = new();

    public SpriteLibraryTests() => Log.Clear();

    public void Dispose() => _art.Dispose();

    [Theory]
    [InlineData("Square", 64, 64)]
    [InlineData("ViewBoxOnly", 120, 30)]
    [InlineData("Inches", 96, 48)]
    public void The_native_size_comes_from_the_svg_root(string name, float width, float height)
    {
        var sprite = SpriteLibrary.Get(name);
        Assert.Equal(new Vector2(width, height), sprite.NativeSize);
        Assert.False(SpriteLibrary.IsPlaceholder(sprite));
        // A second request must return the same instance, not load the file again.
        Assert.Same(sprite, SpriteLibrary.Get(name));
        Assert.Empty(Log.Entries);
    }

    [Theory]
    [InlineData("Missing", "does not exist")]
    [InlineData("Broken", "")]
    [InlineData("NoSize", "no usable width and height")]
    public void An_unreadable_file_gives_a_placeholder_and_one_error_naming_it(string name, string reason)
    {
        var sprite = SpriteLibrary.Get(name);
        // Asked for twice on purpose: the single log entry below proves that the failure is not
        // reported again.
        SpriteLibrary.Get(name);

        Assert.True(SpriteLibrary.IsPlaceholder(sprite));
        Assert.Equal(SpriteLibrary.PlaceholderSize, sprite.NativeSize);
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Path.Combine("Art", name + ".svg"), error.Text);
        Assert.Contains(reason, error.Text);
    }
}
