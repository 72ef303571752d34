namespace Engine.Particles;

/// <summary>A setting that is either one value or a value drawn at random between two.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);
    public static MinMaxFloat Between(float min, float max) => new(min, max);
    public static implicit operator MinMaxFloat(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
