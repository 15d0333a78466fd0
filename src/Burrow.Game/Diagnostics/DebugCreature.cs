using System.Numerics;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// One creature as the overlay's creature page shows it: where it is, its behaviour node and speed, and its five
/// avoidance rays (heading, length, the near and far angles either side, and which of them hit, far left first as bit 0).
/// A ray length of 0 means its state casts none.
/// </summary>
public readonly record struct DebugCreature(
    Vector3 Position,
    string Node,
    float Speed,
    Vector2 Heading,
    float RayLength,
    float NearAngle,
    float FarAngle,
    int RayHits);
