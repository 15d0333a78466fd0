namespace Burrow.Engine.Core;

/// <summary>One key of a response curve: time, value and the incoming and outgoing slopes.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
