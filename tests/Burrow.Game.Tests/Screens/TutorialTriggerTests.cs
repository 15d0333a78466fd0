/*
 * Checks the tutorial's triggers and its page component on their own, without the game scene. A
 * trigger is set up, fed labels or polled, and asked through ConditionMet whether its objective is
 * met; the last test shows a page driving a trigger through the same cycle. The proximity, timer
 * and page tests create a HeadlessHost first, for its scene or its fixed time step.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Screens;

public class TutorialTriggerTests
{
    [Fact]
    public void ACollectionCountsDownItsLabelAndIsMetOnTheLastOne()
    {
        // The {0} in the text is filled with the number still to collect.
        var coins = new DynamicTutorialCollection { Label = "Coin", ItemsToCollect = 3, ObjectiveText = "{0} to go" };
        coins.Setup();
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            shown.Add(coins.GetObjectiveText());
            Assert.False(coins.ConditionMet());
            // A foreign label must not count: with both calls in each pass the remaining number
            // still drops by one, 3, 2, 1.
            coins.AddToCondition("Hole");
            coins.AddToCondition("Coin");
        }

        Assert.Equal(new[] { "3 to go", "2 to go", "1 to go" }, shown);
        Assert.True(coins.ConditionMet());
        // A reset puts the full count back, so the objective can be played again.
        coins.ResetCondition();
        Assert.False(coins.ConditionMet());
    }

    /// <summary>
    /// The label comparison is exact: "mice" does not meet an action labelled "Mice".
    /// </summary>
    [Theory]
    [InlineData("Mice", true)]
    [InlineData("mice", false)]
    [InlineData("Coin", false)]
    public void AnActionIsMetByItsOwnLabelOnlyLetterCaseIncluded(string label, bool met)
    {
        var action = new DynamicTutorialAction { Label = "Mice" };
        action.Setup();
        action.AddToCondition(label);
        Assert.Equal(met, action.ConditionMet());
    }

    [Fact]
    public void ProximityCountsATargetExactlyAtTheThresholdInThePlane()
    {
        using var host = new HeadlessHost(0.02);
        var scene = host.Engine.ActiveScene;
        var tracked = scene.CreateObject("Tracked");
        var far = scene.CreateObject("Far");
        far.Position = new Vector3(3f, 0f, 0f);
        var near = scene.CreateObject("Near");
        // The z of -9 would put this target far out of reach in three dimensions; it only counts
        // because the distance is taken in x and y.
        near.Position = new Vector3(5f, 4f, -9f);
        var trigger = new DynamicTutorialProximity { TrackingTransform = tracked, DistanceThreshold = 2f };
        trigger.PossibleTargetTransformList.Add(far);
        trigger.PossibleTargetTransformList.Add(near);
        // From (5, 2) the near target at (5, 4) is exactly 2 away, which still counts; from (5,
        // 1.99) it is 2.01 away. The far one, first in the list, stays about 2.8 away in both
        // cases, so the search has to look past it.
        tracked.Position = new Vector3(5f, 2f, 0f);
        Assert.True(trigger.ConditionMet());
        tracked.Position = new Vector3(5f, 1.99f, 0f);
        Assert.False(trigger.ConditionMet());
    }

    [Fact]
    public void SteeringTimeRunsDownOnlyWhileThePlayerSteersAndIsMetOnTheCheckAfterZero()
    {
        using var host = new HeadlessHost(0.1);
        bool steering = false;
        // The delegate reads the local variable on every call, so flipping the variable below
        // starts the steering.
        var timer = new DynamicTutorialTimer { TimerDuration = 0.25f, ObjectiveText = "{0:0.0} s", PlayerIsMoving = () => steering };
        timer.Setup();
        // One step gives the engine a frame time of 0.1, which the checks then use. No further
        // step follows: it is each ConditionMet call that takes time off.
        host.Step();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(timer.ConditionMet());
        }

        // The five idle checks left 0.25 untouched, which one decimal shows as 0.3.
        Assert.Equal("0.3 s", timer.GetObjectiveText());
        steering = true;
        // Three steering checks take 0.25 to 0.15, 0.05 and -0.05. The third still answers false
        // because the timer is tested before it is reduced; the fourth finds it below zero.
        Assert.False(timer.ConditionMet());
        Assert.False(timer.ConditionMet());
        Assert.False(timer.ConditionMet());
        Assert.True(timer.TimerRemaining < 0f);
        Assert.True(timer.ConditionMet());
    }

    [Fact]
    public void APageThatKeepsItsObjectiveShowsTheCompleteTextThereAndFiresItsEventsOnce()
    {
        using var host = new HeadlessHost(0.02);
        var scene = host.Engine.ActiveScene;
        var pageObject = scene.CreateObject("Page");
        var objective = scene.CreateObject("Objective", pageObject);
        var label = objective.AddComponent<Label>();
        var complete = scene.CreateObject("Complete", pageObject);
        var page = pageObject.AddComponent<UITutorialPage>();
        page.ObjectivePanel = objective;
        page.CompletePanel = complete;
        page.ObjectiveText = label;
        // Keeps the objective panel visible on completion, so the complete text goes into the same
        // label instead of the panel being hidden.
        page.HideObjectiveTextWhenComplete = false;
        page.ObjectiveCompleteText = "Done";
        page.DynamicTrigger = new DynamicTutorialAction { Label = "Hole", ObjectiveText = "Find a hole" };
        page.SetupTutorialPageType(TutorialType.Dynamic);
        page.Setup();
        Assert.False(complete.ActiveSelf);

        // The check also drives the page: this first call writes the objective text and moves the
        // state from Starting to Running.
        page.IsCheckpointComplete();
        Assert.Equal("Find a hole", label.Text);
        Assert.Equal(DynamicTutorialPageState.Running, page.TutorialState);
        // Only records the label; the page does not become Complete until the next check.
        page.AddToCheckpointCondition("Hole");
        page.IsCheckpointComplete();
        Assert.Equal(DynamicTutorialPageState.Complete, page.TutorialState);
        Assert.Equal("Done", label.Text);
        Assert.True(objective.ActiveSelf);

        // Set up again (the player came back to it), the page starts over.
        page.Setup();
        Assert.Equal(DynamicTutorialPageState.Starting, page.TutorialState);
        // Running again, not Complete: the "Hole" recorded before does not carry over into the new
        // round.
        page.IsCheckpointComplete();
        Assert.Equal(DynamicTutorialPageState.Running, page.TutorialState);
    }
}
