/*
 * Drives a whole game through GameRig and checks which screen is on top of the UI stack after a
 * request, a back key press, a click or a tap. The Requests and BackKey tables feed the two large
 * theories: Arrive brings the stack to the starting screen, the log is cleared, the action runs,
 * and the top screen and the log are compared with the row. The facts add cases a row can't
 * express, such as a tampered save, playing again, snake visibility and the saved play counter.
 */
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class ScreenControllerTests
{
    /// <summary>
    /// Held without its level prefix: the absence checks search for it inside log lines, while a
    /// refusal must match the full line with "Info: " in front.
    /// </summary>
    private const string Refusal = "The display for this UI is not implemented yet...";

    /// <summary>
    /// The first column is a method name that the theory looks up by reflection; nameof makes the
    /// compiler catch a rename. A row such as DisplayUIPause, MainMenu, null means that asking for
    /// the pause screen from the main menu must leave the stack alone and log the refusal.
    /// </summary>
    public static TheoryData<string, UIType, UIType?> Requests => new()
    {
        // request, active screen when asked, active screen afterwards (null: refused and logged)
        { nameof(UIController.DisplayUIGame), UIType.MainMenu, UIType.Game },
        { nameof(UIController.DisplayUIGame), UIType.GameOver, UIType.Game },
        { nameof(UIController.DisplayUIGame), UIType.Display, UIType.Game },
        { nameof(UIController.DisplayUIGame), UIType.Pause, null },
        { nameof(UIController.DisplayUIMainMenu), UIType.Pause, UIType.MainMenu },
        { nameof(UIController.DisplayUIMainMenu), UIType.GameOver, UIType.MainMenu },
        { nameof(UIController.DisplayUIMainMenu), UIType.Options, UIType.MainMenu },
        { nameof(UIController.DisplayUIMainMenu), UIType.Game, null },
        { nameof(UIController.DisplayUIPause), UIType.Game, UIType.Pause },
        { nameof(UIController.DisplayUIPause), UIType.MainMenu, null },
        { nameof(UIController.DisplayUIGameOver), UIType.Game, UIType.GameOver },
        { nameof(UIController.DisplayUIGameOver), UIType.Pause, null },
        { nameof(UIController.DisplayUIShop), UIType.MainMenu, UIType.Shop },
        { nameof(UIController.DisplayUIShop), UIType.Game, null },
        { nameof(UIController.DisplayUIOptions), UIType.MainMenu, UIType.Options },
        { nameof(UIController.DisplayUIOptions), UIType.Shop, null },
        { nameof(UIController.DisplayUICredits), UIType.MainMenu, UIType.Credits },
        { nameof(UIController.DisplayUICredits), UIType.GameOver, null },
        { nameof(UIController.DisplayUITutorial), UIType.Game, UIType.Tutorial },
        { nameof(UIController.DisplayUITutorial), UIType.MainMenu, null },
        { nameof(UIController.DisplayUIConfirm), UIType.MainMenu, UIType.Confirm },
        { nameof(UIController.DisplayUIConfirm), UIType.Pause, null },
        { nameof(UIController.DisplayUIInfo), UIType.Game, UIType.Info },
        { nameof(UIController.DisplayUIInfo), UIType.Tutorial, null },
    };

    /// <summary>
    /// Staying put comes in two kinds: GameOver and Tutorial ignore the key without the log line,
    /// while Mission, Privacy and Display also stay but do log it.
    /// </summary>
    public static TheoryData<UIType, UIType, bool> BackKey => new()
    {
        // active screen, active screen after Escape, "hide not implemented" logged
        { UIType.Game, UIType.Pause, false },
        { UIType.MainMenu, UIType.Confirm, false }, // the exit question
        { UIType.Pause, UIType.Game, false },
        { UIType.GameOver, UIType.GameOver, false },
        { UIType.Tutorial, UIType.Tutorial, false },
        { UIType.Options, UIType.MainMenu, false },
        { UIType.Credits, UIType.MainMenu, false },
        { UIType.Shop, UIType.MainMenu, false },
        { UIType.Confirm, UIType.MainMenu, false },
        { UIType.Info, UIType.MainMenu, false },
        { UIType.Mission, UIType.Mission, true },
        { UIType.Privacy, UIType.Privacy, true },
        { UIType.Display, UIType.Display, true },
    };

    /// <summary>
    /// The log and the stack are both needed to tell the outcomes apart: an honoured request
    /// changes the top screen and logs no refusal, a refused one keeps every stack entry and logs
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestsAreHonouredOnlyFromTheirScreens(string request, UIType from, UIType? after)
    {
        using var rig = new GameRig();
        Arrive(rig, from);
        // Copied before the request, so that the comparison can't run against a collection the
        // request itself has changed.
        var stackBefore = rig.UI.UIStack.ToArray();
        // Lines logged on the way to the starting screen must not be taken for the outcome of the
        // request.
        rig.Logged.Clear();

        // GetMethod finds public methods only and Invoke passes no arguments, so a request named
        // in the table has to stay public and parameterless.
        typeof(UIController).GetMethod(request)!.Invoke(rig.UI, null);
        rig.Host.RunFor(0.3);

        if (after is { } expected)
        {
            Assert.Equal(expected, rig.Active);
            Assert.DoesNotContain(rig.Logged, l => l.Contains(Refusal, StringComparison.Ordinal));
        }
        else
        {
            // Compares all entries in order, since checking the top alone would miss a change
            // further down.
            Assert.Equal(stackBefore, rig.UI.UIStack);
            Assert.Contains("Info: " + Refusal, rig.Logged);
        }
    }

    /// <summary>
    /// Neither case may log a refusal, which sets them apart from the null rows of Requests. The
    /// two cases need different starting stacks, so each gets its own rig.
    /// </summary>
    [Fact]
    public void ANoticeOverADialogAndTheMainMenuOverANoticeAreIgnoredSilently()
    {
        using (var rig = new GameRig())
        {
            Arrive(rig, UIType.Confirm);
            rig.Logged.Clear();
            rig.UI.UIInfo!.SentFeedback();
            Assert.Equal(UIType.Confirm, rig.Active);
            // The notice's text is filled in even though the notice doesn't come up over the
            // dialog.
            Assert.Equal("Feedback", rig.UI.UIInfo.TitleText!.Text);
            Assert.DoesNotContain(rig.Logged, l => l.Contains(Refusal, StringComparison.Ordinal));
        }

        using (var rig = new GameRig())
        {
            Arrive(rig, UIType.Info);
            rig.Logged.Clear();
            rig.UI.DisplayUIMainMenu();
            Assert.Equal(UIType.Info, rig.Active);
            Assert.DoesNotContain(rig.Logged, l => l.Contains(Refusal, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ANoticeClosesWithItsButtonOrATapOnTheDimmedBackground()
    {
        using var rig = new GameRig();
        Arrive(rig, UIType.Info);
        rig.Click("OkButton");
        Assert.Equal(UIType.MainMenu, rig.Active);

        // Raises a second notice, because the first was already closed by its button and the tap
        // needs one of its own.
        rig.UI.UIInfo!.FailedToLoadRewardBasedVideoAd();
        rig.Host.RunFor(0.3);
        // The point lies near the edge, so the tap misses the notice's panel and lands on the
        // background around it.
        rig.Tap(new System.Numerics.Vector2(20, 780));
        Assert.Equal(UIType.MainMenu, rig.Active);
    }

    [Theory]
    [MemberData(nameof(BackKey))]
    public void TheBackKeyOnEveryScreen(UIType active, UIType after, bool logsNotImplemented)
    {
        using var rig = new GameRig();
        Arrive(rig, active);
        rig.Logged.Clear();

        rig.PressBack();

        Assert.Equal(after, rig.Active);
        // Looks for the complete line in both directions, so a row with false also proves that the
        // line was not logged.
        Assert.Equal(logsNotImplemented, rig.Logged.Contains("Info: The hide for this UI is not implemented yet..."));
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhileTheSaveIsTamperedWithAndTheNoticeCannotBeClosed()
    {
        using var data = new TempDataDirectory();
        // This run exists only to write a save file. It must be disposed before the edit, and the
        // second rig then loads the changed file from the same directory.
        using (var first = new GameRig(data: data))
        {
            first.Host.RunFor(0.2);
        }

        // The replacement needs the exact text with one space after the colon and a coin count of
        // 0. If the save format changes, nothing is replaced and the Hacked checks below fail.
        File.WriteAllText(data.SaveFile, File.ReadAllText(data.SaveFile).Replace("\"Coin\": 0", "\"Coin\": 9999", StringComparison.Ordinal));
        using var rig = new GameRig(data: data);
        rig.Host.RunFor(0.5);

        Assert.Equal(UIType.Info, rig.Active);
        Assert.Equal(UIInfo.InfoType.Hacked, rig.UI.UIInfo!.Info);
        Assert.Equal("Change save file back to original data!", rig.UI.UIInfo.ContentText!.Text);
        Assert.False(rig.UI.UIInfo.OkButton!.Interactable);
        // Tries the three ways of closing a notice one after the other; the single check at the
        // end covers them together.
        rig.PressBack();
        rig.Tap(new System.Numerics.Vector2(20, 780));
        rig.Click("OkButton");
        Assert.Equal(UIType.Info, rig.Active);
    }

    [Fact]
    public void AfterPlayingAgainTheStackHoldsTheGameTwiceAndHomeStillEndsOnTheMainMenu()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        rig.EndGame();
        rig.Click("PlayAgainButton");
        // The list runs from the bottom entry to the top one. Playing again puts a second Game
        // entry over the first, which is still there.
        Assert.Equal(new[] { UIType.Display, UIType.Game, UIType.Game }, rig.UI.UIStack);

        rig.EndGame();
        rig.Click("HomeButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
    }

    [Fact]
    public void TheSnakeIsHiddenOnTheConfiguredScreensAlsoWhenARequestIsRefused()
    {
        using var rig = new GameRig();
        var snake = new SnakeSwitch();
        rig.Host.Engine.SetService<IPlayerVisibility>(snake);
        // Only the shop hides the snake here, so a request for another screen is expected to show
        // it.
        rig.UI.HidePlayerOn = UIController.HidePlayerOnUI.Shop;

        rig.UI.DisplayUIShop();
        Assert.Equal(UIType.Shop, rig.Active);
        Assert.False(snake.Visible);
        rig.PressBack();
        Assert.True(snake.Visible);

        rig.UI.DisplayUIShop();
        // A pause request is refused from the shop, so the shop stays on top, yet the snake comes
        // back: its visibility follows the screen asked for, not the one showing.
        rig.UI.DisplayUIPause();
        Assert.Equal(UIType.Shop, rig.Active);
        Assert.True(snake.Visible);
    }

    [Fact]
    public void TheMainMenuCountsAndSavesEveryDisplayAndClearsTheFieldOnlyAfterAGame()
    {
        // Assigned inside the prepare callback, which has to run while the rig is being built; the
        // later uses of pool depend on that.
        FakePool pool = null!;
        using var rig = new GameRig(prepare: e => e.OverrideService<Burrow.Game.Pooling.IWorldPool>(pool = new FakePool(e, new EventLog())));
        // Reaching the main menu at startup has already counted and saved one display.
        Assert.Equal(1, SavedPlayCounter(rig));

        // The world's first entry into the menus cleared the still empty field as the game started.
        pool.Log.Clear();
        rig.Click("PlayButton");
        rig.Click("PauseButton");
        // Drops what playing and pausing logged, so that only the calls made by going home are
        // compared below.
        pool.Log.Clear();
        rig.Click("HomeButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, rig.World.CurrentGameState);
        // The order counts as well: the default pool first, then the objects, then the effects.
        Assert.Equal(new[] { "pool:default", "pool:objects", "pool:effects" }, pool.Log.Entries);
        // One display at startup plus one after HomeButton makes 2.
        Assert.Equal(2, SavedPlayCounter(rig));
        // The menu was reached from the pause screen, and time must run at normal speed again.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Both rows use the same two lengths, swapped, so a reference that ignored the orientation
    /// would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(UIController.DeviceOrientationType.Portrait, 320, 480)]
    [InlineData(UIController.DeviceOrientationType.Landscape, 480, 320)]
    public void TheOrientationSetsAReferenceOfItsOwnShape(UIController.DeviceOrientationType orientation, float width, float height)
    {
        using var rig = new GameRig();
        rig.UI.SetDeviceOrientation(orientation);
        var scaler = rig.UI.UICanvas!.GetComponent<Burrow.Engine.UI.CanvasScaler>()!;
        Assert.Equal(new System.Numerics.Vector2(width, height), scaler.ReferenceResolution);
        // Halfway between 0 and 1, so width and height weigh equally in the scaling.
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);
        Assert.Equal(orientation, rig.UI.DeviceOrientation);
    }

    /// <summary>Gets the stack to <paramref name="screen"/> on top: through the game's own path where there is one.</summary>
    private static void Arrive(GameRig rig, UIType screen)
    {
        // Gives startup time to reach the main menu, from which each case below sets out.
        rig.Host.RunFor(0.3);
        switch (screen)
        {
            case UIType.MainMenu:
                return;
            case UIType.Display:
                // Hiding the main menu uncovers Display, the entry at the bottom of the stack.
                rig.UI.UIMainMenu!.Hide(true);
                break;
            case UIType.Game:
                rig.Click("PlayButton");
                break;
            case UIType.Pause:
                rig.Click("PlayButton");
                rig.Click("PauseButton");
                break;
            case UIType.GameOver:
                rig.Click("PlayButton");
                rig.EndGame();
                break;
            case UIType.Tutorial:
                rig.Click("PlayButton");
                rig.UI.PushUI(UIType.Tutorial);
                break;
            case UIType.Info:
                rig.UI.UIInfo!.VersionInfo();
                break;
            case UIType.Confirm:
                rig.UI.DisplayUIConfirm();
                break;
            // Options, Credits, Shop, Mission and Privacy are put straight on the stack, after the
            // main menu has been hidden to make room.
            default:
                rig.UI.UIMainMenu!.Hide(false);
                rig.UI.PushUI(screen);
                break;
        }

        rig.Host.RunFor(0.3);
        // Stops a test here if the starting screen wasn't reached, rather than letting it fail
        // later for a misleading reason.
        Assert.Equal(screen, rig.Active);
    }

    /// <summary>
    /// Reads the file instead of the save in memory, so the count proves that the value was really
    /// written.
    /// </summary>
    private static int SavedPlayCounter(GameRig rig)
    {
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
        return saved.RootElement.GetProperty("GamePlayCounter").GetInt32();
    }

    /// <summary>
    /// Keeps the last value it was given and starts out visible, so a false reading means that the
    /// game did switch the snake off.
    /// </summary>
    private sealed class SnakeSwitch : IPlayerVisibility
    {
        public bool Visible { get; private set; } = true;

        public void EnablePlayerController(bool active) => Visible = active;
    }
}
