using Burrow.Game.Diagnostics;
using Burrow.Game.Presentation;
using Bit = Burrow.Game.Screens.UIController.HidePlayerOnUI;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Screens;

/// <summary>
/// The display requests and the back action: each request first sets the snake's visibility, then is honoured only
/// from the screens its guard lists, hiding the screen being left and showing the next.
/// </summary>
public sealed class ScreenRouter
{
    private const string NotImplementedDisplay = "The display for this UI is not implemented yet...";
    private const string NotImplementedHide = "The hide for this UI is not implemented yet...";

    // The screens each dialog may open over.
    private static readonly UIType[] OverGame = [UIType.Game];
    private static readonly UIType[] ConfirmHosts =
        [UIType.Game, UIType.MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver];
    private static readonly UIType[] InfoHosts =
        [UIType.Display, UIType.Game, UIType.MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver];

    private readonly UIController _screens;
    private readonly ScreenStack _stack;
    private readonly SnakeVisibility _snake;

    public ScreenRouter(UIController screens, ScreenStack stack, SnakeVisibility snake)
    {
        _screens = screens;
        _stack = stack;
        _snake = snake;
    }

    public bool UIHideEnabled { get; set; } = true;

    private UIType Active => _stack.ActiveUI;

    /// <summary>Screens that leave the back key and background taps to their own buttons.</summary>
    public static bool BlocksBack(UIType ui) => ui is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame;

    public void DisplayUIGame()
    {
        _snake.ApplyFor(Bit.Game);
        switch (Active)
        {
            case UIType.GameOver:
                _screens.UIGameOver?.Hide(true);
                _screens.UIGame?.Display(false);
                break;
            case UIType.MainMenu:
                _screens.UIMainMenu?.Hide(false);
                _screens.UIGame?.Display(false);
                break;
            case UIType.Display:
                _screens.UIGame?.Display(false);
                break;
            default:
                Click();
                Refused();
                return;
        }

        // Starting a game gives every sound player back to its pool, so the click sounds after the change.
        Click();
    }

    public void DisplayUIMainMenu()
    {
        _snake.ApplyFor(Bit.MainMenu);
        switch (Active)
        {
            case UIType.Display:
                _screens.UIMainMenu?.Display(false);
                break;
            case UIType.Options:
                Click();
                _screens.UIOptions?.Hide(false);
                _screens.UIMainMenu?.Display(false);
                break;
            case UIType.Pause:
                _screens.UIPause?.Hide(true);
                _screens.UIGame?.Hide(false);
                _screens.UIMainMenu?.Display(false);
                Click();
                break;
            case UIType.GameOver:
                _screens.UIGameOver?.Hide(true);
                _screens.UIGame?.Hide(false);
                _screens.UIMainMenu?.Display(false);
                Click();
                break;
            case UIType.Info:
                break;
            default:
                Refused();
                break;
        }
    }

    /// <summary>Options, credits and the shop open from the main menu only.</summary>
    public void FromMainMenu(Bit bit, UIScreen? screen)
    {
        Click();
        _snake.ApplyFor(bit);
        if (Active == UIType.MainMenu)
        {
            _screens.UIMainMenu?.Hide(false);
            screen?.Display(false);
        }
        else
        {
            Refused();
        }
    }

    public void DisplayUIPause()
    {
        Click();
        _snake.ApplyFor(Bit.Pause);
        DisplayOver(_screens.UIPause, OverGame);
    }

    public void DisplayUIGameOver()
    {
        Click();
        _snake.ApplyFor(Bit.GameOver);
        DisplayOver(_screens.UIGameOver, OverGame);
    }

    public void DisplayUITutorial()
    {
        _snake.ApplyFor(Bit.Tutorial);
        DisplayOver(_screens.UITutorial, OverGame);
    }

    public void DisplayUIConfirm()
    {
        _snake.ApplyFor(Bit.Confirm);
        DisplayOver(_screens.UIConfirm, ConfirmHosts);
    }

    public void DisplayUIInfo()
    {
        Click();
        _snake.ApplyFor(Bit.Info);

        // Asked for over the confirm dialog, the notice is dropped without a word.
        if (Active != UIType.Confirm)
        {
            DisplayOver(_screens.UIInfo, InfoHosts);
        }
    }

    /// <summary>The back action.</summary>
    public void UIHide()
    {
        if (!UIHideEnabled)
        {
            return;
        }

        Click();
        switch (Active)
        {
            case UIType.Game:
                _screens.UIPause?.Display(true);
                break;
            case UIType.MainMenu:
                _screens.UIConfirm?.QuitApplication();
                break;
            case UIType.Options:
                BackToMainMenu(_screens.UIOptions);
                break;
            case UIType.Credits:
                BackToMainMenu(_screens.UICredits);
                break;
            case UIType.Shop:
                BackToMainMenu(_screens.UIShop);
                break;
            case UIType.Pause:
                _snake.ApplyFor(Bit.Game);
                _screens.UIPause?.Hide(true);
                break;
            case UIType.GameOver:
                DisplayUIGame();
                break;
            case UIType.Tutorial:
                _snake.ApplyFor(Bit.Game);
                _screens.UITutorial?.Hide(true);
                break;
            case UIType.Confirm:
                _screens.UIConfirm?.Hide(!OverScreenWithOwnBackground(_stack.PreviousUI, UIType.Info));
                break;
            case UIType.Info:
                _screens.UIInfo?.Hide(!OverScreenWithOwnBackground(_stack.PreviousUI, UIType.Confirm));
                break;
            default:
                Debug.Log(NotImplementedHide);
                break;
        }
    }

    /// <summary>A tap on the dimming background.</summary>
    public void UIBackground()
    {
        if (!BlocksBack(Active))
        {
            UIHide();
        }
    }

    // A dialog over one of these screens leaves the dimming background to that screen when it closes.
    private static bool OverScreenWithOwnBackground(UIType previous, UIType otherDialog)
        => BlocksBack(previous) || previous == otherDialog;

    private static void Click() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    private static void Refused() => Debug.Log(NotImplementedDisplay);

    private void BackToMainMenu(UIScreen? screen)
    {
        _snake.ApplyFor(Bit.MainMenu);
        screen?.Hide(false);
        _screens.UIMainMenu?.Display(false);
    }

    /// <summary>Opens <paramref name="dialog"/> over the active screen (dimming it) when that screen is one of <paramref name="hosts"/>.</summary>
    private void DisplayOver(UIScreen? dialog, UIType[] hosts)
    {
        if (Array.IndexOf(hosts, Active) >= 0)
        {
            dialog?.Display(true);
        }
        else
        {
            Refused();
        }
    }
}
