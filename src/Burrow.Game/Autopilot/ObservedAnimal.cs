using System.Numerics;

namespace Burrow.Game.Autopilot;

/// <summary>An animal as it shows: its kind, where it is, and how fast it moved since the last look (units per second).</summary>
public readonly record struct ObservedAnimal(string Kind, Vector2 Pos, Vector2 Vel);
