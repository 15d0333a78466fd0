namespace Burrow.Engine.Core;

/// <summary>A colour gradient: colour keys and alpha keys at times 0 to 1, blended linearly (or held, in fixed mode).</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _colorKeys;
    private readonly (float Time, float Alpha)[] _alphaKeys;

    public Gradient(IEnumerable<(float Time, Color Color)> colorKeys, IEnumerable<(float Time, float Alpha)>? alphaKeys = null, bool fixedMode = false)
    {
        _colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        _alphaKeys = (alphaKeys ?? _colorKeys.Select(k => (k.Time, k.Color.A))).OrderBy(k => k.Time).ToArray();
        FixedMode = fixedMode;
    }

    /// <summary>True: each key's colour holds until the next key (no blending).</summary>
    public bool FixedMode { get; }

    public static Gradient TwoColor(Color from, Color to) => new(new[] { (0f, from), (1f, to) });

    public Color Evaluate(float time)
    {
        var rgb = EvaluateRgb(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateRgb(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        return FindBlend(keys, t, out int i, out float u) ? Color.Lerp(keys[i - 1].Color, keys[i].Color, u) : keys[i].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        return FindBlend(keys, t, out int i, out float u) ? MathUtil.LerpUnclamped(keys[i - 1].Alpha, keys[i].Alpha, u) : keys[i].Alpha;
    }

    /// <summary>
    /// The key walk shared by colour and alpha (keys sorted by time, at least one): true when <paramref name="t"/> blends
    /// keys <paramref name="index"/> - 1 and <paramref name="index"/> by <paramref name="u"/>; false when key
    /// <paramref name="index"/> holds as it is.
    /// </summary>
    private bool FindBlend<T>((float Time, T Value)[] keys, float t, out int index, out float u)
    {
        u = 0f;
        if (t <= keys[0].Time)
        {
            index = 0;
            return false;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                index = i;
                if (FixedMode)
                {
                    return false;
                }

                float span = keys[i].Time - keys[i - 1].Time;
                u = span <= 0 ? 1f : (t - keys[i - 1].Time) / span;
                return true;
            }
        }

        index = keys.Length - 1;
        return false;
    }
}
