namespace Burrow.Engine.Animation;

/// <summary>A named controller parameter and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
