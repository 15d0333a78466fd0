/*
 * Computes a tween's value from its progress and hands it to Write, which subclasses supply along
 * with Read. Startup must run first: it fixes the start value and the change that ApplyLoop then
 * works from. ApplyLoop eases the progress and, by mode, moves along the change, swings round the
 * start or follows random jolts. The jolts keep their current segment between calls, so progress
 * within a segment draws no new random numbers.
 */
using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Tweening;

/// <summary>A tween of one value (float, 2D, 3D vector or colour, carried as a <see cref="Vector4"/>).</summary>
internal abstract class ValueTweenCore : TweenCore
{
    internal ValueMode Mode;
    internal Vector4 EndInput;
    internal bool Relative;
    internal bool HasFrom;
    internal Vector4 FromValue;
    internal bool Snapping;
    internal bool ShortestAngle;
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;

    private Vector4 _start;
    private Vector4 _change;
    private int _segment;
    private Vector4 _segmentFrom;
    private Vector4 _segmentTo;
    private float _angle;
    private bool _hasAngle;

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Mode = ValueMode.To;
        EndInput = default;
        Relative = false;
        HasFrom = false;
        FromValue = default;
        Snapping = false;
        ShortestAngle = false;
        Vibrato = 0;
        Elasticity = 0f;
        Randomness = 0f;
        FadeOut = false;
        _start = default;
        _change = default;
        _segment = -1;
        _hasAngle = false;
    }

    protected abstract Vector4 Read();

    protected abstract void Write(Vector4 value);

    protected override void Startup()
    {
        _start = HasFrom ? FromValue : Read();
        // No segment yet: 0 would match the first one, and ShakeOffset would skip drawing its
        // points.
        _segment = -1;
        _hasAngle = false;
        if (Mode != ValueMode.To)
        {
            // For a punch or shake, EndInput is the size of the offset, not a destination, so
            // Relative and ShortestAngle play no part.
            _change = EndInput;
            return;
        }

        var end = Relative ? _start + EndInput : EndInput;
        if (ShortestAngle && !Relative)
        {
            // Turning from 350 to 10 degrees ends at 370, a change of +20 instead of -340.
            end.X = _start.X + MathUtil.DeltaAngle(_start.X, EndInput.X);
        }

        _change = end - _start;
    }

    protected override void ApplyLoop(int loop, float t, bool backwards)
    {
        float e = EaseFunctions.Evaluate(Ease, t);
        Vector4 v = Mode switch
        {
            ValueMode.Punch => _start + (_change * PunchWave(e)),
            ValueMode.Shake => _start + ShakeOffset(e),
            _ => _start + (_change * (e + (LoopType == LoopType.Incremental ? loop : 0))),
        };

        if (Snapping)
        {
            v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
        }

        Write(v);
    }

    protected override void OnRewind()
    {
        _segment = -1;
        Write(_start);
    }

    /// <summary>A sine that swings out by 1 and back round the start, fading to 0; swings past the start scaled by elasticity.</summary>
    private float PunchWave(float e)
    {
        if (e >= 1f)
        {
            return 0f;
        }

        // Vibrato 10 over 0.3 seconds gives 3 half swings: about 0.83 out, 0.5 past the start
        // (times elasticity), then 0.17 out.
        int halfSwings = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        float s = MathF.Sin(e * MathF.PI * halfSwings) * (1f - e);
        return s < 0f ? s * Math.Clamp(Elasticity, 0f, 1f) : s;
    }

    /// <summary>
    /// Straight runs between random points, vibrato points per second; each point turns away from the last by
    /// 180 degrees give or take the randomness, shrinking to nothing with fade-out; the last point is the start itself.
    /// </summary>
    private Vector4 ShakeOffset(float e)
    {
        int n = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        float pos = e * n;
        // At e = 1, pos equals n; the cap keeps the last segment with u = 1, which lands on its
        // zero end point.
        int k = Math.Min((int)pos, n - 1);
        float u = pos - k;
        if (k != _segment)
        {
            // The next segment in order starts where the last ended, so the path has no jump.
            // After skipped segments a fresh start point is drawn, before the end point because
            // each angle builds on the previous one.
            _segmentFrom = k == _segment + 1 && _segment >= 0 ? _segmentTo : k == 0 ? Vector4.Zero : RandomPoint(k, n);
            _segmentTo = k + 1 >= n ? Vector4.Zero : RandomPoint(k + 1, n);
            _segment = k;
        }

        return Vector4.Lerp(_segmentFrom, _segmentTo, u);
    }

    private Vector4 RandomPoint(int index, int count)
    {
        // With fade-out, point 1 of 4 has amplitude 0.75.
        float amplitude = FadeOut ? 1f - (index / (float)count) : 1f;
        _angle = _hasAngle ? _angle + 180f + GameRandom.Range(-Randomness, Randomness) : GameRandom.Range(0f, 360f);
        _hasAngle = true;
        float rad = _angle * MathF.PI / 180f;
        return new Vector4(
            MathF.Cos(rad) * _change.X * amplitude,
            MathF.Sin(rad) * _change.Y * amplitude,
            GameRandom.Range(-1f, 1f) * _change.Z * amplitude,
            0f);
    }
}
