using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>What shows at launch: every screen's panel away at once, then the first screen's at the centre.</summary>
public sealed class ScreenLaunch
{
    private readonly List<UIAnimator> _animators = new();

    public bool HideAllExceptFirstUIOnLaunch { get; set; } = true;

    public UIController.FirstUIType FirstUI { get; set; } = UIController.FirstUIType.MainMenu;

    /// <summary>True for a screen whose panel is on show from creation until the launch hide runs.</summary>
    public bool ShowsAtLaunch(UIScreen? screen, UIScreen? game, UIScreen? mainMenu)
        => !HideAllExceptFirstUIOnLaunch || (screen != null && screen == (FirstUI == UIController.FirstUIType.Game ? game : mainMenu));

    /// <summary>Every screen's panel off screen at once.</summary>
    public void HideAll(GameEngine engine)
    {
        _animators.Clear();
        engine.FindComponents(_animators);
        for (int i = 0; i < _animators.Count; i++)
        {
            _animators[i].HideUI();
        }

        _animators.Clear();
    }

    /// <summary>Every panel off screen except the first screen's, which is placed at the centre. Nothing is pushed.</summary>
    public void HideAllExceptFirst(GameEngine engine, UIScreen? game, UIScreen? mainMenu)
    {
        HideAll(engine);
        var first = FirstUI == UIController.FirstUIType.Game ? game : mainMenu;
        first?.GetComponent<UIAnimator>()?.DisplayUI();
    }
}
