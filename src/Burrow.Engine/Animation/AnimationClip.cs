using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Animation;

/// <summary>
/// A clip: a sprite frame sequence at a frame rate and/or keyed curves, with events at clip times. Its length is the
/// frames' duration or the last key or event, whichever is longest.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float frameRate, bool loop, Sprite[] frames, AnimationCurveBinding[] curves, AnimationEvent[] events, float length = 0f)
    {
        Name = name;
        FrameRate = frameRate > 0 ? frameRate : 12f;
        Loop = loop;
        Frames = frames;
        Curves = curves;
        Events = events.OrderBy(e => e.Time).ToArray();
        float l = length;
        if (frames.Length > 0)
        {
            l = MathF.Max(l, frames.Length / FrameRate);
        }

        foreach (var c in curves)
        {
            if (c.Curve.Length > 0)
            {
                l = MathF.Max(l, c.Curve.Keys[^1].Time);
            }
        }

        foreach (var e in events)
        {
            l = MathF.Max(l, e.Time);
        }

        Length = l > 0 ? l : 1f / FrameRate;
    }

    public string Name { get; }

    public float FrameRate { get; }

    public bool Loop { get; }

    public float Length { get; }

    public Sprite[] Frames { get; }

    public AnimationCurveBinding[] Curves { get; }

    /// <summary>Sorted by time.</summary>
    public AnimationEvent[] Events { get; }

    /// <summary>Clip time within one pass for a running time (wrapped when looping, held at the end otherwise).</summary>
    public float LocalTime(float time)
    {
        if (Loop)
        {
            float t = MathUtil.Remainder(time + 1e-5f, Length);
            return t < 0 ? t + Length : t;
        }

        return Math.Clamp(time, 0f, Length);
    }

    /// <summary>The frame shown at a running time; null when the clip has no frames.</summary>
    public Sprite? FrameAt(float time)
    {
        if (Frames.Length == 0)
        {
            return null;
        }

        // A hair of slack so accumulated frame times that land on a frame boundary show that frame.
        int i = (int)((LocalTime(time) * FrameRate) + 1e-3f);
        return Frames[Math.Clamp(i, 0, Frames.Length - 1)];
    }
}
