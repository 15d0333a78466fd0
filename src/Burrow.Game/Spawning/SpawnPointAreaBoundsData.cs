using System.Numerics;

namespace Burrow.Game.Spawning;

/// <summary>The ring between an outer and an inner rectangle, both centred on the origin.</summary>
public sealed class SpawnPointAreaBoundsData
{
    public Vector2 Origin { get; set; }

    public float OuterBoundsWidth { get; set; } = 2f;

    public float OuterBoundsHeight { get; set; } = 2f;

    public float InnerBoundsWidth { get; set; } = 1f;

    public float InnerBoundsHeight { get; set; } = 1f;

    /// <summary>When false, draws are retried while a collider on <see cref="AvoidingLayer"/> lies within <see cref="AvoidingRadius"/>.</summary>
    public bool AllowOverlap { get; set; } = true;

    public int AvoidingLayer { get; set; }

    public float AvoidingRadius { get; set; }
}
