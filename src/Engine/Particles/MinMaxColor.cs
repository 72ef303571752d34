using Engine.Rendering;

namespace Engine.Particles;

/// <summary>A colour setting that is either one colour or a random blend between two.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public static MinMaxColor Constant(Color value) => new(value, value);
    public static MinMaxColor Between(Color a, Color b) => new(a, b);
    public static implicit operator MinMaxColor(Color value) => new(value, value);

    public Color Pick(RandomSource random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value());
}
