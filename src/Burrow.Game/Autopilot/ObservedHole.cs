using System.Numerics;

namespace Burrow.Game.Autopilot;

/// <summary>A hole as it shows: where, and whether it is still opening, open, or shaking before it crumbles.</summary>
public readonly record struct ObservedHole(Vector2 Pos, string State)
{
    public const string Opening = "opening";
    public const string Open = "open";
    public const string Crumbling = "crumbling";
}
