namespace Blockdrive.Platform.Particles;

/// <summary>A value picked at random between two bounds for each particle (both equal: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    /// <summary>The value at a fraction 0..1 of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float fraction) => Min + (Max - Min) * fraction;
}
