using System.Numerics;

namespace Burrow.Game.Spawning;

/// <summary>A disc positions are drawn from.</summary>
public sealed class SpawnPointAreaCircleData
{
    public Vector2 Origin { get; set; }

    public float Radius { get; set; } = 1f;

    /// <summary>When false, draws are retried while a collider on <see cref="AvoidingLayer"/> lies within <see cref="AvoidingRadius"/>.</summary>
    public bool AllowOverlap { get; set; } = true;

    public int AvoidingLayer { get; set; }

    public float AvoidingRadius { get; set; }
}
