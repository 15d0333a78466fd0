using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Screens;

/// <summary>The look of one page-index dot.</summary>
public sealed class TutorialPageIndexData
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Applied as the dot's scale (x, y, 0).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
}
