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
/// </summary>
public sealed class UITutorial : UIScreen, ITutorialPageSource, ITutorialCheckpoints
{
    private readonly List<UITutorialPage> _tutorialPageList = new();
    private readonly List<RectTransformSequenceAnimator> _animatorScratch = new();
    private TutorialType _tutorialType = TutorialType.Static;
    private TutorialConfigurationFlags _tutorialConfigurationFlags;
    private TutorialButtonDisplayType _tutorialButtonDisplayType = TutorialButtonDisplayType.AlwaysBothButtons;
    private RectTransform? _tutorialPageContainer;
    private Button? _previousTutorialPageButton;
    private Button? _nextTutorialPageButton;
    private Button? _playGameButton;
    private RectTransform? _tutorialPageIndexContainer;
    private TutorialPageIndexData _tutorialPageIndexData = new();
    private TutorialPageIndexData _selectedTutorialPageIndexData = new();
    private bool _tutorialInProgress;
    private bool _tutorialCheckpointIsComplete;
    private int _maxTutorialPages = 1;
    private int _currentTutorialPageIndex;
    private Image[] _tutorialPageIndexArray = Array.Empty<Image>();
    private RectTransformSequenceAnimator[][] _pageAnimators = Array.Empty<RectTransformSequenceAnimator[]>();

    public override UIController.UIType ScreenType => UIController.UIType.Tutorial;

    public TutorialType TutorialType { get => _tutorialType; set => _tutorialType = value; }

    public TutorialConfigurationFlags ConfigurationFlags { get => _tutorialConfigurationFlags; set => _tutorialConfigurationFlags = value; }

    public TutorialButtonDisplayType ButtonDisplayType { get => _tutorialButtonDisplayType; set => _tutorialButtonDisplayType = value; }

    /// <summary>Parent of the pages.</summary>
    public RectTransform? TutorialPageContainer { get => _tutorialPageContainer; set => _tutorialPageContainer = value; }

    public Button? PreviousTutorialPageButton { get => _previousTutorialPageButton; set => _previousTutorialPageButton = value; }

    public Button? NextTutorialPageButton { get => _nextTutorialPageButton; set => _nextTutorialPageButton = value; }

    public Button? PlayGameButton { get => _playGameButton; set => _playGameButton = value; }

    /// <summary>Parent of the dots; its first child is the template dot.</summary>
    public RectTransform? TutorialPageIndexContainer { get => _tutorialPageIndexContainer; set => _tutorialPageIndexContainer = value; }

    public TutorialPageIndexData TutorialPageIndexData { get => _tutorialPageIndexData; set => _tutorialPageIndexData = value; }

    public TutorialPageIndexData SelectedTutorialPageIndexData { get => _selectedTutorialPageIndexData; set => _selectedTutorialPageIndexData = value; }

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
        if ((_tutorialConfigurationFlags & TutorialConfigurationFlags.Enabled) == 0
            || SaveGameController.Instance?.SaveGameData is not { TutorialEnabled: true })
        {
            return;
        }

