using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>Curve inversion for the speed ramps: from a speed fraction back to the time at which the curve gives it.</summary>
public static class AnimationCurveExtension
{
    private const int BisectionSteps = 24;

    /// <summary>
    /// A new curve that swaps each key's time and value (tangents become their reciprocals, swapped for a key whose
    /// in-tangent is negative); keys whose new time repeats are dropped. For a rising curve with sloped keys it
    /// approximates the inverse function; <see cref="EvaluateInverse"/> gives the exact inverse without building a curve.
    /// </summary>
    public static AnimationCurve ReverseCurve(this AnimationCurve curve)
    {
        var keys = new List<Keyframe>(curve.Length);
        var times = new HashSet<float>();
        foreach (var k in curve.Keys)
        {
            if (!times.Add(k.Value))
            {
                continue;
            }

            keys.Add(k.InTangent < 0f
                ? new Keyframe(k.Value, k.Time, 1f / k.OutTangent, 1f / k.InTangent)
                : new Keyframe(k.Value, k.Time, 1f / k.InTangent, 1f / k.OutTangent));
        }

        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>
    /// The earliest time within the curve's keys at which a rising curve reaches <paramref name="value"/>: the first
    /// key's time at or below its value, the last key's at or above. Allocation-free; exact to about 1e-7 of the span.
    /// </summary>
    public static float EvaluateInverse(this AnimationCurve curve, float value)
    {
        var keys = curve.Keys;
        if (keys.Count == 0)
        {
            return 0f;
        }

        float lo = keys[0].Time, hi = keys[keys.Count - 1].Time;
        if (value <= curve.Evaluate(lo))
        {
            return lo;
        }

        if (value >= curve.Evaluate(hi))
        {
            return hi;
        }

        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (curve.Evaluate(mid) < value)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return 0.5f * (lo + hi);
    }
}
