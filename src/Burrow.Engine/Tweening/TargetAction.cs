namespace Burrow.Engine.Tweening;

/// <summary>What <see cref="Tweens"/> does to every tween of a target.</summary>
internal enum TargetAction
{
    Kill,
    Complete,
    Pause,
    Play,

    /// <summary>Only count them.</summary>
    None,
}
