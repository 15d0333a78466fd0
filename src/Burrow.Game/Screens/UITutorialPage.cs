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
    private EventList _pageSetupEvents = new();
    private EventList _checkpointReachedEvents = new();

    public TutorialType TutorialType => _tutorialType;

    public DynamicTutorialPageState TutorialState => _tutorialState;

    public SceneObject? ObjectivePanel { get; set; }

    public SceneObject? CompletePanel { get; set; }

    public Label? ObjectiveText { get; set; }

    public Animator? PageAnimator { get; set; }

    /// <summary>Fired each time a dynamic page is set up (the page's field set-up: mice, holes, coins).</summary>
    public EventList PageSetupEvents => _pageSetupEvents;

    public DynamicTutorialTrigger? DynamicTrigger { get; set; }

    public bool HideObjectiveTextWhenComplete { get; set; } = true;

    public string ObjectiveCompleteText { get; set; } = string.Empty;

    /// <summary>Fired once when the objective is met.</summary>
    public EventList CheckpointReachedEvents => _checkpointReachedEvents;

    /// <summary>The tutorial this page tells when its objective is met; the tutorial sets it.</summary>
    public UITutorial? Tutorial { get; set; }

    public void SetupTutorialPageType(TutorialType type) => _tutorialType = type;

    /// <summary>The page became the current page: its intro starts over and, on a dynamic page, its objective.</summary>
    public void Setup()
    {
        if (PageAnimator != null)
        {
            PageAnimator.Rebind();
        }

        if (_tutorialType != TutorialType.Dynamic)
        {
            return;
        }

        ObjectivePanel?.SetActive(true);
        CompletePanel?.SetActive(false);
        _tutorialState = DynamicTutorialPageState.Starting;
        _pageSetupEvents.Invoke();
        DynamicTrigger?.Setup();
    }

    public void IsCheckpointComplete()
    {
        if (_tutorialState == DynamicTutorialPageState.Complete || DynamicTrigger == null)
        {
            return;
        }

        _tutorialState = DynamicTutorialPageState.Running;
        UpdateObjectiveText();
        if (DynamicTrigger.ConditionMet())
        {
            _checkpointReachedEvents.Invoke();
            Tutorial?.TutorialCheckpointComplete();
            _tutorialState = DynamicTutorialPageState.Complete;
            UpdateObjectiveText();
        }
    }

    public void AddToCheckpointCondition(string label) => DynamicTrigger?.AddToCondition(label);

    public void ResetTriggerCondition() => DynamicTrigger?.ResetCondition();

    public void UpdateObjectiveText()
    {
        if (_tutorialState == DynamicTutorialPageState.Complete)
        {
            if (!HideObjectiveTextWhenComplete)
            {
                SetText(ObjectiveCompleteText);
            }
            else
            {
                ObjectivePanel?.SetActive(false);
                CompletePanel?.SetActive(true);
            }
        }
        else if (DynamicTrigger != null)
        {
            SetText(DynamicTrigger.GetObjectiveText());
        }
    }

    /// <summary>Editing only.</summary>
    public void RemoveDynamicTutorialTrigger() => DynamicTrigger = null;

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
        PageAnimator ??= GetComponent<Animator>();
    }

    protected override void OnCloned(CloneMap map)
    {
        _pageSetupEvents = _pageSetupEvents.CloneFor(map);
        _checkpointReachedEvents = _checkpointReachedEvents.CloneFor(map);
    }

    private void SetText(string text)
    {
        // The line is asked for every frame; an unchanged one leaves the label (and its layout) alone.
        if (ObjectiveText != null && !ReferenceEquals(ObjectiveText.Text, text) && ObjectiveText.Text != text)
        {
            ObjectiveText.Text = text;
        }
    }
}
