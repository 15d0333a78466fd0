using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.Screens;

/// <summary>
/// One page of the tutorial. In a dynamic tutorial it carries an objective (<see cref="DynamicTrigger"/>): the page
/// shows its line, checks it every frame while it is the current page, and when it is met fires its checkpoint events,
/// tells the tutorial (which shows the buttons) and switches to its completed look.
/// </summary>
public sealed class UITutorialPage : Component, IEventListOwner
{
    private TutorialType _tutorialType;
    private DynamicTutorialPageState _tutorialState = DynamicTutorialPageState.Starting;
    private SceneObject? _objectivePanel;
    private SceneObject? _completePanel;
    private Label? _objectiveText;
    private Animator? _pageAnimator;
    private EventList _pageSetupEvents = new();
    private DynamicTutorialTrigger? _dynamicTrigger;
    private bool _hideObjectiveTextWhenComplete = true;
    private string _objectiveCompleteText = string.Empty;
    private EventList _checkpointReachedEvents = new();
    private UITutorial? _tutorial;

    public TutorialType TutorialType => _tutorialType;

    public DynamicTutorialPageState TutorialState => _tutorialState;

    public SceneObject? ObjectivePanel { get => _objectivePanel; set => _objectivePanel = value; }

    public SceneObject? CompletePanel { get => _completePanel; set => _completePanel = value; }

    public Label? ObjectiveText { get => _objectiveText; set => _objectiveText = value; }

    public Animator? PageAnimator { get => _pageAnimator; set => _pageAnimator = value; }

    /// <summary>Fired each time a dynamic page is set up (the page's field set-up: mice, holes, coins).</summary>
    public EventList PageSetupEvents => _pageSetupEvents;

    public DynamicTutorialTrigger? DynamicTrigger { get => _dynamicTrigger; set => _dynamicTrigger = value; }

    public bool HideObjectiveTextWhenComplete { get => _hideObjectiveTextWhenComplete; set => _hideObjectiveTextWhenComplete = value; }

    public string ObjectiveCompleteText { get => _objectiveCompleteText; set => _objectiveCompleteText = value; }

    /// <summary>Fired once when the objective is met.</summary>
    public EventList CheckpointReachedEvents => _checkpointReachedEvents;

    /// <summary>The tutorial this page tells when its objective is met; the tutorial sets it.</summary>
    public UITutorial? Tutorial { get => _tutorial; set => _tutorial = value; }

    public void SetupTutorialPageType(TutorialType type) => _tutorialType = type;

    /// <summary>The page became the current page: its intro starts over and, on a dynamic page, its objective.</summary>
    public void Setup()
    {
        if (_pageAnimator != null)
        {
            _pageAnimator.Rebind();
        }

        if (_tutorialType != TutorialType.Dynamic)
        {
            return;
        }

        _objectivePanel?.SetActive(true);
        _completePanel?.SetActive(false);
        _tutorialState = DynamicTutorialPageState.Starting;
        _pageSetupEvents.Invoke();
        _dynamicTrigger?.Setup();
    }

    public void IsCheckpointComplete()
    {
        if (_tutorialState == DynamicTutorialPageState.Complete || _dynamicTrigger == null)
        {
            return;
        }

        _tutorialState = DynamicTutorialPageState.Running;
        UpdateObjectiveText();
        if (_dynamicTrigger.ConditionMet())
        {
            _checkpointReachedEvents.Invoke();
            _tutorial?.TutorialCheckpointComplete();
            _tutorialState = DynamicTutorialPageState.Complete;
            UpdateObjectiveText();
        }
    }

    public void AddToCheckpointCondition(string label) => _dynamicTrigger?.AddToCondition(label);

    public void ResetTriggerCondition() => _dynamicTrigger?.ResetCondition();

    public void UpdateObjectiveText()
    {
        if (_tutorialState == DynamicTutorialPageState.Complete)
        {
            if (!_hideObjectiveTextWhenComplete)
            {
                SetText(_objectiveCompleteText);
            }
            else
            {
                _objectivePanel?.SetActive(false);
                _completePanel?.SetActive(true);
            }
        }
        else if (_dynamicTrigger != null)
        {
            SetText(_dynamicTrigger.GetObjectiveText());
        }
    }

    /// <summary>Editing only.</summary>
    public void RemoveDynamicTutorialTrigger() => _dynamicTrigger = null;

    /// <summary>Hides every page beside this one under the same parent, then shows this one.</summary>
    public void DisplayUIAndHideOthers()
    {
        var parent = SceneObject.Parent;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (sibling.ActiveSelf && sibling.GetComponent<UITutorialPage>() is { } page)
                {
                    page.HideTutorialPage();
                }
            }
        }

        DisplayTutorialPage();
    }

    public void DisplayTutorialPage() => SceneObject.SetActive(true);

    public void HideTutorialPage() => SceneObject.SetActive(false);

    void IEventListOwner.CollectEventLists(List<EventList> lists)
    {
        lists.Add(_pageSetupEvents);
        lists.Add(_checkpointReachedEvents);
    }

    protected override void Awake()
    {
        _pageAnimator ??= GetComponent<Animator>();
    }

    protected override void OnCloned(CloneMap map)
    {
        _pageSetupEvents = _pageSetupEvents.CloneFor(map);
        _checkpointReachedEvents = _checkpointReachedEvents.CloneFor(map);
    }

    private void SetText(string text)
    {
        // The line is asked for every frame; an unchanged one leaves the label (and its layout) alone.
        if (_objectiveText != null && !ReferenceEquals(_objectiveText.Text, text) && _objectiveText.Text != text)
        {
            _objectiveText.Text = text;
        }
    }
}
