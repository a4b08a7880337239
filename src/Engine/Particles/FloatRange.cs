namespace LandmarkCrew.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> (both included); a plain number converts to a constant range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
