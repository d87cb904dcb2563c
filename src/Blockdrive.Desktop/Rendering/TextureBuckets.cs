namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// The sizes (longer side, pixels) pictures are rasterised at: 25% steps, so a picture drawn at
/// a slowly changing size is rasterised a handful of times, never every frame.
/// </summary>
internal static class TextureBuckets
{
    public const int Largest = 2048;

    /// <summary>A cached texture this much larger than needed is used as is (drawn a little smaller).</summary>
    public const float ReuseLarger = 1.6f;

    private static readonly int[] Sizes = Build();

    public static int For(float pixels)
    {
        foreach (int size in Sizes)
            if (size >= pixels) return size;
        return Largest;
    }

    private static int[] Build()
    {
        var sizes = new List<int>();
        for (float s = 8; s < Largest; s *= 1.25f) sizes.Add((int)MathF.Ceiling(s));
        sizes.Add(Largest);
        return sizes.ToArray();
    }
}
