using Blockdrive.Desktop.Rendering;

namespace Blockdrive.Tests.Localization;

/// <summary>A test that measures with the game's typeface: skipped, with the reason, where the system has no such font.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        using var metrics = FontMetrics.Open(out var why);
        if (metrics == null) Skip = why;
    }
}
