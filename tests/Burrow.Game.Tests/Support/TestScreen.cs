using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>A screen of any identity, following the display and hide contract.</summary>
public sealed class TestScreen : UIScreen
{
    public UIController.UIType Type { get; set; } = UIController.UIType.Game;

    public override UIController.UIType ScreenType => Type;
}
