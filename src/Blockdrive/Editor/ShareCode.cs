using System.IO.Compression;
using System.Text;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// A level as one line of text a player can paste anywhere: "BD1-" then the level's text,
/// deflated and base64url-encoded (no padding). Decoding never inflates more than the largest
/// level text, so a small code cannot blow up into gigabytes.
/// </summary>
public static class ShareCode
{
    public const string Prefix = "BD1-";

    /// <summary>The longest code accepted, characters (a level text deflates to far less than itself).</summary>
    public const int MaxCodeLength = 512 * 1024;

    public static string Encode(string levelText)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(Encoding.UTF8.GetBytes(levelText));
        return Prefix + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The level text of a code; null with what is wrong, in the player's words.</summary>
    public static string? Decode(string code, out LocalText? problem)
    {
        problem = null;
        code = string.Concat(code.Where(c => !char.IsWhiteSpace(c)));
        if (code.Length == 0)
        {
            problem = new LocalText("editor.fault.noClipboard");
            return null;
        }
        if (code.Length > MaxCodeLength)
        {
            problem = new LocalText("editor.fault.codeTooLong");
            return null;
        }
        if (!code.StartsWith(Prefix, StringComparison.Ordinal))
        {
            problem = new LocalText("editor.fault.notCode", Prefix);
            return null;
        }
        var body = code[Prefix.Length..].Replace('-', '+').Replace('_', '/');
        body = body.PadRight(body.Length + (4 - body.Length % 4) % 4, '=');
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(body);
        }
        catch (FormatException)
        {
            problem = new LocalText("editor.fault.codeCharacters");
            return null;
        }
        return Inflate(packed, out problem);
    }

    private static string? Inflate(byte[] packed, out LocalText? problem)
    {
        problem = null;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var buffer = new byte[LevelShelf.MaxTextBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int read = deflate.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > LevelShelf.MaxTextBytes)
            {
                problem = LevelImport.TooLarge;
                return null;
            }
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException or ArgumentException)
        {
            problem = new LocalText("editor.fault.codeDamaged");
            return null;
        }
    }
}
