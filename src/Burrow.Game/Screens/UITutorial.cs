using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;
using Burrow.Game.UiAnimation;

namespace Burrow.Game.Screens;

/// <summary>
/// The tutorial screen: pages shown one at a time over the game screen at the start of a first game, with previous
/// and next buttons, a row of page-index dots and a play button on the last page. It opens by itself when the game
/// screen shows and the save record has the tutorial on; while it is the active screen of a game under way the world
/// counts as in its tutorial (mice and animals by page, checkpoints instead of score). In a dynamic tutorial each page's
/// objective must be met before its buttons show. The play button finishes it and switches it off in the save record.
/// Its length is the page flow with the button rules of every display type, the dots and the field set-up by page; each
/// page's objective is UITutorialPage's.
/// </summary>
public sealed class UITutorial : UIScreen, ITutorialPageSource, ITutorialCheckpoints
{
    private readonly List<UITutorialPage> _tutorialPageList = new();
    private readonly List<RectTransformSequenceAnimator> _animatorScratch = new();
    private bool _tutorialInProgress;
    private bool _tutorialCheckpointIsComplete;
    private int _maxTutorialPages = 1;
    private int _currentTutorialPageIndex;
    private Image[] _tutorialPageIndexArray = Array.Empty<Image>();
    private RectTransformSequenceAnimator[][] _pageAnimators = Array.Empty<RectTransformSequenceAnimator[]>();

    public override UIController.UIType ScreenType => UIController.UIType.Tutorial;

    public TutorialType TutorialType { get; set; } = TutorialType.Static;

    public TutorialConfigurationFlags ConfigurationFlags { get; set; }

    public TutorialButtonDisplayType ButtonDisplayType { get; set; } = TutorialButtonDisplayType.AlwaysBothButtons;

    /// <summary>Parent of the pages.</summary>
    public RectTransform? TutorialPageContainer { get; set; }

    public Button? PreviousTutorialPageButton { get; set; }

    public Button? NextTutorialPageButton { get; set; }

    public Button? PlayGameButton { get; set; }

    /// <summary>Parent of the dots; its first child is the template dot.</summary>
    public RectTransform? TutorialPageIndexContainer { get; set; }

    public TutorialPageIndexData TutorialPageIndexData { get; set; } = new();

    public TutorialPageIndexData SelectedTutorialPageIndexData { get; set; } = new();

    public IReadOnlyList<UITutorialPage> TutorialPages => _tutorialPageList;

    public IReadOnlyList<Image> TutorialPageIndexDots => _tutorialPageIndexArray;

    public bool TutorialInProgress => _tutorialInProgress;

    public bool TutorialCheckpointIsComplete => _tutorialCheckpointIsComplete;

    public int MaxTutorialPages => _maxTutorialPages;

    public int CurrentTutorialPageIndex => _currentTutorialPageIndex;

    private UITutorialPage? CurrentPage
        => _currentTutorialPageIndex >= 0 && _currentTutorialPageIndex < _tutorialPageList.Count ? _tutorialPageList[_currentTutorialPageIndex] : null;

    /// <summary>Opens the tutorial over the game screen when it is on here and in the save record (the game screen's display calls it).</summary>
    public void DisplayTutorial()
    {
        if ((ConfigurationFlags & TutorialConfigurationFlags.Enabled) == 0
            || SaveGameController.Instance?.SaveGameData is not { TutorialEnabled: true })
        {
            return;
        }

        PlayGameButton?.SceneObject.SetActive(false);
        UIController.Instance?.DisplayUITutorial();

        // Refused over another screen, it still counts as running, and the pause button stays locked.
        _tutorialInProgress = true;
        UIController.Instance?.UIGame?.SetPauseButtonInteractableState(false);
    }

    public void FirstTutorialPage()
    {
        _currentTutorialPageIndex = 0;
        ActivateCurrentPage();
        _tutorialCheckpointIsComplete = false;
        ShowPageControls();
    }

    /// <summary>The next button.</summary>
    public void NextTutorialPageUsingNextButton() => TurnPage(+1);

    /// <summary>The previous button.</summary>
    public void PreviousTutorialPageUsingPreviousButton() => TurnPage(-1);

