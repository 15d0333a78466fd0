using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>A placeholder for editing the shop's look; it does nothing.</summary>
public sealed class ShopEditor : Component
{
    public Image? Image { get; set; }
}
