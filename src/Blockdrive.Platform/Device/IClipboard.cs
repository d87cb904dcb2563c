namespace Blockdrive.Platform.Device;

/// <summary>Where copied text goes and pasted text comes from.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; null or empty when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
