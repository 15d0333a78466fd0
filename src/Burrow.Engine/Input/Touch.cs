using System.Numerics;

namespace Burrow.Engine.Input;

/// <summary>One finger this frame: id, phase, position in window pixels (origin top-left, y down) and movement since last frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
