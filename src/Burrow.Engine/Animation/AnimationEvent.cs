namespace Burrow.Engine.Animation;

/// <summary>A call at a clip time to a public method, by name, of a component on the animator's object.</summary>
public sealed record AnimationEvent(float Time, string Function, AnimationEventArgKind ArgKind, string? StringArg, float FloatArg, int IntArg);
