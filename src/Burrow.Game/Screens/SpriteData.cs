using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Screens;

/// <summary>A sprite with the colour it is drawn in.</summary>
public sealed class SpriteData
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
