using System.Numerics;

namespace Burrow.Engine.Input;

/// <summary>A pointer as a host reports it: an id and a position while it is down.</summary>
public readonly record struct RawPointer(int Id, Vector2 Position);
