using StbImageSharp;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// PNG and JPEG bytes (and the other formats the decoder knows) into an RGBA <see cref="Texture"/>.
/// The size is read from the header first: a picture wider or higher than <see cref="MaxSide"/>
/// pixels is refused before any pixel is unpacked, since a few compressed megabytes can claim
/// gigabytes of pixels.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted, in pixels (64 MiB of RGBA at most).</summary>
    public const int MaxSide = 4096;

    /// <summary>The decoded picture, or null and what was wrong with the bytes.</summary>
    public static Texture? TryDecode(byte[]? bytes, out string? problem)
    {
        problem = null;
        if (bytes == null || bytes.Length == 0)
        {
            problem = "there are no bytes";
            return null;
        }
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info)
                {
                    problem = "the bytes are not a PNG or JPEG image";
                    return null;
                }
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                {
                    problem = $"the image is {info.Width} × {info.Height} pixels; at most {MaxSide} × {MaxSide} are accepted";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return Texture.FromRgba(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException
                                      or NullReferenceException or OverflowException or EndOfStreamException)
        {
            // The decoder reports damaged data with whatever its parser tripped over.
            problem = $"the image does not decode: {e.Message}";
            return null;
        }
    }
}
