namespace Blockdrive.Platform.Device;

/// <summary>
/// The system clipboard's text. A back end with a desktop sets <see cref="Backend"/>; without one
/// (headless runs, tests) the text stays inside the process.
/// </summary>
public static class Clipboard
{
    public static IClipboard Backend { get; set; } = new MemoryClipboard();

    public static string Text
    {
        get => Backend.GetText() ?? "";
        set => Backend.SetText(value);
    }

    private sealed class MemoryClipboard : IClipboard
    {
        private string _text = "";

        public string? GetText() => _text;

        public void SetText(string text) => _text = text;
    }
}
