using System.Numerics;

namespace Burrow.Game.Spawning;

/// <summary>An axis-aligned rectangle positions are drawn from, centred on its origin.</summary>
public sealed class SpawnPointAreaRectangleData
{
    public Vector2 Origin { get; set; }

    public float Width { get; set; } = 1f;

    public float Height { get; set; } = 1f;

    /// <summary>When false, draws are retried while a collider on <see cref="AvoidingLayer"/> lies within <see cref="AvoidingRadius"/>.</summary>
    public bool AllowOverlap { get; set; } = true;

    public int AvoidingLayer { get; set; }

    public float AvoidingRadius { get; set; }
}
