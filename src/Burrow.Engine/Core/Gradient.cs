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

        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (FixedMode)
                {
                    return keys[i].Color;
                }

                float span = keys[i].Time - keys[i - 1].Time;
                float u = span <= 0 ? 1f : (t - keys[i - 1].Time) / span;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, u);
            }
        }

        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Alpha;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (FixedMode)
                {
                    return keys[i].Alpha;
                }

                float span = keys[i].Time - keys[i - 1].Time;
                float u = span <= 0 ? 1f : (t - keys[i - 1].Time) / span;
                return MathUtil.LerpUnclamped(keys[i - 1].Alpha, keys[i].Alpha, u);
            }
        }

        return keys[^1].Alpha;
    }
}
