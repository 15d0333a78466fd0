using System.Numerics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// A value tween reaching its value through a getter and a setter that take the target as an argument, so the
/// delegates can be static lambdas and creating the tween allocates nothing once the pool is warm.
/// </summary>
internal sealed class PropertyTween<TTarget, TValue> : ValueTweenCore
    where TTarget : class
{
    internal TTarget? Owner;
    internal Func<TTarget, TValue>? Getter;
    internal Action<TTarget, TValue>? Setter;

    internal override bool IsTargetGone() => IsGone(Owner) || base.IsTargetGone();

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Owner = null;
        Getter = null;
        Setter = null;
    }

    protected override Vector4 Read() => TweenValue.Pack(Getter!(Owner!));

    protected override void Write(Vector4 value) => Setter!(Owner!, TweenValue.Unpack<TValue>(value));
}
