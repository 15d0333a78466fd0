using Burrow.Engine.Core;

namespace Burrow.Engine.Animation;

/// <summary>A curve over clip seconds applied to a property of the animator's object or a child (path "Body/Head").</summary>
public sealed record AnimationCurveBinding(string Path, AnimationProperty Property, AnimationCurve Curve);
