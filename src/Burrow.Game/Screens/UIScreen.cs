using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>
/// Base of every screen. The contract: <see cref="Display"/> runs the display animations, pushes the screen's own
/// <see cref="ScreenType"/> and then the screen's additions; <see cref="Hide"/> runs the hide animations, pops
/// exactly one entry and then the screen's additions. Screens override the hooks, never the order.
/// </summary>
public abstract class UIScreen : Component
{
    /// <summary>The identity this screen pushes and pops.</summary>
    public abstract UIController.UIType ScreenType { get; }

    /// <summary>True between a display and the matching hide.</summary>
    public bool IsDisplayed { get; private set; }

    public void Display(bool displayUIBackground)
    {
        OnDisplayAnimation(displayUIBackground);
        UIController.Instance?.PushUI(ScreenType);
        IsDisplayed = true;
        OnDisplayed();
    }

    public void Hide(bool hideUIBackground)
    {
        OnHideAnimation(hideUIBackground);
        UIController.Instance?.PopUI();
        IsDisplayed = false;
        OnHidden();
    }

    /// <summary>Brings the background (when asked) and the panel in.</summary>
    protected virtual void OnDisplayAnimation(bool displayUIBackground)
    {
    }

    /// <summary>Sends the background away (when asked; otherwise it goes to the previous screen) and the panel out.</summary>
    protected virtual void OnHideAnimation(bool hideUIBackground)
    {
    }

    /// <summary>The screen's own side effects after its push.</summary>
    protected virtual void OnDisplayed()
    {
    }

    /// <summary>The screen's own side effects after its pop.</summary>
    protected virtual void OnHidden()
    {
    }
}