        _playGameButton?.SceneObject.SetActive(false);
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
        RefreshDots();
        bool later = _currentTutorialPageIndex < _maxTutorialPages - 1;
        switch (_tutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.AlwaysBothButtons:
                SetInteractable(_previousTutorialPageButton, _currentTutorialPageIndex != 0);
                Show(_previousTutorialPageButton, true);
                SetInteractable(_nextTutorialPageButton, later);
                Show(_nextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            case TutorialButtonDisplayType.AlwaysNextButton:
                Show(_previousTutorialPageButton, false);
                SetInteractable(_nextTutorialPageButton, later);
                Show(_nextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            default:
                HideUntilComplete(later);
                break;
        }

        RestartPageAnimations();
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
        _playGameButton?.SceneObject.SetActive(false);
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
        switch (_tutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.WhenCompleteNextButton:
                Show(_previousTutorialPageButton, false);
                SetInteractable(_nextTutorialPageButton, later);
                Show(_nextTutorialPageButton, true);
                break;
            case TutorialButtonDisplayType.WhenCompleteBothButtons:
                SetInteractable(_previousTutorialPageButton, _currentTutorialPageIndex != 0);
                Show(_previousTutorialPageButton, true);
                Show(_nextTutorialPageButton, true);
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
        if (_tutorialButtonDisplayType is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton)
        {
            Show(_previousTutorialPageButton, false);
            Show(_nextTutorialPageButton, false);
        }

        Show(_playGameButton, false);
    }

    public void DisplayPlayGameButton()
    {
        if (_tutorialInProgress)
        {
            Show(_playGameButton, true);
        }
    }

    /// <summary>Allows the tutorial to open at all (the save record is left alone).</summary>
    public void SetTutorialEnabled(bool value)
    {
        if (value)
        {
            _tutorialConfigurationFlags |= TutorialConfigurationFlags.Enabled;
        }
        else
        {
            _tutorialConfigurationFlags &= ~TutorialConfigurationFlags.Enabled;
        }
    }

    /// <summary>A label from the field ("Coin", "Hole", "Mice") for the current page's objective.</summary>
    public void AddToCheckpointCondition(string label)
    {
        if (_tutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.AddToCheckpointCondition(label);
        }
    }

    public void ResetCurrentCondition()
    {
        if (_tutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.ResetTriggerCondition();
        }
    }

    void ITutorialCheckpoints.Reached(string checkpoint) => AddToCheckpointCondition(checkpoint);

    protected override void Awake()
    {
        CollectPages();
        int children = _tutorialPageContainer?.SceneObject.ChildCount ?? 0;
        if (children <= 1)
        {
            _tutorialPageIndexContainer?.SceneObject.SetActive(false);
            Show(_previousTutorialPageButton, false);
            Show(_nextTutorialPageButton, false);
        }
        else
        {
            _tutorialPageIndexContainer?.SceneObject.SetActive(true);
        }

        _currentTutorialPageIndex = 0;
        _maxTutorialPages = Math.Max(children, 1);
        MakeDots();
        StopPageAnimations();
    }

    protected override void Start()
    {
        if (_tutorialPageContainer != null)
        {
            _tutorialPageContainer.SizeDelta = Vector2.Zero;
        }

        CollectPages();
    }

    protected override void Update()
    {
        if (_tutorialInProgress && _tutorialType == TutorialType.Dynamic)
        {
            CurrentPage?.IsCheckpointComplete();
        }
    }

    // The dim behind the pages is the tutorial's own choice, whatever the caller asked.
    protected override void OnDisplayAnimation(bool displayUIBackground)
        => base.OnDisplayAnimation((_tutorialConfigurationFlags & TutorialConfigurationFlags.DisplayBackground) != 0);

    protected override void OnDisplayed()
    {
        if ((_tutorialConfigurationFlags & TutorialConfigurationFlags.PauseGameplay) != 0)
        {
            GameController.Instance?.PauseGame();
        }

        FirstTutorialPage();
    }

    protected override void OnHidden()
    {
        if ((_tutorialConfigurationFlags & TutorialConfigurationFlags.PauseGameplay) != 0)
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

    private void TurnPage(int step)
    {
        _tutorialCheckpointIsComplete = false;
        _currentTutorialPageIndex += step;
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        ActivateCurrentPage();
        RefreshDots();
        bool later = _currentTutorialPageIndex < _maxTutorialPages - 1;
        switch (_tutorialButtonDisplayType)
        {
            case TutorialButtonDisplayType.AlwaysBothButtons:
                SetInteractable(_previousTutorialPageButton, _currentTutorialPageIndex != 0);
                Show(_previousTutorialPageButton, true);
                SetInteractable(_nextTutorialPageButton, later);
                Show(_nextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            case TutorialButtonDisplayType.AlwaysNextButton:
                Show(_previousTutorialPageButton, false);
                SetInteractable(_nextTutorialPageButton, later);
                Show(_nextTutorialPageButton, true);
                DisplayPlayGameButtonOnLastTutorialPage();
                break;
            default:
                HideUntilComplete(later);
                break;
        }

        RestartPageAnimations();
    }

    private void HideUntilComplete(bool later)
    {
        if (_tutorialButtonDisplayType == TutorialButtonDisplayType.WhenCompleteBothButtons)
        {
            SetInteractable(_previousTutorialPageButton, _currentTutorialPageIndex != 0);
        }

        Show(_previousTutorialPageButton, false);
        SetInteractable(_nextTutorialPageButton, later);
        Show(_nextTutorialPageButton, false);
        Show(_playGameButton, false);
    }

    private void DisplayPlayGameButtonOnLastTutorialPage()
    {
        if (_currentTutorialPageIndex == _maxTutorialPages - 1)
        {
            Show(_playGameButton, true);
            Show(_nextTutorialPageButton, false);
        }
        else
        {
            Show(_playGameButton, false);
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
        if ((_tutorialConfigurationFlags & TutorialConfigurationFlags.DisplayIndex) == 0)
        {
            _tutorialPageIndexContainer?.SceneObject.SetActive(false);
            return;
        }

        _tutorialPageIndexContainer?.SceneObject.SetActive(true);
        for (int i = 0; i < _tutorialPageIndexArray.Length; i++)
        {
            Apply(_tutorialPageIndexArray[i], i == _currentTutorialPageIndex ? _selectedTutorialPageIndexData : _tutorialPageIndexData);
        }
    }

    private void CollectPages()
    {
        if (_tutorialPageContainer == null)
        {
            return;
        }

        var found = new List<UITutorialPage>();
        _tutorialPageContainer.SceneObject.GetComponentsInChildren(found, includeInactive: true);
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
            page.SetupTutorialPageType(_tutorialType);
            page.Tutorial = this;
            _animatorScratch.Clear();
            page.SceneObject.GetComponentsInChildren(_animatorScratch, includeInactive: true);
            _pageAnimators[i] = _animatorScratch.ToArray();
        }
    }

    private void MakeDots()
    {
        var container = _tutorialPageIndexContainer;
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
            Apply(dot, _tutorialPageIndexData);
        }

        if (_tutorialPageIndexArray.Length > 0)
        {
            Apply(_tutorialPageIndexArray[0], _selectedTutorialPageIndexData);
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
