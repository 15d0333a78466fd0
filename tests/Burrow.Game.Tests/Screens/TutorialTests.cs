/*
 * Plays the tutorial the way a new player would, in the full game scene that GameRig builds.
 * StartTutorial clicks Play and hands back a rig with the tutorial on top; from there a test meets
 * an objective by real input (Steer) or by moving an object onto the snake's head (PutOnHead), or
 * skips ahead by calling the next-page method directly, which works with the objective unmet.
 * Results are read from the pages, the buttons, the world counters and the save. Time passes
 * through the rig's host, so a contact or a timer needs steps before its effect can be asserted.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

/// <summary>A new player's first game, on the real game scene: the tutorial over the live field, page by page.</summary>
public class TutorialTests
{
    /// <summary>
    /// Centre of the circle that Steer draws, in the pointer's coordinates; press and release both
    /// happen here.
    /// </summary>
    private static readonly Vector2 Stick = new(225, 635);

    [Fact]
    public void AFirstGameOpensTheTutorialOverTheGameAndTheWorldCountsItAsTheTutorial()
    {
        using var rig = new GameRig(tutorial: true);
        Assert.True(rig.Save.TutorialEnabled);
        rig.Click("PlayButton");

        Assert.Equal(UIType.Tutorial, rig.Active);
        // The array runs from bottom to top: the active screen comes last and the game stays on
        // the stack beneath it.
        Assert.Equal(new[] { UIType.Display, UIType.Game, UIType.Tutorial }, rig.UI.UIStack.ToArray());
        Assert.True(rig.World.GameTutorial);
        Assert.False(rig.World.GamePlaying);
        Assert.False(rig.UI.UIGame!.PauseButton!.Interactable);
        var tutorial = rig.UI.UITutorial!;
        Assert.True(tutorial.TutorialInProgress);
        Assert.Equal(5, tutorial.MaxTutorialPages);
        Assert.Equal(5, tutorial.TutorialPageIndexDots.Count);
        Assert.Equal("Steer for 2.5 s", tutorial.TutorialPages[0].ObjectiveText!.Text);
        // With the display type the scene starts with, the buttons wait for the objective, so an
        // untouched first page offers no way forward.
        Assert.False(rig.OnScreen("NextPageButton"));
        Assert.False(rig.OnScreen("TutorialPlayButton"));

        // Nothing scores or drains while the tutorial teaches, and the back key leaves it open.
        rig.Host.RunFor(3);
        rig.PressBack();
        Assert.Equal(UIType.Tutorial, rig.Active);
        Assert.Equal(0, rig.Save.Score);
        Assert.Equal(1f, TimerController.Instance!.Value);

        // ToDictionary throws on a repeated key, so this also requires the report's keys to be
        // unique.
        var report = StateReport.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(0, report["tutorialPage"]);
        Assert.Equal(false, report["tutorialCheckpointComplete"]);
    }

    [Fact]
    public void SteeringTimeCountsOnlyWhileTheStickHasInputAndThenShowsTheButtons()
    {
        using var rig = StartTutorial();
        var page = rig.UI.UITutorial!.TutorialPages[0];
        var timer = (DynamicTutorialTimer)page.DynamicTrigger!;
        // A second without touching the stick takes nothing off the timer, which is why the exact
        // float comparison with 2.5 holds.
        rig.Host.RunFor(1.0);
        Assert.Equal(2.5f, timer.TimerRemaining);

        // Three seconds leave half a second to spare over the 2.5 needed, enough for the further
        // check after zero that completes the timer.
        Steer(rig, 3.0);
        Assert.Equal(DynamicTutorialPageState.Complete, page.TutorialState);
        Assert.True(rig.UI.UITutorial.TutorialCheckpointIsComplete);
        Assert.False(page.ObjectivePanel!.ActiveSelf);
        Assert.True(page.CompletePanel!.ActiveSelf);
        Assert.True(rig.OnScreen("NextPageButton"));
        Assert.True(rig.OnScreen("PreviousPageButton"));
        // Previous is shown together with Next but cannot be pressed, since there is no page
        // before index 0.
        Assert.False(rig.UI.UITutorial.PreviousTutorialPageButton!.Interactable);

        rig.Click("NextPageButton");
        Assert.Equal(1, rig.UI.UITutorial.CurrentTutorialPageIndex);
        // The new page has its own unmet objective, so the buttons that the finished page had
        // brought up are hidden again.
        Assert.False(rig.OnScreen("NextPageButton"));
        Assert.Equal(1, StateReport.Snapshot().First(p => p.Key == "tutorialPage").Value);
    }

    [Fact]
    public void PageOneBringsMiceEveryFiveSecondsAndPageTwoTheFourAnimalsEveryThreeAndTheyMove()
    {
        using var rig = StartTutorial();
        var tutorial = rig.UI.UITutorial!;
        // Skips the steering page without steering; the calls below reach later pages in the same
        // way.
        tutorial.NextTutorialPageUsingNextButton();
        rig.Host.Step();

        // The page's own set-up brings the first mouse at once.
        Assert.Single(Active<Mouse>(rig));
        var mouse = Active<Mouse>(rig)[0].SceneObject;
        var at = mouse.Position;
        // 4.8 s plus the single step stays just short of the five-second interval; the 0.4 s
        // further down carries the total past it to 5.2 s, when the second mouse is due.
        rig.Host.RunFor(4.8);
        Assert.Single(Active<Mouse>(rig));
        Assert.True(Vector3.Distance(at, mouse.Position) > 0.3f, "the mouse stood still in the tutorial");
        rig.Host.RunFor(0.4);
        Assert.Equal(2, Active<Mouse>(rig).Count);

        // The page's clock goes on from the mice's, so the first four come within three seconds.
        tutorial.NextTutorialPageUsingNextButton();
        // Checked before any step, so the animals must come from the page's clock and not from the
        // page change itself.
        Assert.Empty(Active<Elephant>(rig));
        rig.Host.RunFor(3.0);
        Assert.Single(Active<Elephant>(rig));
        Assert.Single(Active<Gorilla>(rig));
        Assert.Single(Active<Deer>(rig));
        var deer = Active<Deer>(rig)[0].SceneObject;
        var deerAt = deer.Position;
        Assert.Single(Active<Giraffe>(rig));
        rig.Host.RunFor(1.0);
        Assert.True(Vector3.Distance(deerAt, deer.Position) > 0.3f, "the deer stood still in the tutorial");
        // Together with the 3 s and 1 s above this makes 6 s on the page, two intervals of three,
        // so a second deer has joined the first.
        rig.Host.RunFor(2.0);
        Assert.Equal(2, Active<Deer>(rig).Count);
    }

    [Fact]
    public void AMouseEatenAHoleEnteredAndCoinsCollectedMeetTheirPagesWithoutScoring()
    {
        using var rig = StartTutorial();
        var tutorial = rig.UI.UITutorial!;
        tutorial.NextTutorialPageUsingNextButton();
        // The mouse only exists once the page has been stepped; indexing the list any earlier
        // would throw.
        rig.Host.Step(2);
        PutOnHead(rig, Active<Mouse>(rig)[0].SceneObject);
        rig.Host.Step(3);
        Assert.Equal(DynamicTutorialPageState.Complete, tutorial.TutorialPages[1].TutorialState);
        Assert.Equal(1f, TimerController.Instance!.Value);

        // Two calls go from page 1 to page 3, passing the four-animals page without meeting it.
        tutorial.NextTutorialPageUsingNextButton();
        tutorial.NextTutorialPageUsingNextButton();
        // Holes are not all open at the same moment; First throws if none has opened after this
        // wait.
        rig.Host.RunFor(1.5);
        var hole = Active<Hole>(rig).First(h => h.IsOpen);
        // Counts every active hole, open or not, unlike the search above.
        Assert.Equal(7, Active<Hole>(rig).Count);
        PutOnHead(rig, hole.SceneObject);
        rig.Host.Step(3);
        Assert.Equal(DynamicTutorialPageState.Complete, tutorial.TutorialPages[3].TutorialState);
        Assert.Equal(0, rig.World.HoleCount);

        tutorial.NextTutorialPageUsingNextButton();
        rig.Host.Step(2);
        var page = tutorial.TutorialPages[4];
        Assert.Equal("Collect 3 more", page.ObjectiveText!.Text);
        // Active returns a new list, so coins that leave the field during the loop do not disturb
        // the iteration. Four lie out and three are needed, which leaves one over.
        var coins = Active<Coin>(rig);
        Assert.Equal(4, coins.Count);
        // Pairs each coin with the text expected after it is taken. The third has null because the
        // page is then complete, and its state is asserted after the loop instead.
        foreach (var (coin, left) in coins.Take(3).Zip(new[] { "Collect 2 more", "Collect 1 more", null }))
        {
            PutOnHead(rig, coin.SceneObject);
            rig.Host.Step(3);
            if (left != null)
            {
                Assert.Equal(left, page.ObjectiveText.Text);
            }
        }

        Assert.Equal(DynamicTutorialPageState.Complete, page.TutorialState);
        // Neither the saved total nor the world's own counter moves, although three coins were
        // really picked up.
        Assert.Equal(0, rig.Save.Coin);
        Assert.Equal(0, rig.World.CoinCount);
        Assert.True(rig.OnScreen("TutorialPlayButton"));
        Assert.False(rig.OnScreen("NextPageButton"));
    }

    [Fact]
    public void FinishingSavesTheTutorialOffTheNextGameStartsWithoutItAndTheSavesSwitchBringsItBack()
    {
        // Declared before both rigs so that it is disposed last: the save written by the first rig
        // must still be there for the second.
        using var data = new TempDataDirectory();
        using (var rig = StartTutorial(data))
        {
            var tutorial = rig.UI.UITutorial!;
            // Four moves lead from page 0 to page 4, the last, where Play takes the place of Next.
            for (int i = 0; i < 4; i++)
            {
                tutorial.NextTutorialPageUsingNextButton();
            }

            // Completes the page without collecting coins; until then the Play button is not on
            // screen to be clicked.
            tutorial.TutorialCheckpointComplete();
            rig.Host.RunFor(0.5);
            rig.Click("TutorialPlayButton");

            Assert.Equal(UIType.Game, rig.Active);
            Assert.True(rig.World.GamePlaying);
            Assert.True(rig.UI.UIGame!.PauseButton!.Interactable);
            Assert.False(tutorial.TutorialInProgress);
            Assert.Equal(0, tutorial.CurrentTutorialPageIndex);
            Assert.DoesNotContain(StateReport.Snapshot(), p => p.Key == "tutorialPage");
            // Reads the file itself, to prove the flag reached the disk. The match is exact,
            // including letter case and the space after the colon, so a change in the JSON
            // formatting breaks it.
            Assert.Contains("\"TutorialEnabled\": false", File.ReadAllText(data.SaveFile), StringComparison.Ordinal);

            rig.EndGame();
            rig.Click("PlayAgainButton");
            Assert.Equal(UIType.Game, rig.Active);

            // What the options screen's "tutorial again" sets: the next game opens it once more.
            rig.Save.TutorialEnabled = true;
            rig.EndGame();
            rig.Click("PlayAgainButton");
            Assert.Equal(UIType.Tutorial, rig.Active);
            Assert.Equal(0, tutorial.CurrentTutorialPageIndex);
            // Turns the flag off again and writes it out, because the reopened tutorial was not
            // finished and the second rig must load a save with the tutorial off.
            rig.Save.TutorialEnabled = false;
            SaveGameController.Instance!.SaveGame();
        }

        using var again = new GameRig(data: data);
        again.Click("PlayButton");
        Assert.Equal(UIType.Game, again.Active);
    }

    /// <summary>
    /// The three flags describe a page just entered. Taking WhenCompleteBothButtons as an example:
    /// nothing shows on entry, Previous and Next appear on completion, and on the last page
    /// completion brings Previous and Play.
    /// </summary>
    [Theory]
    [InlineData(TutorialButtonDisplayType.AlwaysBothButtons, true, true, false)]
    [InlineData(TutorialButtonDisplayType.AlwaysNextButton, false, true, false)]
    [InlineData(TutorialButtonDisplayType.WhenCompleteBothButtons, false, false, false)]
    [InlineData(TutorialButtonDisplayType.WhenCompleteNextButton, false, false, false)]
    public void EachDisplayTypeShowsItsButtonsAndTheLastPageShowsPlayInsteadOfNext(TutorialButtonDisplayType type, bool previousOnEntry, bool nextOnEntry, bool playOnEntry)
    {
        using var rig = new GameRig(tutorial: true);
        var tutorial = rig.UI.UITutorial!;
        // Set before Play is clicked, since the first page lays out its buttons as the tutorial
        // opens.
        tutorial.ButtonDisplayType = type;
        rig.Click("PlayButton");
        // Whether Previous belongs to this type at all, as opposed to previousOnEntry, which says
        // whether it shows before completion.
        bool both = type is TutorialButtonDisplayType.AlwaysBothButtons or TutorialButtonDisplayType.WhenCompleteBothButtons;
        bool whenComplete = type is TutorialButtonDisplayType.WhenCompleteBothButtons or TutorialButtonDisplayType.WhenCompleteNextButton;

        AssertButtons(tutorial, previousOnEntry, nextOnEntry, playOnEntry);
        if (previousOnEntry)
        {
            Assert.False(tutorial.PreviousTutorialPageButton!.Interactable);
        }

        tutorial.TutorialCheckpointComplete();
        AssertButtons(tutorial, both, true, false);
        Assert.True(tutorial.NextTutorialPageButton!.Interactable);

        tutorial.NextTutorialPageUsingNextButton();
        // Completion belongs to the page: moving on puts the buttons back to their entry state.
        AssertButtons(tutorial, previousOnEntry, nextOnEntry, playOnEntry);
        if (previousOnEntry)
        {
            Assert.True(tutorial.PreviousTutorialPageButton!.Interactable);
        }

        // From page 1, three more moves reach index 4.
        for (int i = 0; i < 3; i++)
        {
            tutorial.NextTutorialPageUsingNextButton();
        }

        // The last page: play, never next; with the "when complete" types only once the objective is met.
        AssertButtons(tutorial, previousOnEntry, false, !whenComplete);
        tutorial.TutorialCheckpointComplete();
        AssertButtons(tutorial, both, false, true);

        // Going back from the last page must take Play away again, even though that page had been
        // completed.
        tutorial.PreviousTutorialPageUsingPreviousButton();
        Assert.Equal(3, tutorial.CurrentTutorialPageIndex);
        Assert.False(tutorial.PlayGameButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LeavingAPageStopsItsPictureAnimationAndStartsTheNextOnes()
    {
        using var rig = StartTutorial();
        var tutorial = rig.UI.UITutorial!;
        // Each page has its own descendant named Picture carrying the animator, so renaming it in
        // the scene breaks this lookup.
        var first = tutorial.TutorialPages[0].SceneObject.FindDescendant("Picture")!.GetComponent<Burrow.Game.UiAnimation.RectTransformSequenceAnimator>()!;
        var second = tutorial.TutorialPages[1].SceneObject.FindDescendant("Picture")!.GetComponent<Burrow.Game.UiAnimation.RectTransformSequenceAnimator>()!;
        Assert.True(first.Animating);
        Assert.False(second.Animating);
        tutorial.NextTutorialPageUsingNextButton();
        // No step lies between the page change and these checks: the animations switch within the
        // call itself.
        Assert.False(first.Animating);
        Assert.True(second.Animating);
        Assert.False(tutorial.TutorialPages[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The caller owns the returned rig and disposes it. Pass a directory when the save has to
    /// outlive the rig.
    /// </summary>
    private static GameRig StartTutorial(TempDataDirectory? data = null)
    {
        var rig = new GameRig(data: data, tutorial: true);
        rig.Click("PlayButton");
        Assert.Equal(UIType.Tutorial, rig.Active);
        return rig;
    }

    /// <summary>
    /// Reads each button's own active flag, so a hidden parent would not change the answer.
    /// </summary>
    private static void AssertButtons(UITutorial tutorial, bool previous, bool next, bool play)
    {
        Assert.Equal(previous, tutorial.PreviousTutorialPageButton!.SceneObject.ActiveSelf);
        Assert.Equal(next, tutorial.NextTutorialPageButton!.SceneObject.ActiveSelf);
        Assert.Equal(play, tutorial.PlayGameButton!.SceneObject.ActiveSelf);
    }

    private static void Steer(GameRig rig, double seconds)
    {
        // The press gets a step of its own, so it is handled before the first move arrives.
        rig.Host.Input.PointerDown(Stick);
        rig.Host.Step();
        // The deadline is on the engine's clock, which moves on with the steps in the loop.
        double end = Time.RealTime + seconds;
        for (int i = 0; Time.RealTime < end; i++)
        {
            // Each step turns the pointer by 0.05 radians on a circle of radius 80. The offset
            // from the centre never shrinks to zero, so the stick has input throughout.
            float a = i * 0.05f;
            rig.Host.Input.PointerMove(Stick + new Vector2(80 * MathF.Cos(a), 80 * MathF.Sin(a)));
            rig.Host.Step();
        }

        rig.Host.Input.PointerUp(Stick);
        rig.Host.Step();
    }

    /// <summary>
    /// The engine's search can also return components on inactive objects, such as pooled ones; the
    /// filter keeps those whose whole parent chain is active.
    /// </summary>
    private static List<T> Active<T>(GameRig rig)
        where T : Component
    {
        var found = new List<T>();
        rig.Host.Engine.FindComponents(found);
        return found.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
    }

    /// <summary>
    /// Moves the thing to the head, not the head to the thing, and only sets the position. The
    /// contact is noticed in later steps, so callers step the host before asserting.
    /// </summary>
    private static void PutOnHead(GameRig rig, SceneObject thing)
    {
        var head = Active<Collider2D>(rig).First(c => c.SceneObject.Tag == "PlayerHead").SceneObject;
        thing.Position = head.Position;
    }
}
