namespace Burrow.Engine.Animation;

/// <summary>A state of a controller: plays one clip at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed);
