using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>
/// Base of every screen. The contract: <see cref="Display"/> brings the shared background under the screen (when asked)
/// and the panel in through the screen's <see cref="UIAnimator"/>, pushes the screen's own <see cref="ScreenType"/> and
/// then runs the screen's additions; <see cref="Hide"/> sends the background away (when asked; otherwise it goes to the
/// previous screen), the panel out, pops exactly one entry and then runs the screen's additions.
/// Screens override the hooks, never the order.
/// </summary>
public abstract class UIScreen : Component
{
    private UIAnimator? _uiAnimator;

    /// <summary>The identity this screen pushes and pops.</summary>
    public abstract UIController.UIType ScreenType { get; }

    /// <summary>True between a display and the matching hide.</summary>
    public bool IsDisplayed { get; private set; }

    /// <summary>The transition animator on the same object, if any.</summary>
    public UIAnimator? Animator => _uiAnimator ??= GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        if (!CanDisplay())
        {
            return;
        }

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

    /// <summary>
    /// A close, no or OK button: the back action, but only while this screen is the active one, so a second tap while
    /// the panel shrinks away does not go back from the screen underneath as well.
    /// </summary>
    public void BackIfActive()
    {
        if (IsDisplayed && UIController.Instance is { } ui && ui.ActiveUI == ScreenType)
        {
            ui.UIHide();
        }
    }

    /// <summary>False refuses a display silently (nothing animates, nothing is pushed).</summary>
    protected virtual bool CanDisplay() => true;

    /// <summary>Brings the background (when asked) and the panel in.</summary>
    protected virtual void OnDisplayAnimation(bool displayUIBackground)
    {
        if (displayUIBackground)
        {
            Animator?.DisplayBackgroundAnimation();
        }

        Animator?.DisplayAnimation();
    }

    /// <summary>Sends the background away (when asked; otherwise it goes to the previous screen) and the panel out.</summary>
    protected virtual void OnHideAnimation(bool hideUIBackground)
    {
        if (hideUIBackground)
        {
            Animator?.HideBackgroundAnimation();
        }
        else
        {
            UIController.Instance?.SetUIBackgroundToPreviousUI();
        }

        Animator?.HideAnimation();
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