    /// <summary>The play button: the tutorial is over and switched off for good in the save record.</summary>
    public void EntireTutorialSuccessfullyComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialInProgress = false;
        _tutorialCheckpointIsComplete = false;
        UIController.Instance?.UIGame?.SetPauseButtonInteractableState(true);
        UIController.Instance?.UIHide();
        PlayGameButton?.SceneObject.SetActive(false);
        if (SaveGameController.Instance is { } save)
        {
            save.SaveGameData.TutorialEnabled = false;
            save.SaveGame();
        }
    }

    /// <summary>The current dynamic page's objective is met.</summary>
    public void TutorialCheckpointComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialCheckpointIsComplete = true;
        bool later = _currentTutorialPageIndex < _maxTutorialPages - 1;
        switch (ButtonDisplayType)
        {
            case TutorialButtonDisplayType.WhenCompleteNextButton:
                Show(PreviousTutorialPageButton, false);
                SetInteractable(NextTutorialPageButton, later);
                Show(NextTutorialPageButton, true);
                break;
            case TutorialButtonDisplayType.WhenCompleteBothButtons:
                SetInteractable(PreviousTutorialPageButton, _currentTutorialPageIndex != 0);
                Show(PreviousTutorialPageButton, true);
                Show(NextTutorialPageButton, true);
                break;
        }

        DisplayPlayGameButtonOnLastTutorialPage();
    }

    /// <summary>For a page's events: the objective counts as not met again.</summary>
    public void TutorialCheckpointNotComplete()
    {
        if (!_tutorialInProgress)
        {
            return;
        }

        _tutorialCheckpointIsComplete = false;
        if (ButtonDisplayType is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton)
        {
            Show(PreviousTutorialPageButton, false);
            Show(NextTutorialPageButton, false);
        }

        Show(PlayGameButton, false);
    }

    public void DisplayPlayGameButton()
    {
        if (_tutorialInProgress)
        {
            Show(PlayGameButton, true);
        }
    }

    /// <summary>Allows the tutorial to open at all (the save record is left alone).</summary>
    public void SetTutorialEnabled(bool value)
    {
        if (value)
        {
            ConfigurationFlags |= TutorialConfigurationFlags.Enabled;
        }
        else
        {
            ConfigurationFlags &= ~TutorialConfigurationFlags.Enabled;
        }
    }

    /// <summary>A label from the field ("Coin", "Hole", "Mice") for the current page's objective.</summary>
    public void AddToCheckpointCondition(string label)
    {
        if (TutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.AddToCheckpointCondition(label);
        }
    }

    public void ResetCurrentCondition()
    {
        if (TutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.ResetTriggerCondition();
        }
    }

    void ITutorialCheckpoints.Reached(string checkpoint) => AddToCheckpointCondition(checkpoint);

    protected override void Awake()
    {
        CollectPages();
        int children = TutorialPageContainer?.SceneObject.ChildCount ?? 0;
        if (children <= 1)
        {
            TutorialPageIndexContainer?.SceneObject.SetActive(false);
            Show(PreviousTutorialPageButton, false);
            Show(NextTutorialPageButton, false);
        }
        else
        {
            TutorialPageIndexContainer?.SceneObject.SetActive(true);
        }

        _currentTutorialPageIndex = 0;
        _maxTutorialPages = Math.Max(children, 1);
        MakeDots();
        StopPageAnimations();
    }

    protected override void Start()
    {
        if (TutorialPageContainer != null)
        {
            TutorialPageContainer.SizeDelta = Vector2.Zero;
        }

        CollectPages();
    }

    protected override void Update()
    {
        if (_tutorialInProgress && TutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.IsCheckpointComplete();
        }
    }

    // The dim behind the pages is the tutorial's own choice, whatever the caller asked.
    protected override void OnDisplayAnimation(bool displayUIBackground)
        => base.OnDisplayAnimation((ConfigurationFlags & TutorialConfigurationFlags.DisplayBackground) != 0);

    protected override void OnDisplayed()
    {
        if ((ConfigurationFlags & TutorialConfigurationFlags.PauseGameplay) != 0)
        {
            GameController.Instance?.PauseGame();
        }

        FirstTutorialPage();
    }

    protected override void OnHidden()
    {
        if ((ConfigurationFlags & TutorialConfigurationFlags.PauseGameplay) != 0)
        {
            GameController.Instance?.ResumeGame();
        }

        StopPageAnimations();

        // The next opening starts on page 0, its set-up already run.
        FirstTutorialPage();
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    private static void Apply(Image dot, TutorialPageIndexData look)
    {
        if (look.Sprite != null)
        {
            dot.Sprite = look.Sprite;
        }

        dot.Color = look.Color;
        dot.SceneObject.LocalScale = new Vector3(look.Scale.X, look.Scale.Y, 0f);
    }

    // The dots, the buttons by display type and the page's pictures, for the page now showing.
    private void ShowPageControls()
    {
        RefreshDots();
        bool later = _currentTutorialPageIndex < _maxTutorialPages - 1;
        switch (ButtonDisplayType)
        {
            case TutorialButtonDisplayType.AlwaysBothButtons:
                SetInteractable(PreviousTutorialPageButton, _currentTutorialPageIndex != 0);
                Show(PreviousTutorialPageButton, true);
                SetInteractable(NextTutorialPageButton, later);
                Show(NextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            case TutorialButtonDisplayType.AlwaysNextButton:
                Show(PreviousTutorialPageButton, false);
                SetInteractable(NextTutorialPageButton, later);
                Show(NextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            default:
                HideUntilComplete(later);
                break;
        }

        RestartPageAnimations();
    }

    private void TurnPage(int step)
    {
        _tutorialCheckpointIsComplete = false;
        _currentTutorialPageIndex += step;
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        ActivateCurrentPage();
        ShowPageControls();
    }

    private void HideUntilComplete(bool later)
    {
        if (ButtonDisplayType == TutorialButtonDisplayType.WhenCompleteBothButtons)
        {
            SetInteractable(PreviousTutorialPageButton, _currentTutorialPageIndex != 0);
        }

        Show(PreviousTutorialPageButton, false);
        SetInteractable(NextTutorialPageButton, later);
        Show(NextTutorialPageButton, false);
        Show(PlayGameButton, false);
    }

    private void DisplayPlayGameButtonOnLastTutorialPage()
    {
        if (_currentTutorialPageIndex == _maxTutorialPages - 1)
        {
            Show(PlayGameButton, true);
            Show(NextTutorialPageButton, false);
        }
        else
        {
            Show(PlayGameButton, false);
        }
    }

    private void ActivateCurrentPage()
    {
        if (CurrentPage is { } page)
        {
            page.DisplayUIAndHideOthers();
            page.Setup();
        }
    }

    private void RefreshDots()
    {
        if ((ConfigurationFlags & TutorialConfigurationFlags.DisplayIndex) == 0)
        {
            TutorialPageIndexContainer?.SceneObject.SetActive(false);
            return;
        }

        TutorialPageIndexContainer?.SceneObject.SetActive(true);
        for (int i = 0; i < _tutorialPageIndexArray.Length; i++)
        {
            Apply(_tutorialPageIndexArray[i], i == _currentTutorialPageIndex ? SelectedTutorialPageIndexData : TutorialPageIndexData);
        }
    }

    private void CollectPages()
    {
        if (TutorialPageContainer == null)
        {
            return;
        }

        var found = new List<UITutorialPage>();
        TutorialPageContainer.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var page in found)
        {
            if (!_tutorialPageList.Contains(page))
            {
                _tutorialPageList.Add(page);
            }
        }

        _pageAnimators = new RectTransformSequenceAnimator[_tutorialPageList.Count][];
        for (int i = 0; i < _tutorialPageList.Count; i++)
        {
            var page = _tutorialPageList[i];
            page.SetupTutorialPageType(TutorialType);
            page.Tutorial = this;
            _animatorScratch.Clear();
            page.SceneObject.GetComponentsInChildren(_animatorScratch, includeInactive: true);
            _pageAnimators[i] = _animatorScratch.ToArray();
        }
    }

    private void MakeDots()
    {
        var container = TutorialPageIndexContainer;
        if (container == null || container.SceneObject.ChildCount == 0)
        {
            return;
        }

        var template = container.SceneObject.GetChild(0);
        for (int n = 2; n <= _maxTutorialPages; n++)
        {
            var dot = SceneObject.Instantiate(template, container.SceneObject);
            dot.Name = "Tutorial Page Selected (" + n + ")";
            dot.SetAsLastSibling();
        }

        var dots = new List<Image>();
        container.SceneObject.GetComponentsInChildren(dots, includeInactive: true);
        _tutorialPageIndexArray = dots.ToArray();
        foreach (var dot in _tutorialPageIndexArray)
        {
            Apply(dot, TutorialPageIndexData);
        }

        if (_tutorialPageIndexArray.Length > 0)
        {
            Apply(_tutorialPageIndexArray[0], SelectedTutorialPageIndexData);
        }
    }

    private void StopPageAnimations()
    {
        foreach (var animators in _pageAnimators)
        {
            foreach (var animator in animators)
            {
                animator.StopAnimation();
            }
        }
    }

    private void RestartPageAnimations()
    {
        StopPageAnimations();
        if (_currentTutorialPageIndex >= 0 && _currentTutorialPageIndex < _pageAnimators.Length)
        {
            foreach (var animator in _pageAnimators[_currentTutorialPageIndex])
            {
                if (animator.AnimatorSequence.Count > 0)
                {
                    animator.StartAnimation();
                }
            }
        }
    }
}
