namespace Burrow.Engine.Tweening;

/// <summary>A point in time that only calls back: a sequence's callback, or a delayed call on its own.</summary>
internal sealed class CallbackCore : TweenCore
{
    protected override void Startup()
    {
    }

    protected override void ApplyLoop(int loop, float t, bool backwards)
    {
    }

    protected override void OnRewind()
    {
    }
}
