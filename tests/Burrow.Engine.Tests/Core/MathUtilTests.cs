/*
 * Compares MathUtil.Remainder with C#'s own % operator, first on chosen edge values, then on many
 * running times, random values and neighbours of exact multiples. Each comparison goes through
 * AssertSame, so a result that is off by a single bit fails.
 */
using Burrow.Engine.Core;

namespace Burrow.Engine.Tests.Core;

/// <summary>The float remainder the animators use, against the runtime's <c>%</c>, bit for bit.</summary>
public class MathUtilTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, 1.5f)]
    [InlineData(1e-5f, 0.5f)]
    [InlineData(0.99999f, 1f / 3f)]
    [InlineData(1234567.9f, 0.0416666679f)]
    [InlineData(3e9f, 0.7f)]
    [InlineData(1f, 1e-40f)]
    [InlineData(1e-40f, 3f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(2f, float.PositiveInfinity)]
    [InlineData(2f, 0f)]
    [InlineData(2f, -0.75f)]
    [InlineData(2f, float.NaN)]
    public void RemainderIsTheRuntimesRemainder(float x, float y) => AssertSame(x % y, MathUtil.Remainder(x, y));

    [Fact]
    public void RemainderOverRunningTimesAndClipLengths()
    {
        // Times as frames add them up, and values next to exact multiples, where a rounded quotient is one off.
        AssertSame(-0f, MathUtil.Remainder(-0f, 1f));
        // A remainder takes the sign of the dividend even when it is zero, so -2 % 1 is -0.
        AssertSame(-0f, MathUtil.Remainder(-2f, 1f));
        // The fixed seed gives the same values on each run, so a failure can be repeated.
        var rng = new Random(5);
        float[] lengths = { 0.5f, 1f / 3f, 0.0416666679f, 2.75f, 1e-3f, 7f, 0.6f };
        foreach (float y in lengths)
        {
            float t = 0f;
            for (int i = 0; i < 20_000; i++)
            {
                t += 1f / 60f;
                AssertSame(t % y, MathUtil.Remainder(t, y));
                // Spreads x over many magnitudes and both signs: the factor runs from -0.3 to 0.7
                // and the power from 0.001 to 1,000,000.
                float x = (float)((rng.NextDouble() - 0.3) * Math.Pow(10, rng.Next(-3, 7)));
                AssertSame(x % y, MathUtil.Remainder(x, y));
                float multiple = y * rng.Next(1, 100_000);
                foreach (float near in new[] { multiple, MathF.BitDecrement(multiple), MathF.BitIncrement(multiple), -multiple })
                {
                    AssertSame(near % y, MathUtil.Remainder(near, y));
                }
            }
        }
    }

    /// <summary>
    /// Compares bits because == treats 0 and -0 as equal; NaN is let through separately since its
    /// bit patterns may differ.
    /// </summary>
    private static void AssertSame(float expected, float actual)
        => Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual) || (float.IsNaN(expected) && float.IsNaN(actual)), $"expected {expected:R}, got {actual:R}");
}
