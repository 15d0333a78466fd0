using Burrow.Engine.Core;

namespace Burrow.Engine.Particles;

/// <summary>A value picked uniformly between two ends (both included) each time it is drawn.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Draw() => Min == Max ? Min : GameRandom.Range(Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
